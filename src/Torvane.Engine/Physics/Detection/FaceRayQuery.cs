using System.Runtime.CompilerServices;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>
/// Ends at the first surface that a ray meets, as a ray query that asks only whether there is one, and keeps the triangle met
/// where that is a mesh's.
/// </summary>
internal struct FaceRayQuery(Vector3 origin, Vector3 direction, float maxDistance) : IShapeQuery
{
    private RayQuery _ray = new(origin, direction, maxDistance, isAnyEnough: true);

    public readonly Probe Probe => _ray.Probe;

    public readonly float Reach => _ray.Reach;

    public readonly RaycastHit? Hit => _ray.Hit;

    /// <summary>The triangle of the hit, if it was a mesh's.</summary>
    public MeshFace Face { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        // After its hit the query reaches nowhere, so only a first hit is kept; a later test meets nothing.
        var isFirst = !_ray.Hit.HasValue;
        _ray.Test(collider, shape);
        if (isFirst && _ray.Hit.HasValue && typeof(TShape) == typeof(Triangle) && collider is MeshCollider mesh)
            Face = mesh.FaceOf(Unsafe.As<TShape, Triangle>(ref Unsafe.AsRef(in shape)));
    }
}
