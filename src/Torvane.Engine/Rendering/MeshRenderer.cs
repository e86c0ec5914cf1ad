using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering;

/// <summary>Draws a model. Each part follows the child object of its name, and is hidden while that object is inactive.</summary>
public sealed class MeshRenderer : Renderer, ICollisionMeshSource, IScenery, IMoveWatcher
{
    [Authored] private Model? _model;
    private Transform?[]? _parts;
    private Matrix4x4[] _poses = [];
    private (int Frame, int Count) _posedFor = (-1, 0);
    private Bounds _posedBounds;

    // The posed bounds last worked out, while no part has moved, come, gone or been switched on or off since: many readers
    // ask for a mecha's bounds in each frame, and its parts move only once.
    private (Bounds Bounds, ModelMesh Mesh, int Branch, bool IsActive)? _bounds;
    private bool _isWatching;
    private (Model Model, string Part, ModelMesh Mesh)? _mesh;

    // Which parts are switched off, while nothing below this object has been switched on or off: the bounds are read in most
    // frames and the parts move in each, but they come and go seldom, and asking each part's object costs a read of it.
    private bool[] _hidden = [];
    private (int Branch, bool IsActive)? _hiddenFor;

    public Model? Model
    {
        get => _model;
        set
        {
            Unwatch();
            (_model, _parts, _mesh) = (value, null, null);
        }
    }

    /// <summary>The path of the separately drawn part that this renderer stands for; empty for the model itself.</summary>
    [Authored] public string Part { get; set; } = "";

    [Authored] public bool CastsShadows { get; set; } = true;

    /// <summary>Keeps every shape and chamfer at any distance.</summary>
    [Authored] public bool FullDetail { get; set; }

    public MeshData CollisionMesh => Mesh?.Collision ?? new MeshData([], []);

    /// <summary>The shapes that <see cref="CollisionMesh"/> leaves out.</summary>
    public MeshData DecorationMesh => Mesh?.Decoration ?? new MeshData([], []);

    object ICollisionMeshSource.CollisionKey => (object?)Mesh ?? this;

    /// <summary>What the renderers that give the same decoration have in common; without a model, it is as empty as its mesh.</summary>
    internal object DecorationKey => Mesh?.DecorationKey ?? this;

    public override Bounds Bounds => Mesh is { } mesh ? PosedBounds(mesh) : new BoundsBuilder().ToBounds(Transform.Position);

    DetailedMesh? IScenery.Mesh => Mesh?.Levels;

    // The mesh of the model and part that it was found for: the bounds are read many times a frame, and looking the part up by its
    // path reads the model's table of meshes each time.
    private ModelMesh? Mesh
    {
        get
        {
            if (_model is null) return null;
            if (_mesh is { } known && known.Model == _model && ReferenceEquals(known.Part, Part)) return known.Mesh;
            var mesh = _model.MeshOf(Part);
            _mesh = (_model, Part, mesh);
            return mesh;
        }
    }

    private protected override Material DefaultMaterial => Mesh?.Material ?? Material.Default;

    /// <summary>Where every vertex is in the world, for framing a picture.</summary>
    internal IEnumerable<Vector3> Points() => Points(int.MaxValue);

    /// <summary>Where vertices spread evenly over the model are in the world, about as many as asked for, or all of them.</summary>
    public IEnumerable<Vector3> Points(int most)
    {
        if (Mesh is not { } mesh) yield break;
        var vertices = mesh.Levels[0].Vertices;
        for (var index = 0; index < vertices.Length; index += Math.Max(1, vertices.Length / Math.Max(most, 1)))
        {
            if (PoseOf(mesh, vertices[index].Part) is { } pose) yield return Vector3.Transform(vertices[index].Position, pose);
        }
    }

