using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Finds the nearest surface along a ray.</summary>
/// <param name="isAnyEnough">Ends at the first surface met, nearest or not, for a caller that asks only whether there is one.</param>
internal struct RayQuery(Vector3 origin, Vector3 direction, float maxDistance, bool isAnyEnough = false) : IShapeQuery
{
    public readonly Probe Probe => new(origin, Vector3.Zero, direction);

    public float Reach { get; private set; } = maxDistance;

    public RaycastHit? Hit { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        if (!shape.Raycast(origin, direction, out var distance, out var normal) || distance > Reach)
            return;
        Reach = isAnyEnough ? -1 : distance;
        Hit = new RaycastHit(collider, origin + direction * distance, normal, distance);
    }
}
