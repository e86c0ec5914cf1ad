using System.Runtime.InteropServices;
using Torvane.Engine.Physics.Shapes;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Physics;

/// <summary>Collides with the fronts of a mesh's triangles: by default those of the model or terrain on its own object.</summary>
public sealed class MeshCollider : Collider
{
    private TriangleTree? _tree;
    private Matrix4x4 _toWorld, _toLocal;
    private bool _isMirrored, _isFlattened, _isUnmoved;

    /// <summary>Triangles to use instead of the object's own.</summary>
    public MeshData? Mesh
    {
        get;
        set
        {
            (field, _tree) = (value, null);
            Reshape();
        }
    }

    /// <summary>
    /// A renderer whose model's decoration, which nothing collides with, this collider is made of, for an object of its own
    /// that stands where the renderer's does: put on a layer that only some queries ask for, it keeps, say, the camera out
    /// of what is drawn without stopping mechas or shots.
    /// </summary>
    [Authored] public MeshRenderer? DecorationOf { get; set; }

    internal TriangleTree Tree => _tree ??= FindTree();

    internal Bounds LocalBounds => Bounds.FromMinMax(Tree.Min, Tree.Max);

    internal Triangle ToWorld(in Triangle local) => _isUnmoved ? local : local.Transformed(_toWorld, _isMirrored);

    /// <summary>A triangle of this collider's tree as <see cref="ToWorld"/> has just placed it, kept with the placement.</summary>
    internal MeshFace FaceOf(in Triangle placed) => new(this, Tree, _toWorld, placed);

    /// <summary>
    /// Shapes the colliders that come to life together on all cores, each shared mesh once: a map's scenery would otherwise be
    /// shaped piece by piece on the main thread. What fails here is left to be shaped, and reported, as each collider starts.
    /// </summary>
    internal static void ShapeTogether(List<Component> components)
    {
        List<(MeshCollider Collider, Func<MeshData> Mesh, object Key)> unshaped = [];
        foreach (var component in components)
        {
            if (component is not MeshCollider { _tree: null } collider) continue;
            if (collider.Mesh is { } mesh) unshaped.Add((collider, () => mesh, mesh));
            else if (collider.DecorationOf is { } renderer && KeyOf(renderer) is not null)
                unshaped.Add((collider, () => renderer.DecorationMesh, renderer.DecorationKey));
            else if (collider.Find<ICollisionMeshSource>() is { } source && KeyOf(source) is { } key)
                unshaped.Add((collider, () => source.CollisionMesh, key));
        }

        if (unshaped.Count < 2) return;
        var scene = unshaped[0].Collider.Scene;
        var shared = unshaped.GroupBy(entry => entry.Key).ToArray();
        var trees = new TriangleTree?[shared.Length];
        Parallel.For(0, shared.Length, i =>
        {
            try
            {
                trees[i] = scene.TreeOf(shared[i].Key, shared[i].First().Mesh);
            }
            catch (Exception)
            {
                trees[i] = null;
            }
        });

        for (var i = 0; i < shared.Length; i++)
        {
            foreach (var (collider, _, _) in shared[i]) collider._tree ??= trees[i];
        }
    }

    private static object? KeyOf(ICollisionMeshSource source)
    {
        try
        {
            return source.CollisionKey;
        }
        catch (Exception)
        {
            return null;
        }
    }

    internal override Bounds Place()
    {
        _toWorld = Transform.LocalToWorld;
        _isFlattened = !Matrix4x4.Invert(_toWorld, out _toLocal);
        _isMirrored = _toWorld.GetDeterminant() < 0;
        _isUnmoved = _toWorld.IsIdentity && Tree.KeepsUnderIdentity;
        return LocalBounds.Transformed(_toWorld);
    }

    internal override void Visit<TQuery>(ref TQuery query)
    {
        if (!_isFlattened) Tree.Visit(this, query.Probe.Transformed(_toLocal), ref query);
    }

    /// <summary>
    /// Puts a query to one face alone, if it is this collider's as it stands now: to the bit the triangle that a walk of the tree
    /// would hand the query. The walk tests a triangle only once the probe has entered, within the reach, the box of every
    /// branch above it and its own; but each of those holds the triangle and is widened by a centimetre, so that a ray which
    /// meets the triangle within the reach has entered them all sooner, and the walk would have tested it too.
    /// </summary>
    internal void Visit<TQuery>(in MeshFace face, ref TQuery query) where TQuery : IShapeQuery, allows ref struct
    {
        if (!_isFlattened && face.Tree == _tree && IsPlacedAt(face.Placed)) query.Test(this, face.Triangle);
    }

    // Bit for bit, so that a placement that rounds to an equal matrix, or holds a NaN, is not taken for the same one.
    private bool IsPlacedAt(in Matrix4x4 placed) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in placed))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in _toWorld)));

    private TriangleTree FindTree()
    {
        if (Mesh is { } mesh) return Scene.TreeOf(mesh, () => mesh);
        if (DecorationOf is { } renderer) return Scene.TreeOf(renderer.DecorationKey, () => renderer.DecorationMesh);
        if (Find<ICollisionMeshSource>() is { } source) return Scene.TreeOf(source.CollisionKey, () => source.CollisionMesh);
        Log.Error($"{this} has no mesh: its object needs a model or a terrain.");
        var none = new MeshData([], []);
        return Scene.TreeOf(none, () => none);
    }
}
