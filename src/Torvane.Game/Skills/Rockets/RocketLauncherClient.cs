/*
 * Handles the rocket skill on the peer that controls the mecha, where a press needs a target
 * before it counts. For a player, the press publishes a lock request and the answering success
 * event leads to Commit. For a bot, an earlier event has named the target and the press commits at
 * once. Commit spends the predicted cooldown and raises SkillActivation with the target's net id.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.LockOn;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Rockets;

/// <summary>Asks the HUD for a lock, and spends the skill only when it gets one.</summary>
public sealed class RocketLauncherClient : ClientActiveSkill, IClientSkillCustomTargetActivation
{
    private readonly EventSubscriptions _subscriptions = new();

    // The enemy that a bot's logic has named.
    private NetworkPlayer? _target;

    public RocketLauncherClient(ClientSkillContext context, RocketLauncher.Stats stats) : base(context, () => stats.CreateCooldown())
    {
        if (Player.IsBot) _subscriptions.On<RocketLauncherLockTargetSuccessForBotEvent>(RememberBotTarget);
        else _subscriptions.On<RocketLauncherLockTargetSuccessEvent>(locked => Commit(locked.NetworkPlayer));
    }

    public event Action<SkillSlot, uint>? SkillActivation;

    public override bool TryToActivate(SkillSlot slot)
    {
        if (!CanBeActivated(slot) || !NetworkPlayerHelper.TryGetLocalPlayer(out var localPlayer)) return false;
        if (!Player.IsBot) EventsBus.Publish(new RocketLauncherTryLockTargetEvent(AimHelper.LivingEnemiesOf(localPlayer)));
        else if (_target.IsAlive()) Commit(_target);
        // False even after a commit, because SkillActivation already carries the request with its
        // target, and the plain command would be a second one without it.
        return false;
    }

    public override bool TryToDeactivate(SkillSlot slot)
    {
        if (!base.TryToDeactivate(slot)) return false;
        EventsBus.Publish(new RocketLauncherCancelTargetLockEvent());
        return true;
    }

    // A refused volley has no last missile whose end would take the marker away.
    public override void CancelActivation(SkillSlot slot)
    {
        base.CancelActivation(slot);
        if (!Player.IsBot) EventsBus.Publish(new RocketLauncherCancelTargetLockEvent());
    }

    public override void Dispose()
    {
        _subscriptions.Dispose();
        base.Dispose();
    }

    private void RememberBotTarget(RocketLauncherLockTargetSuccessForBotEvent chosen)
    {
        // Twins of several bots can hear the same event, so the net id picks out the one it is
        // meant for.
        if (chosen.BotsNetId == Player.NetId) _target = chosen.Target;
    }

    private void Commit(NetworkPlayer target)
    {
        // It has to be the base call: this class's own TryToActivate would ask for a lock again
        // instead of spending the cooldown.
        if (base.TryToActivate(SkillSlots[0])) SkillActivation?.Invoke(SkillSlots[0], target.NetId);
    }
}
