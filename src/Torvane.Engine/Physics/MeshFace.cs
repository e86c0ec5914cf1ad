using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>
/// A triangle of a mesh collider where the collider stood when a ray met it, for a later ray to be put to it alone. It holds
/// only while the collider stands as it stood then, with the same mesh: then the triangle is, to the bit, the one that a walk of
/// the mesh's tree would hand a query. The default is no face, and no ray meets it.
/// </summary>
public readonly struct MeshFace
{
    internal MeshFace(MeshCollider collider, TriangleTree tree, in Matrix4x4 placed, in Triangle triangle) =>
        (Collider, Tree, Placed, Triangle) = (collider, tree, placed, triangle);

    /// <summary>The collider whose triangle it is; none for no face.</summary>
    public MeshCollider? Collider { get; }

    internal TriangleTree? Tree { get; }

    internal Matrix4x4 Placed { get; }

    internal Triangle Triangle { get; }
}
