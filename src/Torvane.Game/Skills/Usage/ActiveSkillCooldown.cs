/*
 * Decides when a timed skill may be used, by comparing stored moments with the network clock
 * instead of counting down. The base class starts one cooldown and one active period per
 * activation. The toggle version splits the active period into stretches, banks what each has
 * used, and asks the base for a new cooldown only when the period is used up.
 */
namespace Torvane.Game.Skills.Usage;

public enum ActiveSkillType { Active, Toggle }

/// <summary>A cooldown that runs from the activation, not from the end of the active time.</summary>
public class ActiveSkillCooldown(double cooldown, double activeDuration) : ICooldown
{
    private double _activationErrorWindow;
    private bool _canBeActivated = true;

    public double Cooldown => cooldown;

    public double ActiveDuration => activeDuration;

    public double ActivateTime { get; private set; } = double.NegativeInfinity;

    public virtual ActiveSkillType ActiveSkillType => ActiveSkillType.Active;

    /// <summary>
    /// Before the first activation ActivateTime is minus infinity, so this is too and the skill is
    /// ready.
    /// </summary>
    public double CooldownLeft => _canBeActivated ? Cooldown - (NetworkTime.Now - ActivateTime) : double.MaxValue;

    public virtual double ActiveDurationLeft => ActiveDuration - (NetworkTime.Now - ActivateTime);

    protected bool IsBlocked => !_canBeActivated;

    /// <summary>
    /// With a cooldown of 10 and a window of 0.2, a press at 9.9 passes, as 0.1 is left.
    /// ActivateTime then becomes 10, not 9.9.
    /// </summary>
    public bool CanBeActivated() => CooldownLeft < Math.Max(0, _activationErrorWindow);

    public virtual bool Activate()
    {
        if (!CanBeActivated()) return false;

        // An early press counts from the cooldown's end, so it does not shorten the next.
        ActivateTime = NetworkTime.Now + Math.Max(0, CooldownLeft);
        return true;
    }

    public virtual bool Deactivate() => true;

    public virtual void CancelActivation() { }

    public void SetCanBeActivated(bool canBeActivated) => _canBeActivated = canBeActivated;

    /// <summary>
    /// Puts a whole active period and cooldown in the past, so neither has time left. A block stays
    /// in force.
    /// </summary>
    public void Reset() => ActivateTime = NetworkTime.Now - ActiveDuration - Cooldown;

    public void SetErrorWindow(double seconds) => _activationErrorWindow = seconds;

    public void SetActivatedServerTime(double activatedServerTime) => ActivateTime = activatedServerTime;
}

/// <summary>A cooldown whose active time is spent in pieces, as the skill is switched on and off.</summary>
public sealed class ToggleableSkillCooldown(double cooldown, double activeDuration)
    : ActiveSkillCooldown(cooldown, activeDuration), IDisposable
{
    /// <summary>Seconds of active time below which none counts as left.</summary>
    private const float MinInputValue = 0.01f;

    private Routine? _autoCancellationCoroutine;

    public event Action? ForceDeactivationCallback;

    public double ReActivateTime { get; private set; } = double.NegativeInfinity;

    /// <summary>
    /// Starts at the largest double so that the first Activate finds no time left and has to start
    /// a cooldown.
    /// </summary>
    public double ActiveDurationUsed { get; private set; } = double.MaxValue;

    public override ActiveSkillType ActiveSkillType => ActiveSkillType.Toggle;

    /// <summary>
    /// ReActivateTime is also set on stopping, so the running stretch counts only while the timer
    /// exists.
    /// </summary>
    public override double ActiveDurationLeft =>
        ActiveDuration - ActiveDurationUsed - (_autoCancellationCoroutine is null ? 0 : NetworkTime.Now - ReActivateTime);

    public override bool Activate()
    {
        StopSpending();
        if (IsBlocked || ActiveDurationLeft <= MinInputValue)
        {
            // A refused activation still switches the skill off and raises the callback, then
            // returns false.
            if (!base.Activate()) return !Deactivate();
            ActiveDurationUsed = 0;
        }

        // When the time runs out, Activate runs again: it starts a new period if the cooldown is
        // over and otherwise deactivates. With cooldown 10 and duration 4, switching on at 0, off
        // at 1 and on at 5 ends at 8.
        _autoCancellationCoroutine = CoroutineManager.DelayedCall((float)ActiveDurationLeft, () => Activate());
        return true;
    }

    public override bool Deactivate()
    {
        StopSpending();
        ForceDeactivationCallback?.Invoke();
        return true;
    }

    public override void CancelActivation() => Deactivate();

    public void SetValues(double activatedServerTime, double reactivationTime, double activeDurationUsed)
    {
        SetActivatedServerTime(activatedServerTime);
        (ReActivateTime, ActiveDurationUsed) = (reactivationTime, activeDurationUsed);
    }

    public void Dispose() => _autoCancellationCoroutine?.Stop();

    private void StopSpending()
    {
        // Must come before ReActivateTime is overwritten below, or the stretch would be lost.
        if (_autoCancellationCoroutine is not null) ActiveDurationUsed += NetworkTime.Now - ReActivateTime;
        _autoCancellationCoroutine?.Stop();
        (_autoCancellationCoroutine, ReActivateTime) = (null, NetworkTime.Now);
    }
}
