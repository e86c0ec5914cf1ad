using Torvane.Engine.Physics.Shapes;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Physics;

/// <summary>Collides with the fronts of a mesh's triangles: by default those of the model or terrain on its own object.</summary>
public sealed class MeshCollider : Collider
{
    private TriangleTree? _tree;
    private Matrix4x4 _toWorld, _toLocal;
    private bool _isMirrored, _isFlattened;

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

    internal TriangleTree Tree => _tree ??= Scene.TreeOf(Mesh ?? OwnMesh());

    internal Bounds LocalBounds => Bounds.FromMinMax(Tree.Min, Tree.Max);

    internal Triangle ToWorld(in Triangle local) => local.Transformed(_toWorld, _isMirrored);

    internal override Bounds Place()
    {
        _toWorld = Transform.LocalToWorld;
        _isFlattened = !Matrix4x4.Invert(_toWorld, out _toLocal);
        _isMirrored = _toWorld.GetDeterminant() < 0;
        return LocalBounds.Transformed(_toWorld);
    }

    internal override void Visit<TQuery>(ref TQuery query)
    {
        if (!_isFlattened) Tree.Visit(this, query.Probe.Transformed(_toLocal), ref query);
    }

    private MeshData OwnMesh()
    {
        if (Find<ICollisionMeshSource>() is { } source) return source.CollisionMesh;
        Log.Error($"{this} has no mesh: its object needs a model or a terrain.");
        return new MeshData([], []);
    }
}
