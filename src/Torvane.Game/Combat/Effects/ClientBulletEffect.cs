using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Effects;

/// <summary>A tracer: it flies to the first surface on its way, rests there a moment and is gone.</summary>
public class ClientBulletEffect : PooledTimedEffect
{
    private const float RaycastDistanceFactor = 1.2f;

    [Authored] private float _returnAfterHitTimeout = 0.05f;
    [Authored] private bool _continueMovingWhenHit = true;

    private Ray _path;
    private Component? _shooter;
    private LayerMask _destroyHitMask;
    private float _maxDistance;
    private float? _hitDistance;
    private int _firedInFrame;

    public event Action<RaycastHit>? Hit;

    public float SpeedPerSec { get; private set; }

    /// <summary>Metres that it would have flown by now, had nothing stopped it.</summary>
    public float Flown { get; private set; }

    /// <summary>Metres from the muzzle at which it is.</summary>
    public float Distance { get; private set; }

    public void Init(
        IAimTarget? target, Vector3 startPoint, Vector3 direction, float speedPerSec, float maxDistance, LayerMask hitLayer,
        Component? shooter = null)
    {
        _path = new Ray(startPoint, ShotRay.Towards(target, startPoint, direction));
        (SpeedPerSec, _maxDistance, _destroyHitMask, _shooter) = (speedPerSec, maxDistance, hitLayer, shooter);
        (Flown, Distance, _hitDistance, _firedInFrame) = (0, 0, null, Time.Frame);
        Transform.SetPose(startPoint, Quaternion.LookRotation(_path.Direction));
    }

    // It looks ahead by each frame's own stretch, so that it passes through nothing however slow the frames are.
    protected override void OnFrame()
    {
        base.OnFrame();
        if (Completed || SpeedPerSec <= 0 || Time.Frame == _firedInFrame) return;

        var stretch = SpeedPerSec * Time.Delta;
        var ahead = new Ray(Transform.Position, _path.Direction);
        if (_hitDistance is null && ShotRay.Cast(_shooter, ahead, stretch * RaycastDistanceFactor, _destroyHitMask, out var hit))
        {
            _hitDistance = Distance + hit.Distance;
            Hit?.Invoke(hit);
        }

        // Judged before the move, so that even a shot that arrives within one frame is seen arriving.
        if (Flown >= (_hitDistance + SpeedPerSec * _returnAfterHitTimeout ?? _maxDistance))
        {
            CompleteEffect();
            return;
        }

        Flown += stretch;
        if (_hitDistance is null || _continueMovingWhenHit) Distance = MathF.Min(Flown, _hitDistance ?? _maxDistance);
        Transform.Position = _path.GetPoint(Distance);
    }
}

/// <summary>A tracer's streak: it grows out of the muzzle to its full length, and shrinks into the point that was hit.</summary>
[Requires<LineRenderer>]
public sealed class LineRendererBullet : Component
{
    [Authored] private ClientBulletEffect _clientBulletEffect = null!;
    [Authored, InRange(Min = 0)] private float _maxLineLength = 100;

    /// <summary>Metres that it reaches ahead in the frame of the shot.</summary>
    [Authored, InRange(Min = 0)] private float _startLenght = 10;

    private LineRenderer _lineRenderer = null!;

    protected override void OnCreate() => _lineRenderer = Get<LineRenderer>();

    protected override void OnEnable() => Draw(0, _startLenght);

    protected override void OnLateFrame()
    {
        var (flown, distance) = (_clientBulletEffect.Flown, _clientBulletEffect.Distance);
        if (flown > 0)
        {
            Draw(Math.Clamp(flown - MathF.Max(_maxLineLength, _clientBulletEffect.SpeedPerSec * Time.Delta), 0, distance) - distance, 0);
        }
    }

    private void Draw(float tail, float head) => (_lineRenderer.Points[0], _lineRenderer.Points[1]) = (new(0, 0, tail), new(0, 0, head));
}
