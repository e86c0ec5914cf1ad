namespace Torvane.Game.Control.Platforms;

/// <summary>A stop of a moving platform, and the seconds of the way there.</summary>
[Authored]
public sealed class MoveToPointSettings
{
    [InRange(Above = 0)] public float Duration { get; init; }
    public Transform Point { get; init; } = null!;
}

/// <summary>On the server, takes a platform to each of its stops and back to its start, for ever.</summary>
public sealed class MovingPlatformPathController : NetworkComponent
{
    [Authored] private MoveToPointSettings[] _points = null!;
    [Authored] private MovingPlatformDetector _platformDetector = null!;
    [Authored, InRange(Above = 0)] private float _durationMovementToStartPoint;
    [Authored, InRange(Above = 0)] private float _pauseTime;

    /// <summary>Waited, on top of the pause, at both ends of the route.</summary>
    [Authored, InRange(Above = 0)] private float _additionalPauseTimeInEndPath;
    [Authored] private Ease _ease = Ease.InOutSine;

    protected override void OnStartServer() => StartRoutine(Travel(Transform.Position));

    private IEnumerator<Wait> Travel(Vector3 startPoint)
    {
        while (true)
        {
            yield return Wait.RealSeconds(_additionalPauseTimeInEndPath);
            foreach (var stop in _points) yield return Wait.For(MoveToPoint(stop.Point.Position, stop.Duration));
            yield return Wait.RealSeconds(_additionalPauseTimeInEndPath);
            yield return Wait.For(MoveToPoint(startPoint, _durationMovementToStartPoint));
        }
    }

    private IEnumerator<Wait> MoveToPoint(Vector3 targetPoint, float duration)
    {
        var travel = _platformDetector.Transform.TweenPosition(targetPoint, duration).Ease(_ease);
        yield return Wait.While(() => travel.IsPlaying);
        yield return Wait.RealSeconds(_pauseTime);
    }
}
