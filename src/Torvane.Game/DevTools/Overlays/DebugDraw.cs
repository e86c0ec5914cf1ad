/*
 * Builds shapes from polylines and hands each polyline to Path, which creates a scene object with
 * a line renderer and schedules its destruction. Ring supplies the points of a circle in a plane,
 * PlaneOf finds such a plane for a normal, and the round shapes are assembled from these. One call
 * can therefore create many objects: a cylinder makes 22 and a capsule 24. Normals and the
 * capsule's direction should have length 1, since their length scales the result.
 */
namespace Torvane.Game.DevTools.Overlays;

/// <summary>Outlines shapes in the scene, for a number of seconds or else for one frame.</summary>
public static class DebugDraw
{
    private const int Segments = 20;
    private const float LineWidth = 0.1f;

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0) => Path([from, to], color, duration);

    public static void Circle(Vector3 center, Vector3 normal, float radius, Color color, float duration = 0) =>
        Path(Ring(center, PlaneOf(normal), radius), color, duration);

    public static void Sphere(Vector3 center, float radius) => Sphere(center, radius, Color.White);

    public static void Sphere(Vector3 center, float radius, Color color, float duration = 0)
    {
        foreach (var plane in new[] { (Vector3.Right, Vector3.Up), (Vector3.Forward, Vector3.Up), (Vector3.Right, Vector3.Forward) })
            Path(Ring(center, plane, radius), color, duration);
    }

    public static void Cylinder(Vector3 center, Vector3 normal, float radius, float halfHeight, Color color, float duration = 0)
    {
        var reach = normal * halfHeight;
        Circle(center - reach, normal, radius, color, duration);
        Circle(center + reach, normal, radius, color, duration);
        // Ring's last point repeats its first, so Take leaves 20 distinct points and no upright is
        // drawn twice.
        foreach (var point in Ring(center, PlaneOf(normal), radius).Take(Segments)) Line(point - reach, point + reach, color, duration);
    }

    public static void Capsule(Vector3 center, Vector3 dir, float radius, float height, Color color, float duration = 0)
    {
        // Up crossed with itself gives zero, so an upright capsule uses Left.
        var across = Vector3.Cross(dir, Vector3.Angle(dir, Vector3.Up) <= 0.001f ? Vector3.Left : Vector3.Up);
        // The height includes the round ends: height 2 and radius 0.5 give half = 0.5, and the
        // ends reach 0.5 + 0.5 = 1 from the center.
        var half = height / 2 - radius;
        Path(Ring(center + dir * half, (dir, across), radius), color, duration);
        Path(Ring(center - dir * half, (dir, across), radius), color, duration);
        Cylinder(center, dir, radius, half, color, duration);
    }

    /// <param name="angle">Degrees of yaw.</param>
    public static void Arrow(
        Vector3 pos, float angle, Color color, float length = 1, float tipSize = 0.25f, float width = 0.5f, float time = 0) =>
        Arrow(pos, Quaternion.Euler(0, angle, 0) * Vector3.Forward, color, length, tipSize, width, time);

    public static void Arrow(
        Vector3 pos, Vector2 direction, Color color, float length = 1, float tipSize = 0.25f, float width = 0.5f, float time = 0) =>
        Arrow(pos, direction.X0Y, color, length, tipSize, width, time);

    public static void Arrow(
        Vector3 pos, Vector3 direction, Color color, float length = 1, float tipSize = 0.25f, float width = 0.5f, float time = 0)
    {
        var ahead = direction.Normalized;
        // tipSize is a share of the length: with length 1 and tipSize 0.25 the neck lies 0.75 from
        // pos. The direction must not be vertical, or the cross product with Up gives no side.
        var (side, neck) = (Vector3.Cross(ahead, Vector3.Up) * width, pos + ahead * length * (1 - tipSize));
        Path(
            [pos + 0.3f * side, pos - 0.3f * side, neck - 0.3f * side, neck - 0.5f * side, pos + ahead * length,
                neck + 0.5f * side, neck + 0.3f * side, pos + 0.3f * side],
            color, time);
    }

    private static (Vector3, Vector3) PlaneOf(Vector3 normal)
    {
        // A normal close to Up or Down would give a cross product near zero, so Left replaces Up
        // from a dot product of 0.99.
        var first = Vector3.Cross(MathF.Abs(Vector3.Dot(normal, Vector3.Up)) < 0.99f ? Vector3.Up : Vector3.Left, normal).Normalized;
        return (first, Vector3.Cross(normal, first));
    }

    /// <summary>
    /// The extra step closes the outline: step 5 is a quarter turn, and step 20 a full one that
    /// lands on step 0 again.
    /// </summary>
    private static List<Vector3> Ring(Vector3 center, (Vector3 First, Vector3 Second) plane, float radius) =>
    [
        .. Enumerable.Range(0, Segments + 1)
            .Select(step => float.SinCosPi(2f * step / Segments))
            .Select(turn => center + (plane.First * turn.CosPi + plane.Second * turn.SinPi) * radius),
    ];

    private static void Path(List<Vector3> points, Color color, float duration)
    {
        var line = new SceneObject("Debug line").Add<LineRenderer>();
        (line.Points, line.WorldSpace, line.Width, line.Material.Color) = (points, true, new Vector2(LineWidth), color);
        line.Object.Destroy(duration);
    }
}
