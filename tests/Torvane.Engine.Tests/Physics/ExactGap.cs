/*
 * Computes the signed gap between a triangle and a capsule by cases. If the capsule's axis pierces
 * the triangle, the gap is minus the radius. Otherwise the shortest way runs either from an end of
 * the axis to the face or from the axis to an edge, so the least of those five distances, less the
 * radius, is the answer. Point carries the arithmetic in doubles.
 */
using System.Numerics;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Tests.Physics;

/// <summary>How far a capsule is from a triangle, in double precision and by the plainest means: a yardstick for the shapes' own.</summary>
internal static class ExactGap
{
    /// <summary>Less the radius; zero or less where they touch.</summary>
    public static double Between(in Triangle triangle, in Capsule capsule)
    {
        Point a = new(triangle.A), b = new(triangle.B), c = new(triangle.C), start = new(capsule.A), end = new(capsule.B);
        var normal = Point.Cross(b - a, c - a);
        double heightStart = Point.Dot(start - a, normal), heightEnd = Point.Dot(end - a, normal);
        // Heights of opposite sign mean that the axis crosses the plane: 3 and -1 cross at 3 / 4
        // of the way. Equal heights are left out, since an axis lying in the plane would divide
        // zero by zero; the edges and ends settle that case.
        if (heightStart * heightEnd <= 0 && heightStart != heightEnd
            && Over(start + (end - start) * (heightStart / (heightStart - heightEnd)), a, b, c))
            return -capsule.Radius;
        var least = Math.Min(ToFace(start, a, b, c), ToFace(end, a, b, c));
        foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            least = Math.Min(least, Apart(start, end, from, to));
        return least - capsule.Radius;
    }

    /// <summary>
    /// The normal comes from the same corners, so either winding works. A point on an edge counts
    /// as over the triangle.
    /// </summary>
    private static bool Over(Point point, Point a, Point b, Point c)
    {
        var normal = Point.Cross(b - a, c - a);
        return Point.Dot(Point.Cross(b - a, point - a), normal) >= 0 && Point.Dot(Point.Cross(c - b, point - b), normal) >= 0
            && Point.Dot(Point.Cross(a - c, point - c), normal) >= 0;
    }

    private static double ToFace(Point point, Point a, Point b, Point c)
    {
        var normal = Point.Cross(b - a, c - a);
        normal *= 1 / normal.Length;
        var height = Point.Dot(point - a, normal);
        // Infinity drops out of the caller's minimum, where the edges answer instead. A triangle
        // without area gives a NaN normal, fails Over and ends here too.
        return Over(point - normal * height, a, b, c) ? Math.Abs(height) : double.PositiveInfinity;
    }

    // The distance from a point that runs along one segment to the other is convex in how far it has run.
    private static double Apart(Point start, Point end, Point from, Point to)
    {
        double low = 0, high = 1;
        // Each round keeps two thirds of the range, so a hundred leave about 1e-18 of it.
        for (var i = 0; i < 100; i++)
        {
            double early = low + (high - low) / 3, late = high - (high - low) / 3;
            if (ToSegment(start + (end - start) * early, from, to) < ToSegment(start + (end - start) * late, from, to)) high = late;
            else low = early;
        }

        return Math.Min(ToSegment(start + (end - start) * low, from, to), Math.Min(ToSegment(start, from, to), ToSegment(end, from, to)));
    }

    private static double ToSegment(Point point, Point from, Point to)
    {
        var along = to - from;
        var lengthSquared = Point.Dot(along, along);
        // A segment without length is treated as its start point, which avoids dividing by zero.
        var share = lengthSquared == 0 ? 0 : Math.Clamp(Point.Dot(point - from, along) / lengthSquared, 0, 1);
        return (point - (from + along * share)).Length;
    }

    private readonly record struct Point(double X, double Y, double Z)
    {
        public Point(Vector3 point) : this(point.X, point.Y, point.Z) { }

        public double Length => Math.Sqrt(Dot(this, this));

        public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        public static Point operator -(Point a, Point b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static Point operator *(Point a, double scale) => new(a.X * scale, a.Y * scale, a.Z * scale);

        public static double Dot(Point a, Point b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

        public static Point Cross(Point a, Point b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    }
}
