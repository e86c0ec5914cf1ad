/*
 * Turns the points into angle and radius once, when built, and each position when it is blended,
 * so that distances are measured in that plane. NearbyPoints then picks the points and weighs them
 * by inverse square distance, after an optional merging of rings. The lists are reused from call
 * to call, so calls on one instance must not overlap.
 */
namespace Torvane.Game.Catalogue.Blending;

/// <summary>Blends points by their angle and radius, which do not wrap around, and can merge the points of one ring.</summary>
public sealed class CircularFloatBlending(IEnumerable<PointValuePair> points, bool combineOnSameDistance) : IBlending
{
    private const float DiscardPointAtAngle = 90;
    private const float RingWidth = 0.1f;

    private readonly PointValuePair[] _points = [.. points.Select(point => point with { Position = Circular(point.Position) })];
    private readonly NearbyPoints _nearby = new();
    private readonly List<PointValuePair> _combinedPoints = [];

    public float Blend(Vector2 position)
    {
        _nearby.Select(_points, Circular(position), static angle => angle >= DiscardPointAtAngle);
        return _nearby.Weigh(combineOnSameDistance ? MergeRings(_nearby.Active) : _nearby.Active, power: 2);
    }

    /// <summary>The angle in quarter turns as x, and the radius as y.</summary>
    private static Vector2 Circular(Vector2 point) =>
        new(Maths.Repeat(MathF.Atan2(point.Y, point.X) * Maths.Rad2Deg, 360) / 90, point.Length());

    /// <summary>
    /// Empties the list it is given. Each pass takes the last point's radius and removes the points
    /// within 0.1 of it, itself included, so the loop ends. Points at angles 0 and 1 with values
    /// 0.2 and 0.4 become one at 0.5 with 0.3.
    /// </summary>
    private List<PointValuePair> MergeRings(List<PointValuePair> active)
    {
        _combinedPoints.Clear();
        while (active is [.., { Position.Y: var radius }])
        {
            float angles = 0, values = 0, count = 0;
            // Runs backwards so that a removal doesn't shift the points still to be visited.
            for (var i = active.Count - 1; i >= 0; i--)
            {
                if (MathF.Abs(active[i].Position.Y - radius) >= RingWidth) continue;
                (angles, values, count) = (angles + active[i].Position.X, values + active[i].Value, count + 1);
                active.RemoveAt(i);
            }

            _combinedPoints.Add(new PointValuePair(new Vector2(angles / count, radius), values / count));
        }

        return _combinedPoints;
    }
}
