/*
 * Answers ray, gap and overlap queries for a turned box. Raycast and GapTo turn their input into
 * the box's own frame, where the faces lie at plus and minus HalfSize, and turn the result back;
 * scale is already in HalfSize, so distances need no conversion. GapTo measures from the point of
 * the capsule's segment nearest the box, and falls back on the face with the shortest way out when
 * that point is inside or all but touching.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>A box at any orientation.</summary>
internal readonly record struct Box(Vector3 Middle, Quaternion Rotation, Vector3 HalfSize) : IConvex
{
    public Vector3 Extents =>
        Vector3.Abs(ToWorld(Vector3.UnitX)) * HalfSize.X
        + Vector3.Abs(ToWorld(Vector3.UnitY)) * HalfSize.Y
        + Vector3.Abs(ToWorld(Vector3.UnitZ)) * HalfSize.Z;

    /// <summary>
    /// Abs keeps the half sizes positive under a mirroring scale, as Confine and the face planes
    /// need.
    /// </summary>
    public static Box Placed(Bounds local, Transform transform) =>
        new(transform.TransformPoint(local.Center), transform.Rotation, Vector3.Abs(local.Extents * transform.LossyScale));

    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        Vector3 start = ToLocal(origin - Middle), heading = ToLocal(direction);
        var inverse = Probe.Reciprocal(heading);
        Vector3 toLow = (-HalfSize - start) * inverse, toHigh = (HalfSize - start) * inverse;
        Vector3 entries = Vector3.MinNative(toLow, toHigh), exits = Vector3.MaxNative(toLow, toHigh);
        var axis = LargestAxis(entries);
        // The ray is inside once it has passed the entry plane of each axis, so the latest entry
        // counts, and it must come before the earliest exit. With half size 1, a start at x = -3
        // and heading +X, x gives entry 2 and exit 4: a hit at 2. A start inside gives a negative
        // entry, hence a miss.
        distance = entries[axis];
        normal = ToWorld(Along(axis, -heading[axis]));
        return distance >= 0 && distance <= exits[LargestAxis(-exits)];
    }

    public Gap GapTo(in Capsule capsule)
    {
        Vector3 a = ToLocal(capsule.A - Middle), b = ToLocal(capsule.B - Middle);
        var onAxis = NearestOnSegment(a, b - a);
        if (!Gap.TryBetween(Confine(onAxis), onAxis, capsule.Radius, out var gap))
            gap = ShortestWayOut(a, b, onAxis, capsule.Radius);
        return new Gap(gap.Distance, Middle + ToWorld(gap.Point), ToWorld(gap.Normal));
    }

    public float LeastGap(in Capsule capsule) => float.NegativeInfinity;

    public bool Faces(Vector3 normal) => true;

    public bool Overlaps<TOther>(in TOther other) where TOther : struct, IConvex =>
        NarrowPhase.Overlap(this, other, JQuaternion.Identity, JVector.Zero);

    public void SupportMap(in JVector direction, out JVector result) =>
        result = Middle + ToWorld(Vector3.CopySign(HalfSize, ToLocal(direction)));

    public void GetCenter(out JVector point) => point = Middle;

    // The slope of the squared distance along the segment rises, and is straight between the planes of the faces.
    private Vector3 NearestOnSegment(Vector3 start, Vector3 along)
    {
        float low = 0, high = 1, lowSlope = Slope(start, along), highSlope = Slope(start + along, along);
        if (lowSlope >= 0)
            return start;
        if (highSlope <= 0)
            return start + along;

        // An axis along which the segment does not run divides by zero; the infinity or NaN fails
        // the range test below and is skipped.
        Vector3 first = (-HalfSize - start) / along, second = (HalfSize - start) / along;
        foreach (var crossing in (ReadOnlySpan<float>)[first.X, first.Y, first.Z, second.X, second.Y, second.Z])
        {
            if (!(crossing > low && crossing < high))
                continue;
            var slope = Slope(start + along * crossing, along);
            if (slope < 0)
                (low, lowSlope) = (crossing, slope);
            else
                (high, highSlope) = (crossing, slope);
        }

        // No crossing is left between low and high, so the slope is straight there and its zero
        // can be interpolated: slopes -3 and 1 give 0.75 of the way. lowSlope is below zero and
        // highSlope is not, so the divisor is never zero.
        return start + along * float.Lerp(low, high, lowSlope / (lowSlope - highSlope));
    }

    private Gap ShortestWayOut(Vector3 a, Vector3 b, Vector3 inside, float radius)
    {
        var side = a + b;
        // For each axis, how far the segment's nearer end lies beyond the face, negative inside.
        // The largest is the shallowest: a sphere's centre at x = 0.8 in a half size of 1 gives
        // -0.2, and radius 0.5 makes the gap -0.7.
        var clearance = Vector3.Abs(side) * 0.5f - Vector3.Abs(b - a) * 0.5f - HalfSize;
        var axis = LargestAxis(clearance);
        return new Gap(clearance[axis] - radius, inside, Along(axis, side[axis]));
    }

    private float Slope(Vector3 point, Vector3 along) => Vector3.Dot(point - Confine(point), along);

    private Vector3 Confine(Vector3 point) => Vector3.ClampNative(point, -HalfSize, HalfSize);

    private Vector3 ToLocal(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    private Vector3 ToWorld(Vector3 direction) => Vector3.Transform(direction, Rotation);

    private static int LargestAxis(Vector3 v) => v.X > v.Y && v.X > v.Z ? 0 : v.Y >= v.Z ? 1 : 2;

    private static Vector3 Along(int axis, float sign) =>
        (axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ) * MathF.CopySign(1, sign);
}
