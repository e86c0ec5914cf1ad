namespace Torvane.Engine.Rendering;

/// <summary>Bare triangles. The cross product of a triangle's first two edges points outward.</summary>
public sealed class MeshData(Vector3[] positions, int[] indices)
{
    public Vector3[] Positions { get; } = positions;
    public int[] Indices { get; } = indices;
    public Bounds Bounds { get; } = BoundsBuilder.Around(positions);
}

/// <summary>A component whose picture can also be collided with.</summary>
public interface ICollisionMeshSource
{
    /// <summary>The triangles in the object's own space, without chamfers or decoration.</summary>
    MeshData CollisionMesh { get; }

    /// <summary>What the sources that give the same mesh have in common. Asked on the main thread; the mesh, on any.</summary>
    internal object CollisionKey => this;
}
