namespace Torvane.Engine.Physics.Shapes;

/// <summary>Closest points on line segments.</summary>
internal static class Segments
{
    private const float Degenerate = 1e-10f;

    public static Vector3 ClosestPoint(Vector3 start, Vector3 end, Vector3 point)
    {
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        return lengthSquared < Degenerate
            ? start
            : start + along * Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0, 1);
    }

    public static (Vector3 OnFirst, Vector3 OnSecond) ClosestPoints(Vector3 start1, Vector3 end1, Vector3 start2, Vector3 end2)
    {
        Vector3 along1 = end1 - start1, along2 = end2 - start2;
        var across = Vector3.Cross(along1, along2);
        var acrossSquared = across.LengthSquared();

        // The nearest point of the two endless lines, which clamping back and forth then confines to the segments.
        var fraction = acrossSquared < Degenerate
            ? 0
            : Vector3.Dot(Vector3.Cross(start2 - start1, along2), across) / acrossSquared;
        var onSecond = ClosestPoint(start2, end2, start1 + along1 * Math.Clamp(fraction, 0, 1));
        return (ClosestPoint(start1, end1, onSecond), onSecond);
    }
}
