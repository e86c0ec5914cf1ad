/*
 * Turns waypoints into a polyline with the running length at each point, then looks up the place
 * on it for an eased progress. Prepare builds both arrays from the position it reads, either when
 * the delay is over or earlier through AtSpeed. Apply relies on them and only searches and
 * interpolates, so the length is measured once per preparation.
 */
namespace Torvane.Engine.Tweening;

/// <summary>How a path joins its waypoints.</summary>
public enum PathType { Linear, CatmullRom }

/// <summary>Moves a point from where it is through waypoints; equal progress covers equal distance.</summary>
public sealed class PathTween : Tween
{
    private const int SplineSubdivisions = 10;

    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private Vector3[] _points = [];
    private float[] _distances = [];
    private float _speed;

    public PathTween(Func<Vector3> read, Action<Vector3> write, ReadOnlySpan<Vector3> waypoints, float seconds, PathType type)
        : base(seconds)
    {
        (_read, _write, _waypoints, _type) = (read, write, waypoints.ToArray(), type);
    }

    /// <summary>Takes as long as the path needs at this speed, in place of the given duration.</summary>
    public PathTween AtSpeed(float metresPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(metresPerSecond);
        _speed = metresPerSecond;
        // Prepares early so that Duration is known at once, which Sequence.Insert needs for its
        // timeline. The base class prepares again at the start, from wherever the point is then,
        // so the duration can still change.
        Prepare();
        return this;
    }

    private protected override void Prepare()
    {
        var start = _read();
        // A first waypoint equal to the start is not doubled. With no waypoints the start alone
        // remains and the path has length 0.
        Vector3[] knots = _waypoints is [var first, ..] && first == start ? _waypoints : [start, .. _waypoints];
        _points = _type == PathType.CatmullRom && knots.Length > 2 ? Subdivide(knots) : knots;

        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        if (_speed > 0)
            Duration = _distances[^1] / _speed;
    }

    private protected override void Apply(float progress)
    {
        var distance = Math.Clamp(progress, 0, 1) * _distances[^1];
        var found = Array.BinarySearch(_distances, distance);
        if (found >= 0)
        {
            _write(_points[found]);
            return;
        }

        // With distances 0, 3 and 7, a distance of 5 gives next = 2 and share = (5 - 3) / (7 - 3)
        // = 0.5. A miss lies strictly between two entries, so the divisor is above zero.
        var next = ~found;
        var share = (distance - _distances[next - 1]) / (_distances[next] - _distances[next - 1]);
        _write(Vector3.Lerp(_points[next - 1], _points[next], share));
    }

    private static Vector3[] Subdivide(Vector3[] knots)
    {
        var points = new Vector3[(knots.Length - 1) * SplineSubdivisions + 1];
        for (var i = 0; i < points.Length - 1; i++)
        {
            var (segment, step) = Math.DivRem(i, SplineSubdivisions);
            var (from, to) = (knots[segment], knots[segment + 1]);
            // An end segment lacks a neighbour, so one is mirrored, which makes the tangent there
            // to - from.
            var before = segment > 0 ? knots[segment - 1] : 2 * from - to;
            var after = segment + 2 < knots.Length ? knots[segment + 2] : 2 * to - from;
            var t = (float)step / SplineSubdivisions;

            // Beside a much longer segment, a full-length tangent would make a short one double back on itself.
            var longest = 1.5f * Vector3.Distance(from, to);
            var (leaving, arriving) = (((to - before) / 2).ClampLength(longest), ((after - from) / 2).ClampLength(longest));
            points[i] = Vector3.Lerp(from, to, t * t * (3 - 2 * t)) + t * (1 - t) * (leaving * (1 - t) - arriving * t);
        }
        points[^1] = knots[^1];
        return points;
    }
}
