using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Skills.Rockets;

/// <summary>The picture of one missile. It follows the server's reports, and explodes where the last of them put it.</summary>
public sealed class RocketLauncherMissileClient : Component
{
    private const float TrailEnablingMinimumMovementSquareDistance = 0.0005f;
    private const float ArrivalDistance = 0.1f;
    private const float SpeedSamplePeriod = 0.1f;

    [Authored] private SceneObject _rocketHeadObject = null!;

    /// <summary>Played from the first move to the explosion.</summary>
    [Authored] private ParticleSystem _exhaust = null!;
    [Authored, EffectKey] private string[] _environmentHitEffectIds = [], _mechaHitEffectIds = [];
    [Authored] private SoundEvent? _missileExplosionSound;

    /// <summary>The share, per second, of the way to the reported pose that it covers.</summary>
    [Authored] private float _activeLerp = 10;

    /// <summary>Metres a second, of the last glide to the explosion.</summary>
    [Authored] private float _movementDelta = 5;

    /// <summary>After each change of state, the reports' weight against its own momentum starts this low and grows back to 1.</summary>
    [Authored, InRange(Min = 0, Max = 1)] private float _minServerTrust = 0.1f, _serverLaunchTrustGrowDuration = 0.3f;
    [Authored, InRange(Above = 0)] private float _trailLifetime = 4, _maxLifetime = 9;

    private RocketMovementSpeedCalculator _speed = null!;
    private Missile _report;
    private Quaternion _rotation;
    private IAimTarget? _aimTarget;

    // Where the target was when it was last seen; reports of the final approach are measured from there.
    private Vector3 _targetPosition;
    private float _stateChangedAt, _expiresAt;
    private bool _isUpdating, _isFirstMoveDone;

    public event Action? FirstMove;

    public Transform SlotTransform { get; set; } = null!;

    private bool IsLocalSpace => _report.MissileState == MissileState.LaunchingLocalSpace;

    private bool IsTargetingLocalSpace => _report.MissileState == MissileState.TargetingLocalSpace;

    // Under its slot or under nothing, its local position is in the space of the reports.
    private Vector3 Goal => IsTargetingLocalSpace ? _targetPosition + _report.Position : _report.Position;

    public void SetMissile(Missile report, IAimTarget? aimTarget)
    {
        if (!report.IsAlive && !_report.IsAlive) return;
        var previous = _report;
        (_report, _aimTarget) = (report, aimTarget ?? _aimTarget);
        if (!previous.IsAlive)
        {
            Appear();
        }
        else if (report.MissileState != previous.MissileState)
        {
            Transform.SetParent(IsLocalSpace ? SlotTransform : null);
            (_stateChangedAt, _rotation) = (Time.Now, Transform.LocalRotation);
        }
        else if (report.Position != previous.Position)
        {
            _rotation = Quaternion.LookRotation(report.Position - previous.Position);
        }
    }

    protected override void OnFrame()
    {
        if (!_isUpdating) return;
        FollowTarget();
        if (_report.IsAlive) LerpToGoal();
        else Transform.LocalPosition = Vector3.MoveTowards(Transform.LocalPosition, Goal, _movementDelta * Time.Delta);
        Transform.LocalRotation = Quaternion.SlerpClamped(Transform.LocalRotation, _rotation, _activeLerp * Time.Delta);

        var hasArrived = !_report.IsAlive && Vector3.Distance(Transform.LocalPosition, Goal) <= ArrivalDistance;
        if (hasArrived || Time.Now >= _expiresAt) PlayExplosion();
    }

    private void Appear()
    {
        CancelCalls();
        FollowTarget();
        Transform.SetParent(IsLocalSpace ? SlotTransform : null);
        Transform.SetLocalPose(Goal, _rotation = Quaternion.Identity);
        _speed = new RocketMovementSpeedCalculator(Transform, SpeedSamplePeriod);
        (_isUpdating, _isFirstMoveDone, _stateChangedAt, _expiresAt) = (true, false, float.NegativeInfinity, Time.Now + _maxLifetime);
        Object.SetActive(true);
        _rocketHeadObject.SetActive(true);
    }

    private void FollowTarget()
    {
        if (_aimTarget?.IsTargetAvailable() != true) return;
        var position = _aimTarget.GetPosition();

        // The last glide goes along with the target, or a fast one would outrun it.
        if (IsTargetingLocalSpace && !_report.IsAlive) Transform.LocalPosition += position - _targetPosition;
        _targetPosition = position;
    }

    private void LerpToGoal()
    {
        var before = Transform.LocalPosition;
        var trust = IsLocalSpace ? 1 : Maths.Lerp(_minServerTrust, 1, (Time.Now - _stateChangedAt) / _serverLaunchTrustGrowDuration);
        var goal = Vector3.Lerp(before + _speed.GetDirectionalSpeed() * Time.Delta, Goal, trust);
        Transform.LocalPosition = Vector3.LerpClamped(before, goal, _activeLerp * Time.Delta);
        if (trust >= 1) _speed.Update();

        if (_isFirstMoveDone || Vector3.DistanceSquared(before, Transform.LocalPosition) <= TrailEnablingMinimumMovementSquareDistance)
        {
            return;
        }

        _isFirstMoveDone = true;
        _exhaust.Play();
        FirstMove?.Invoke();
    }

    private void PlayExplosion()
    {
        _isUpdating = false;
        _rocketHeadObject.SetActive(false);
        _exhaust.Stop();
        var isOnTarget = IsTargetingLocalSpace && _aimTarget?.IsTargetAvailable() == true;
        foreach (var key in isOnTarget ? _mechaHitEffectIds : _environmentHitEffectIds)
        {
            EffectsManager.PlayEffect(key, Transform.Position, Transform.Rotation);
        }

        Sound.PlayAttached(_missileExplosionSound, Transform);
        CallAfter(_trailLifetime, () => Object.SetActive(false));
    }
}
