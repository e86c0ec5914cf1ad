using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>A one-sided triangle of a mesh; (B - A) × (C - A) points out of its front.</summary>
internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C) : IConvex
{
    // Neighbouring triangles overlap by this share of their size, so that no ray slips through a seam.
    private const float Seam = 1e-5f;

    // The square of the sine of its sharpest corner's angle below which a triangle is a sliver: a sine of 1/256, a corner of
    // about 0.22 degrees. Near so sharp a corner, the float test of whether a point lies over the face is rounded by more than
    // the point's distance from the long sides, and the face reaches past the tip, by centimetres or metres on a long sliver;
    // a sliver's face and plane are worked out in double precision instead. The maps' meshes have nothing so thin.
    private const float Slender = 1f / (256 * 256);

    public Vector3 Min => Vector3.MinNative(A, Vector3.MinNative(B, C));

    public Vector3 Max => Vector3.MaxNative(A, Vector3.MaxNative(B, C));

    public Vector3 Middle => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Normal => Vector3.Normalize(Area);

    public bool HasArea => Area.LengthSquared() > 1e-14f;

    // Twice the area, along the normal; a sliver's worked out in double precision, in which its sides are exact.
    private Vector3 Area => AreaOf(out _);

    /// <summary>The triangle under a transformation; a mirroring one must not turn it inside out.</summary>
    public Triangle Transformed(in Matrix4x4 matrix, bool mirrored) => new(
        Vector3.Transform(A, matrix), Vector3.Transform(mirrored ? C : B, matrix), Vector3.Transform(mirrored ? B : C, matrix));

    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var area = AreaOf(out var isSliver);
        normal = Vector3.Normalize(area);
        var approach = -Vector3.Dot(direction, normal);
        distance = Vector3.Dot(origin - A, normal) / approach;
        return approach > 0 && distance >= 0 && Covers(origin + direction * distance, area, isSliver);
    }

    public Gap GapTo(in Capsule capsule)
    {
        var area = AreaOf(out var isSliver);
        var normal = Vector3.Normalize(area);
        float heightA = Vector3.Dot(capsule.A - A, normal), heightB = Vector3.Dot(capsule.B - A, normal);
        var pierces = heightA * heightB < 0;
        var nearest = pierces ? Vector3.Lerp(capsule.A, capsule.B, heightA / (heightA - heightB))
            : MathF.Abs(heightA) <= MathF.Abs(heightB) ? capsule.A : capsule.B;
        var height = Vector3.Dot(nearest - A, normal);
        var onPlane = nearest - normal * height;

        if (!Covers(onPlane, area, isSliver))
            return GapToEdges(capsule, normal);
        return pierces || height > -Gap.Touching
            ? new Gap(MathF.Min(heightA, heightB) - capsule.Radius, onPlane, normal)
            : new Gap(-height - capsule.Radius, onPlane, -normal);
    }

    /// <summary>
    /// How far the capsule's axis stays in front of the plane, less the radius and less the most that a corner rises over the
    /// plane as its normal comes out rounded: no point of the triangle is nearer, whatever that rounding. The heights are
    /// worked out as <see cref="GapTo"/> works them out, so a gap to the face is at least this; one to an edge can come out below
    /// it only by the rounding of the edge's points.
    /// </summary>
    public float LeastGap(in Capsule capsule)
    {
        var normal = Vector3.Normalize(Area);
        float heightA = Vector3.Dot(capsule.A - A, normal), heightB = Vector3.Dot(capsule.B - A, normal);
        var rise = MathF.Max(0, MathF.Max(Vector3.Dot(B - A, normal), Vector3.Dot(C - A, normal)));
        return heightA > 0 && heightB > 0 ? MathF.Min(heightA, heightB) - rise - capsule.Radius : float.NegativeInfinity;
    }

    public bool Faces(Vector3 normal) => Vector3.Dot(normal, Normal) > -1e-3f;

    public bool Overlaps<TOther>(in TOther other) where TOther : struct, IConvex =>
        NarrowPhase.Overlap(this, other, JQuaternion.Identity, JVector.Zero);

    public void SupportMap(in JVector direction, out JVector result)
    {
        float b = Vector3.Dot(B - A, direction), c = Vector3.Dot(C - A, direction);
        result = b <= 0 && c <= 0 ? A : b > c ? B : C;
    }

    public void GetCenter(out JVector point) => point = (A + B + C) / 3;

    private Vector3 AreaOf(out bool isSliver)
    {
        Vector3 side = B - A, other = C - A, area = Vector3.Cross(side, other);
        // Twice the area is the same from every corner, so the sharpest corner is the one between the longest two sides.
        float ab = side.LengthSquared(), ac = other.LengthSquared(), bc = Vector3.DistanceSquared(B, C);
        isSliver = area.LengthSquared() < Slender * MathF.Max(ab * ac, MathF.Max(ab, ac) * bc);
        return isSliver ? (Vector3)Wide.Cross(new Wide(B) - new Wide(A), new Wide(C) - new Wide(A)) : area;
    }

    private bool Covers(Vector3 point, Vector3 area, bool isSliver)
    {
        if (isSliver) return SliverCovers(point);
        var limit = -Seam * area.LengthSquared();
        return Vector3.Dot(Vector3.Cross(B - A, point - A), area) >= limit
            && Vector3.Dot(Vector3.Cross(C - B, point - B), area) >= limit
            && Vector3.Dot(Vector3.Cross(A - C, point - C), area) >= limit;
    }

    // Near a sliver's sharp corner the float products of its long sides with a point's way from their far corners are rounded by
    // more than the point's distance from their lines times their length, and the face would reach past the tip by the
    // triangle's length over the corner's angle in roundings: metres for the thinnest. In double precision the ways are exact.
    private bool SliverCovers(Vector3 point)
    {
        Wide a = new(A), b = new(B), c = new(C), at = new(point);
        var area = Wide.Cross(b - a, c - a);
        var limit = -Seam * Wide.Dot(area, area);
        return Wide.Dot(Wide.Cross(b - a, at - a), area) >= limit && Wide.Dot(Wide.Cross(c - b, at - b), area) >= limit
            && Wide.Dot(Wide.Cross(a - c, at - c), area) >= limit;
    }

    // An end of the capsule's axis that hangs over the face can be nearer than any edge only if it is the lower
    // end, which the caller has ruled out.
    private Gap GapToEdges(in Capsule capsule, Vector3 normal)
    {
        var best = Nearer(
            Segments.ClosestPoints(A, B, capsule.A, capsule.B),
            Nearer(Segments.ClosestPoints(B, C, capsule.A, capsule.B), Segments.ClosestPoints(C, A, capsule.A, capsule.B)));
        return Gap.TryBetween(best.OnEdge, best.OnAxis, capsule.Radius, out var gap) ? gap : gap with { Normal = normal };
    }

    private readonly record struct Wide(double X, double Y, double Z)
    {
        public Wide(Vector3 point) : this(point.X, point.Y, point.Z) { }

        public static Wide operator -(Wide a, Wide b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static explicit operator Vector3(Wide a) => new((float)a.X, (float)a.Y, (float)a.Z);

        public static double Dot(Wide a, Wide b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

        public static Wide Cross(Wide a, Wide b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    }

    private static (Vector3 OnEdge, Vector3 OnAxis) Nearer((Vector3, Vector3) first, (Vector3, Vector3) second) =>
        Vector3.DistanceSquared(first.Item1, first.Item2) <= Vector3.DistanceSquared(second.Item1, second.Item2) ? first : second;
}
