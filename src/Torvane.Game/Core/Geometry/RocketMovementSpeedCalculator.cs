namespace Torvane.Game.Core.Geometry;

/// <summary>Estimates a transform's velocity from where it has been during the last so many seconds.</summary>
public sealed class RocketMovementSpeedCalculator(Transform transform, float period)
{
    private readonly Queue<TimeAndPosition> _timeAndPositions = new();
    private TimeAndPosition _newest;

    /// <summary>Call once a frame.</summary>
    public void Update()
    {
        _timeAndPositions.Enqueue(_newest = new TimeAndPosition(Time.Now, transform.Position));
        while (_timeAndPositions.Count > 1 && _timeAndPositions.Peek().Time < _newest.Time - period) _timeAndPositions.Dequeue();
    }

    public Vector3 GetDirectionalSpeed() => _timeAndPositions.TryPeek(out var oldest) && oldest.Time < _newest.Time
        ? (_newest.Position - oldest.Position) / (_newest.Time - oldest.Time)
        : Vector3.Zero;

    private readonly record struct TimeAndPosition(float Time, Vector3 Position);
}
