namespace Torvane.Engine.Networking.Motion;

/// <summary>A pose at a moment of its sender's clock.</summary>
public readonly record struct PoseSnapshot(double Time, Vector3 Position, Quaternion Rotation)
{
    /// <summary>Metres from the origin. Further out, the sums that use a position would overflow or lose all meaning.</summary>
    private const float Reach = 1e6f;
    private const double MaxSeconds = 1e9;

    internal bool IsValid => Math.Abs(Time) < MaxSeconds && Position.Length() < Reach && Rotation.LengthSquared() is > 0.5f and < 2;
}

/// <summary>Plays received poses back a little late, so that there is nearly always a next one to move towards.</summary>
internal sealed class PoseBuffer
{
    private const int Capacity = 32;
    private const double Smoothing = 0.1;
    private const double MaxPaceChange = 0.2;
    private const double LeapSeconds = 0.5;
    private const double BufferedTicks = 1.5;
    private const double BufferedJitter = 2;

    private readonly List<PoseSnapshot> _poses = new(Capacity);
    private double _lateness;
    private double _jitter;
    private double _interval;
    private double _lag;
    private bool _isAtRest;

    public bool IsEmpty => _poses.Count == 0;

    /// <summary>Between the last two poses; zero once the sender has come to rest.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>How far the sender's clock must be held back for its poses to be here in time.</summary>
    private double WantedLag => _lateness + _interval * BufferedTicks + _jitter * BufferedJitter;

    public void Clear()
    {
        _poses.Clear();
        Velocity = Vector3.Zero;
    }

    /// <summary>Answers false for a pose that a newer one has overtaken.</summary>
    public bool Add(PoseSnapshot pose, bool isAtRest, double now, double interval)
    {
        if (!IsEmpty && pose.Time <= _poses[^1].Time) return false;

        _interval = interval;
        if (IsEmpty) (_lateness, _jitter) = (now - pose.Time, 0);
        else if (!isAtRest) Measure(now - pose.Time);
        if (IsEmpty) _lag = WantedLag;

        // Movement after a rest began a tick ago, not when the rest did.
        if (!IsEmpty && _isAtRest && pose.Time - _poses[^1].Time > interval) Append(_poses[^1] with { Time = pose.Time - interval });
        Velocity = IsEmpty || isAtRest
            ? Vector3.Zero
            : (pose.Position - _poses[^1].Position) / (float)Math.Max(pose.Time - _poses[^1].Time, 1e-3);
        _isAtRest = isAtRest;
        Append(pose);
        return true;
    }

    public PoseSnapshot Sample(double now, double elapsed)
    {
        var error = WantedLag - _lag;
        _lag += Math.Abs(error) > LeapSeconds ? error : Math.Clamp(error, -elapsed * MaxPaceChange, elapsed * MaxPaceChange);

        var time = now - _lag;
        while (_poses.Count > 1 && _poses[1].Time <= time) _poses.RemoveAt(0);
        if (_poses.Count == 1 || !(time > _poses[0].Time)) return _poses[0];

        var (from, to) = (_poses[0], _poses[1]);
        var share = (float)((time - from.Time) / (to.Time - from.Time));
        return new PoseSnapshot(time, Vector3.Lerp(from.Position, to.Position, share), Quaternion.Slerp(from.Rotation, to.Rotation, share));
    }

    private void Measure(double lateness)
    {
        _jitter = double.Lerp(_jitter, Math.Abs(lateness - _lateness), Smoothing);
        _lateness = double.Lerp(_lateness, lateness, Smoothing);
    }

    private void Append(PoseSnapshot pose)
    {
        if (_poses.Count == Capacity) _poses.RemoveAt(0);
        _poses.Add(pose);
    }
}
