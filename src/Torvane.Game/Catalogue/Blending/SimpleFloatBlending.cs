/*
 * Blends directly in the stick's plane, weighing the chosen points by inverse distance. The curve
 * version wraps the same blending: before each blend it evaluates its curves at the given value
 * and stores the results as the points' values.
 */
namespace Torvane.Game.Catalogue.Blending;

/// <summary>Blends the five nearest points that are not hidden behind a nearer one.</summary>
public sealed class SimpleFloatBlending(IEnumerable<PointValuePair> points) : IBlending
{
    private const float DiscardPointAtAngle = 85;
    private const int MaxPoints = 5;

    private readonly PointValuePair[] _points = [.. points];
    private readonly NearbyPoints _nearby = new();

    public float Blend(Vector2 position)
    {
        _nearby.Select(_points, position, static angle => angle > DiscardPointAtAngle);
        var active = _nearby.Active;
        // The list is sorted nearest first, so this cuts off the farthest points.
        if (active.Count > MaxPoints) active.RemoveRange(MaxPoints, active.Count - MaxPoints);
        return _nearby.Weigh(active, power: 1);
    }

    /// <summary>
    /// The index follows the order given to the constructor, since sorting happens in a separate
    /// list.
    /// </summary>
    internal void SetValue(int index, float value) => _points[index].Value = value;
}

/// <summary>Blends curves that are placed like points.</summary>
public sealed class SimpleAnimationCurveBlending(AnimationCurvePoint[] animationCurvePoints)
{
    /// <summary>
    /// The zeros are only placeholders, as Blend overwrites them before it reads any.
    /// </summary>
    private readonly SimpleFloatBlending _blending = new(animationCurvePoints.Select(point => new PointValuePair(point.Position, 0)));

    public float Blend(Vector2 position, float value)
    {
        for (var i = 0; i < animationCurvePoints.Length; i++) _blending.SetValue(i, animationCurvePoints[i].AnimationCurve.Evaluate(value));
        return _blending.Blend(position);
    }
}
