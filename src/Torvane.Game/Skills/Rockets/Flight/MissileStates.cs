namespace Torvane.Game.Skills.Rockets.Flight;

/// <summary>One stage of a missile's flight.</summary>
internal interface IMissileState
{
    void Enter(RocketLauncherMissile missile);

    /// <summary>One fixed step. True when the stage is complete.</summary>
    bool Update(RocketLauncherMissile missile);
}

/// <summary>Waits in the slot for its turn.</summary>
internal sealed class PreparingToLaunchMissileState : IMissileState
{
    private float _secondsLeft;

    public void Enter(RocketLauncherMissile missile)
    {
        _secondsLeft = missile.Order.Wait;
        missile.ResetPosition();
    }

    public bool Update(RocketLauncherMissile missile) => (_secondsLeft -= Time.FixedDelta) <= 0;
}

/// <summary>Leaves the slot in a straight line, still moving with the mecha.</summary>
internal sealed class LaunchMissileState(float duration, float dispersion) : IMissileState
{
    private float _secondsLeft;

    public void Enter(RocketLauncherMissile missile) => _secondsLeft = duration + Rng.Range(-dispersion, dispersion);

    public bool Update(RocketLauncherMissile missile)
    {
        missile.PropelForward();
        return (_secondsLeft -= Time.FixedDelta) < 0;
    }
}

/// <summary>Homes with a wobble until only a share of the distance is left.</summary>
internal sealed class NotPreciseTargetingMovementMissileState(float shareLeft, float maxDistanceLeft) : IMissileState
{
    private float _completeAtDistance;

    public void Enter(RocketLauncherMissile missile)
    {
        missile.SetMissileState(MissileState.MovingWorldSpace);
        _completeAtDistance = MathF.Min(missile.ToTarget.Length() * shareLeft, maxDistanceLeft);
        missile.Get<Collider>().Enabled = true;
        missile.MissileSubLocomotion.SetActive(true);
    }

    public bool Update(RocketLauncherMissile missile)
    {
        missile.MissileLocomotion.RotateWithCurrentRotationSpeed(missile.Order.Target.GetPosition());
        missile.PropelForward();
        return missile.ToTarget.Length() < _completeAtDistance;
    }
}

/// <summary>Homes without the wobble until it has passed its closest approach.</summary>
internal sealed class PreciseTargetingMovementMissileState : IMissileState
{
    private float _oldSquareDistanceToTarget;

    public void Enter(RocketLauncherMissile missile)
    {
        _oldSquareDistanceToTarget = float.MaxValue;
        missile.MissileSubLocomotion.SetActive(false);
        missile.SetMissileState(MissileState.TargetingLocalSpace);
    }

    public bool Update(RocketLauncherMissile missile)
    {
        missile.MissileLocomotion.RotateWithCurrentRotationSpeed(missile.Order.Target.GetPosition());
        missile.PropelForward();
        var before = _oldSquareDistanceToTarget;
        return (_oldSquareDistanceToTarget = missile.ToTarget.LengthSquared()) > before;
    }
}

/// <summary>Has missed, and flies on until something stops it.</summary>
internal sealed class FlyingStraightMissileState : IMissileState
{
    public void Enter(RocketLauncherMissile missile) { }

    public bool Update(RocketLauncherMissile missile)
    {
        missile.PropelForward();
        return false;
    }
}
