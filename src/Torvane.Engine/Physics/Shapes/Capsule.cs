/*
 * Answers ray, gap and overlap queries for a segment with a radius. Raycast takes the earliest
 * entry into the two end spheres and the side between them, each of which reports a miss as
 * infinity so that Min can combine them. GapTo reduces two capsules to the closest points of their
 * segments. Overlaps asks the other shape for its gap to this capsule, and touching counts.
 */
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>Every point within a radius of a segment; a sphere when the segment is a point.</summary>
internal readonly record struct Capsule(Vector3 A, Vector3 B, float Radius) : IConvex
{
    public Vector3 Middle => (A + B) * 0.5f;

    public Vector3 Extents => Vector3.Abs(B - A) * 0.5f + new Vector3(Radius);

    public static Capsule Sphere(Vector3 center, float radius) => new(center, center, radius);

    public Capsule Moved(Vector3 offset) => new(A + offset, B + offset, Radius);

    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (Vector3.DistanceSquared(origin, Segments.ClosestPoint(A, B, origin)) <= Radius * Radius)
            return false;

        distance = EnterRound(origin - A, direction);
        // A sphere has no axis, and EnterSide would divide by its zero length.
        if (A != B)
            distance = MathF.Min(distance, MathF.Min(EnterRound(origin - B, direction), EnterSide(origin, direction)));
        if (float.IsPositiveInfinity(distance))
            return false;

        var point = origin + direction * distance;
        normal = (point - Segments.ClosestPoint(A, B, point)).Normalized;
        return true;
    }

    public Gap GapTo(in Capsule capsule)
    {
        var (onThis, onOther) = Segments.ClosestPoints(A, B, capsule.A, capsule.B);
        // Where the segments meet there is no direction to take, so a fixed one replaces the
        // unusable normal; the distance still holds.
        var normal = Gap.TryBetween(onThis, onOther, Radius + capsule.Radius, out var gap) ? gap.Normal : Vector3.UnitX;
        return new Gap(gap.Distance, onThis + normal * Radius, normal);
    }

    public float LeastGap(in Capsule capsule) => float.NegativeInfinity;

    public bool Faces(Vector3 normal) => true;

    public bool Overlaps<TOther>(in TOther other) where TOther : struct, IConvex => other.GapTo(this).Distance <= 0;

    public void SupportMap(in JVector direction, out JVector result) =>
        result = (Vector3.Dot(B - A, direction) > 0 ? B : A) + ((Vector3)direction).Normalized * Radius;

    public void GetCenter(out JVector point) => point = Middle;

    private float EnterSide(Vector3 origin, Vector3 direction)
    {
        var length = Vector3.Distance(A, B);
        var axis = (B - A) / length;
        float height = Vector3.Dot(origin - A, axis), climb = Vector3.Dot(direction, axis);
        // With the parts along the axis removed, the endless cylinder becomes a sphere test across
        // it, and the distance still counts along the full ray.
        var distance = EnterRound(origin - A - axis * height, direction - axis * climb);
        var heightAtEntry = height + climb * distance;
        // An entry beyond either end is left to the end spheres. An infinite distance fails this
        // test too, as the height becomes infinite or NaN.
        return heightAtEntry >= 0 && heightAtEntry <= length ? distance : float.PositiveInfinity;
    }

    // Works from the ray's closest approach, which keeps its precision hundreds of metres away.
    private float EnterRound(Vector3 offset, Vector3 direction)
    {
        var speedSquared = direction.LengthSquared();
        var closest = -Vector3.Dot(offset, direction) / speedSquared;
        var depthSquared = Radius * Radius - (offset + direction * closest).LengthSquared();
        // Radius 1, offset (-5, 0, 0) and direction (1, 0, 0) give closest 5 and entry 4. A ray
        // that passes outside has a negative depthSquared, whose NaN root fails the test below and
        // becomes infinity.
        var entry = closest - MathF.Sqrt(depthSquared / speedSquared);
        return entry >= 0 ? entry : float.PositiveInfinity;
    }
}
