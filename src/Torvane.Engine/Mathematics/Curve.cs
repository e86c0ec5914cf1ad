namespace Torvane.Engine.Mathematics;

/// <summary>A point of a <see cref="Curve"/>, with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A function through keyed points, cubic between them and level beyond both ends.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    private readonly CurveKey[] _keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>Straight lines through points given as (time, value), in time order.</summary>
    public static Curve Linear(params IReadOnlyList<Vector2> points) =>
        new(points.Select((point, i) => new CurveKey(point.X, point.Y, Slope(points, i - 1), Slope(points, i))));

    /// <summary>A smooth line through the points that is level at its ends and never overshoots a point.</summary>
    public static Curve Smooth(params IReadOnlyList<Vector2> points) => new(points.Select((point, i) =>
    {
        var (before, after) = (Slope(points, i - 1), Slope(points, i));
        var slope = before * after > 0 ? 2 * before * after / (before + after) : 0;
        return new CurveKey(point.X, point.Y, slope, slope);
    }));

    /// <summary>The value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0;
        if (!(time > _keys[0].Time)) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;

        var next = 1;
        while (_keys[next].Time <= time) next++;
        var (from, to) = (_keys[next - 1], _keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1 - t;
        return from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t) + span * t * rest * (rest * from.OutSlope - t * to.InSlope);
    }

    private static float Slope(IReadOnlyList<Vector2> points, int from) =>
        from >= 0 && from + 1 < points.Count && points[from + 1] - points[from] is { X: > 0 } step ? step.Y / step.X : 0;
}