    internal override void Draw(DrawList list)
    {
        if (Mesh is not { PartPaths.Length: > 0 } mesh || (list.IsForShadows && !CastsShadows)) return;

        // A view and its shadows see the same poses.
        if (_posedFor != list.Sighting || _poses.Length != mesh.PartPaths.Length)
        {
            if (_poses.Length != mesh.PartPaths.Length) _poses = new Matrix4x4[mesh.PartPaths.Length];
            (_posedBounds, _posedFor) = (Pose(mesh, _poses), list.Sighting);
        }

        if (!list.Accepts(_posedBounds, DrawDistance)) return;
        var scale = Vector3.Abs(Transform.LossyScale);
        list.Add(mesh.Levels[FullDetail ? 0 : list.DetailLevel(_posedBounds, MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)))],
            SharedMaterial, _poses, _posedBounds);
    }

    protected override void OnCreate()
    {
        if (Mesh is { } mesh) _parts = FindParts(mesh);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_model is { Scenery: true } && Mesh is { PartPaths: [""] }) RenderScene.Current.Scenery.Offer(this);
    }

    /// <summary>The bounds of the parts as they are posed now; a hidden part has a pose of zeros and no bounds.</summary>
    /// <param name="poses">Filled with the pose of each part, if given.</param>
    private Bounds Pose(ModelMesh mesh, Matrix4x4[]? poses)
    {
        // Each part's matrix is read where it lies, and which parts are hidden is asked once for all of them.
        var (builder, parts, partBounds) = (new BoundsBuilder(), _parts ??= FindParts(mesh), mesh.PartBounds);
        var hidden = Hidden(parts);

        // Each part's pose lies in a transform of its own: asked for together, they come from memory at once.
        foreach (var part in parts) part?.AskForLines();
        for (var i = 0; i < mesh.PartPaths.Length; i++)
        {
            if (parts[i] is not { } part)
            {
                var rest = mesh.RestPoses[i] * Transform.LocalToWorld;
                builder.Add(partBounds[i].Transformed(rest));
                if (poses is not null) poses[i] = rest;
            }
            else if (part.IsDestroyed || hidden[i])
            {
                if (poses is not null) poses[i] = default;
            }
            else
            {
                ref readonly var shown = ref part.LocalToWorld;
                builder.Add(partBounds[i].Transformed(shown));
                if (poses is not null) poses[i] = shown;
            }
        }

        return builder.ToBounds(Transform.Position);
    }

    private Bounds PosedBounds(ModelMesh mesh)
    {
        var (branch, isActive) = (Object.BranchVersion, Object.ActiveInHierarchy);
        if (_bounds is { } known && known.Mesh == mesh && known.Branch == branch && known.IsActive == isActive) return known.Bounds;

        // Reading a part's pose leaves it current, so that the part tells of its next move. A hidden part is not read, but it
        // shows again only as an object below this one is switched on, or as this one is switched off.
        var bounds = Pose(mesh, null);
        _bounds = (bounds, mesh, branch, isActive);
        return bounds;
    }

    /// <summary>Finds the parts, and has each of them, and this object, forget the known bounds as it moves.</summary>
    private Transform?[] FindParts(ModelMesh mesh)
    {
        Unwatch();
        var parts = Array.ConvertAll(mesh.PartPaths, path => path == "" ? Transform : Transform.FindChild(path));
        (_hidden, _hiddenFor) = (new bool[parts.Length], null);
        _isWatching = true;
        Transform.Watch(this);
        foreach (var part in parts)
        {
            if (part is not null && part != Transform) part.Watch(this);
        }

        return parts;
    }

    void IMoveWatcher.NoteMoved() => _bounds = null;

    private void Unwatch()
    {
        _bounds = null;
        if (!_isWatching) return;
        Transform.Unwatch(this);
        foreach (var part in _parts ?? [])
        {
            if (part is not null) part.Unwatch(this);
        }

        _isWatching = false;
    }

    /// <summary>A part without an object rests where it was authored; a hidden part has no pose.</summary>
    private Matrix4x4? PoseOf(ModelMesh mesh, int index)
    {
        var parts = _parts ??= FindParts(mesh);
        var part = parts[index];
        if (part is null) return mesh.RestPoses[index] * Transform.LocalToWorld;
        return part.IsDestroyed || Hidden(parts)[index] ? null : part.LocalToWorld;
    }

    /// <summary>For each part, whether it is switched off while this object is on.</summary>
    private bool[] Hidden(Transform?[] parts)
    {
        var key = (Object.BranchVersion, Object.ActiveInHierarchy);
        if (_hiddenFor == key) return _hidden;
        for (var i = 0; i < parts.Length; i++)
            _hidden[i] = key.ActiveInHierarchy && parts[i] is { } part && !part.Object.ActiveInHierarchy;
        _hiddenFor = key;
        return _hidden;
    }
}
