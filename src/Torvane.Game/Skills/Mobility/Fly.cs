/*
 * Flight in two halves, each with its own fuel tank, refilled by the same ground check. Fly
 * switches the owner's jump type when it is activated or deactivated. FlyClient delays the end:
 * letting go starts a wait, shots push its deadline back, and when it runs out, or the player
 * dies, Deactivate ends the skill and raises SkillDeactivation.
 */
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Mobility;

/// <summary>Flight for as long as the fuel lasts. The owner's client does the flying; the server keeps the tank.</summary>
public sealed class Fly(SkillContext context, Fly.Stats stats) : BaseActiveSkill(context), INonTargetActiveSkill
{
    private const float CheckFuelRestoreAvailablePeriod = 0.1f;

    /// <summary>
    /// The type last sent to the owner, so that only changes are sent. It starts as Regular, so a
    /// deactivation before the first flight sends nothing.
    /// </summary>
    private JumpType _lastJumpType = JumpType.Regular;

    public override SkillName Name => SkillName.Fly;

    public override SkillSlotPreference[] SkillSlotPreferences => [SkillSlotPreference.Fly];

    /// <summary>
    /// A refused activation short-circuits and leaves the jump type alone. SetJumpType returns true
    /// in every case, so the result is the base's.
    /// </summary>
    public override bool Activate(SkillSlot slot) => base.Activate(slot) && SetJumpType(JumpType.Fly);

    public override bool Deactivate(SkillSlot slot) => base.Deactivate(slot) && SetJumpType(JumpType.Regular);

    /// <summary>Lets a tank refill while its mecha stands on the ground.</summary>
    internal static Routine RefillWhileGrounded(NetworkPlayer player, IFuelUsageManager tank) =>
        player.CallRepeating(0, CheckFuelRestoreAvailablePeriod,
        () => tank.SetRestoreAvailable(player.MechaMovementController.IsGroundedErrorWindow(CheckFuelRestoreAvailablePeriod)));

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot)
    {
        var tank = stats.CreateFuelManager();
        RefillWhileGrounded(Player, tank);
        return tank;
    }

    private bool SetJumpType(JumpType jumpType)
    {
        if (jumpType != _lastJumpType) Owner.SetJumpType(_lastJumpType = jumpType);
        return true;
    }

    public readonly record struct Stats(float Capacity, float Consumption, float Regeneration, float Threshold);
}

/// <summary>Flight goes on for a moment after the key is let go, and for as long as the mecha keeps shooting.</summary>
public sealed class FlyClient : ClientActiveSkill, IClientSkillCustomDeactivation
{
    private const float DeactivationDelay = 0.5f;
    private const float NormalGravityMultiplier = 1;

    private readonly Routine _refill;
    private Routine? _deactivationCoroutine;
    private float _deactivationStartTime;

    public FlyClient(ClientSkillContext context, Fly.Stats stats) : base(context, () => stats.CreateFuelManager())
    {
        Owner.SetFlyingSettings(canMoveWhileFalling: true);
        Owner.EnableFlyingAnimation();
        Owner.SubscribeToShotEvent(OnShot);
        Player.PlayerHealth.Died += OnPlayerDeath;
        // The cast holds because the factory given to the base makes a fuel manager. The routine
        // is kept so that Dispose can stop it.
        _refill = Fly.RefillWhileGrounded(Player, (IFuelUsageManager)GetUsageManager(SkillSlots[0])!);
    }

    public event Action<SkillSlot>? SkillDeactivation;

    public override bool TryToActivate(SkillSlot slot)
    {
        if (!base.TryToActivate(slot)) return false;
        Owner.SetGravityMultiplier(NormalGravityMultiplier);
        // Flying again within the delay must cancel the earlier wait, or it would end the new
        // flight.
        _deactivationCoroutine?.Stop();
        return true;
    }

    /// <summary>Always false: the provider hears of the end later, through <see cref="SkillDeactivation"/>.</summary>
    public override bool TryToDeactivate(SkillSlot slot)
    {
        // Letting go again while the wait runs does not restart it; only a shot moves the
        // deadline.
        if (_deactivationCoroutine is { IsRunning: true }) return false;
        _deactivationStartTime = Time.Now;
        // The condition reads the start time afresh at each check, which is how OnShot extends the
        // flight: let go at 10.0 with a shot at 10.4, it ends at about 10.9 and not at 10.5.
        _deactivationCoroutine = Player.WaitUntil(() => Time.Now - _deactivationStartTime >= DeactivationDelay, Deactivate);
        return false;
    }

    /// <summary>
    /// Undoes what the constructor started and subscribed to, and stops a pending wait, whose
    /// callback would otherwise still end the skill after disposal.
    /// </summary>
    public override void Dispose()
    {
        _refill.Stop();
        _deactivationCoroutine?.Stop();
        Owner.UnsubscribeFromShotEvent(OnShot);
        Player.PlayerHealth.Died -= OnPlayerDeath;
        base.Dispose();
    }

    /// <summary>
    /// Has no effect before the key is let go, because TryToDeactivate then overwrites the time.
    /// </summary>
    private void OnShot() => _deactivationStartTime = Time.Now;

    private void OnPlayerDeath(uint damageOwner, uint damageReceiver, bool isPermanent) => Deactivate();

    private void Deactivate()
    {
        _deactivationCoroutine?.Stop();
        // Calls the base's version, since the override would only begin another wait.
        base.TryToDeactivate(SkillSlots[0]);
        SkillDeactivation?.Invoke(SkillSlots[0]);
    }
}
