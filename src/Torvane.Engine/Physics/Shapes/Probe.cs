using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>An axis-aligned box, still or moving, that picks the branches of a tree which a query must visit.</summary>
internal readonly struct Probe(Vector3 origin, Vector3 extents, Vector3 direction = default)
{
    private const float Margin = 0.01f;

    private readonly Vector3 _padded = extents + new Vector3(Margin);
    private readonly Vector3 _inverse = Reciprocal(direction);

    public static Probe Filling(in JBoundingBox box) => new(box.Center, (box.Max - box.Min) * 0.5f);

    /// <summary>One over each component, with a huge finite number for zero so that no product is undefined.</summary>
    public static Vector3 Reciprocal(Vector3 v) =>
        Vector3.One / Vector3.CopySign(Vector3.MaxNative(Vector3.Abs(v), new Vector3(1e-20f)), v);

    /// <summary>How far the probe travels before it touches a box; infinite if it never does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Entry(Vector3 min, Vector3 max)
    {
        var (entry, exit) = Span(min, max);
        return entry <= exit ? entry : float.PositiveInfinity;
    }

    /// <summary>
    /// As <see cref="Entry"/>, to the bit, but choosing between the entry and infinity without a jump: where boxes are met and
    /// missed by turns that follow no pattern, as by a walk down a tree of moving colliders, a jump that the processor guesses
    /// wrong costs more than the choice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float EntryWithoutJump(Vector3 min, Vector3 max)
    {
        var (entry, exit) = Span(min, max);
        var (entryLane, exitLane) = (Vector128.CreateScalarUnsafe(entry), Vector128.CreateScalarUnsafe(exit));
        return Vector128.ConditionalSelect(
            Vector128.LessThanOrEqual(entryLane, exitLane), entryLane, Vector128.Create(float.PositiveInfinity)).ToScalar();
    }

    /// <summary>
    /// How far the probe travels before it touches each of eight boxes, lane for lane as <see cref="Entry"/> works it out, so that
    /// the two agree to the bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector256<float> Entries(in BoxLanes boxes) =>
        Entries(boxes.MinX, boxes.MinY, boxes.MinZ, boxes.MaxX, boxes.MaxY, boxes.MaxZ);

    /// <summary>
    /// How far the probe travels before it touches each of four boxes, given by the coordinates of their corners lane for lane,
    /// worked out as <see cref="Entry"/> works it out, so that the two agree to the bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Entries(
        Vector128<float> minX, Vector128<float> minY, Vector128<float> minZ,
        Vector128<float> maxX, Vector128<float> maxY, Vector128<float> maxZ) =>
        Entries(minX.ToVector256(), minY.ToVector256(), minZ.ToVector256(), maxX.ToVector256(), maxY.ToVector256(),
            maxZ.ToVector256()).GetLower();

    /// <summary>A probe that covers this one in another space, with distances along it unchanged.</summary>
    public Probe Transformed(in Matrix4x4 matrix) => new(
        Vector3.Transform(origin, matrix),
        Vector3.Abs(matrix.X.AsVector3()) * _padded.X
        + Vector3.Abs(matrix.Y.AsVector3()) * _padded.Y
        + Vector3.Abs(matrix.Z.AsVector3()) * _padded.Z,
        Vector3.TransformNormal(direction, matrix));

    // Where the probe enters the box, but not before its start, and where it leaves it: it meets the box if it enters first.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (float Entry, float Exit) Span(Vector3 min, Vector3 max)
    {
        Vector3 toLow = (min - _padded - origin) * _inverse, toHigh = (max + _padded - origin) * _inverse;
        Vector3 entries = Vector3.MinNative(toLow, toHigh), exits = Vector3.MaxNative(toLow, toHigh);
        return (float.MaxNative(float.MaxNative(entries.X, entries.Y), float.MaxNative(entries.Z, 0)),
            float.MinNative(float.MinNative(exits.X, exits.Y), exits.Z));
    }

    // Eight boxes' entries, by the coordinates of their corners lane for lane; the lanes that fewer boxes leave unused hold
    // points at the origin, which cost as much as any box and no more.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<float> Entries(
        Vector256<float> minX, Vector256<float> minY, Vector256<float> minZ,
        Vector256<float> maxX, Vector256<float> maxY, Vector256<float> maxZ)
    {
        var (entryX, exitX) = Slab(minX, maxX, _padded.X, origin.X, _inverse.X);
        var (entryY, exitY) = Slab(minY, maxY, _padded.Y, origin.Y, _inverse.Y);
        var (entryZ, exitZ) = Slab(minZ, maxZ, _padded.Z, origin.Z, _inverse.Z);
        var entry = Vector256.MaxNative(Vector256.MaxNative(entryX, entryY), Vector256.MaxNative(entryZ, Vector256<float>.Zero));
        var exit = Vector256.MinNative(Vector256.MinNative(exitX, exitY), exitZ);
        return Vector256.ConditionalSelect(
            Vector256.LessThanOrEqual(entry, exit), entry, Vector256.Create(float.PositiveInfinity));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> Entry, Vector256<float> Exit) Slab(
        Vector256<float> min, Vector256<float> max, float padded, float origin, float inverse)
    {
        Vector256<float> pad = Vector256.Create(padded), from = Vector256.Create(origin), scale = Vector256.Create(inverse);
        Vector256<float> toLow = (min - pad - from) * scale, toHigh = (max + pad - from) * scale;
        return (Vector256.MinNative(toLow, toHigh), Vector256.MaxNative(toLow, toHigh));
    }
}
