using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Models;

/// <summary>The parts of a model that one renderer draws. However many of them move, they are one mesh and one draw.</summary>
public sealed class ModelMesh
{
    public const int MaxParts = 64;

    private readonly Model _model;
    private readonly ModelNode[] _nodes;
    private Bounds[]? _partBounds;

    internal ModelMesh(Model model, ModelNode root)
    {
        _model = model;
        _nodes = [.. model.Nodes.Where(node => node.Owner == root && node.Shapes.Length > 0)];
        Matrix4x4.Invert(root.Rest, out var toRoot);
        RestPoses = [.. _nodes.Select(node => node.Rest * toRoot)];
        PartPaths = [.. _nodes.Select(node => node.Path[root.Path.Length..].TrimStart('/'))];
        Levels = new DetailedMesh(level => Build(Detail.Of(level)));
        Material = root.Part.Material ?? model.Material;
    }

    /// <summary>What the model asks to be drawn with, if anything.</summary>
    public Material? Material { get; }

    /// <summary>Each part's path below the renderer's object; empty for the object itself.</summary>
    public string[] PartPaths { get; }

    /// <summary>Each part's pose in the renderer's space, as authored.</summary>
    public Matrix4x4[] RestPoses { get; }

    /// <summary>Vertices are in the space of the part that carries them.</summary>
    public DetailedMesh Levels { get; }

    /// <summary>Each part's box, in its own space.</summary>
    public Bounds[] PartBounds => _partBounds ??=
    [
        .. _nodes.Select(node => BoundsBuilder.Around(ShapeLayout.Of(_model, node, Detail.Collision)
            .SelectMany(shape => shape.Solid.Points.Select(point => Vector3.Transform(point, shape.Matrix))))),
    ];

    /// <summary>
    /// The parts at rest as bare triangles, made anew at each call: colliders find the tree made of them by this model mesh, and
    /// the triangles are not kept beside it, where they would copy the tree's own for as long as the model is loaded.
    /// </summary>
    public MeshData Collision => CollisionOf(_model, _nodes.Zip(RestPoses));

    /// <summary>The decoration alone, which <see cref="Collision"/> leaves out, as bare triangles.</summary>
    public MeshData Decoration => CollisionOf(_model, _nodes.Zip(RestPoses), decoration: true);

    /// <summary>What stands for <see cref="Decoration"/> where its collision tree is kept.</summary>
    internal object DecorationKey { get; } = new();

    internal static MeshData CollisionOf(Model model, IEnumerable<(ModelNode Node, Matrix4x4 Pose)> parts, bool decoration = false)
    {
        List<Vector3> positions = [];
        List<int> indices = [];
        foreach (var (node, pose) in parts)
        {
            foreach (var shape in ShapeLayout.Of(model, node, Detail.Collision).Where(shape => shape.IsDecor == decoration))
            {
                var solid = shape.Solid.Transformed(shape.Matrix * pose);
                var first = positions.Count;
                indices.AddRange(solid.Indices.Select(index => first + index));
                positions.AddRange(solid.Points);
            }
        }

        return new MeshData([.. positions], [.. indices]);
    }

    private RenderMesh Build(Detail detail)
    {
        var parts = _nodes.Select(node => ShapeLayout.Of(_model, node, detail)).ToArray();
        var occlusion = new Occlusion(parts.Zip(RestPoses).SelectMany(part => part.First.Select(shape => (shape, part.Second))));
        var builder = new RenderMeshBuilder();
        for (var part = 0; part < parts.Length; part++)
            foreach (var shape in parts[part])
                Add(builder, shape, part, occlusion);
        return builder.Build();
    }

    private void Add(RenderMeshBuilder builder, PlacedShape shape, int part, Occlusion occlusion)
    {
        var solid = shape.Solid.Transformed(shape.Matrix);
        var normals = solid.Normals();
        var light = shape.Fade is null && shape.Paint.Glow <= 0 ? occlusion.Light(shape, solid.Points, normals, RestPoses[part]) : null;
        var paint = shape.Paint.Color;
        var color = new Color(paint.R * shape.Shade, paint.G * shape.Shade, paint.B * shape.Shade);
        var fade = shape.Fade ?? Vector2.One;
        var vertices = new Vertex[normals.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var along = (shape.Solid.Points[i].Y - shape.Bounds.Min.Y) / MathF.Max(shape.Bounds.Size.Y, 1e-6f);
            vertices[i] = new Vertex(solid.Points[i], normals[i], shape.Paint, color, light?[i] ?? float.Lerp(fade.X, fade.Y, along))
            {
                Part = (sbyte)part,
                PatternUv = PatternPlace(shape, i, solid.Points[i], normals[i]) / shape.Paint.PatternSize,
            };
        }

        builder.Add(vertices, [.. solid.Indices]);
    }

    /// <summary>Metres across and up the surface: round the axis on a curved side, and level with the ground on a flat one.</summary>
    private static Vector2 PatternPlace(PlacedShape shape, int index, Vector3 point, Vector3 normal)
    {
        if (shape.Paint.Pattern == Pattern.Strata) return new Vector2((point.X + point.Z) * 0.5f, point.Y);

        var axis = Vector3.TransformNormal(Vector3.UnitY, shape.Matrix);
        if (shape.Solid.IsRound && MathF.Abs(Vector3.Dot(normal, axis.Normalized)) < 0.99f)
        {
            // Counting the angle both ways from the front leaves no seam at the back.
            var own = shape.Solid.Points[index];
            var outward = MathF.CopySign(own.XZ.Length(), -Vector3.Dot(normal, axis));
            return new Vector2(MathF.Abs(MathF.Atan2(own.X, own.Z)) * shape.Bounds.Extents.X, own.Y + outward * 0.5f) * axis.Length();
        }

        var across = MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitX : Vector3.Cross(normal, Vector3.UnitY).Normalized;
        return new Vector2(Vector3.Dot(point, across), Vector3.Dot(point, Vector3.Cross(across, normal)));
    }
}
