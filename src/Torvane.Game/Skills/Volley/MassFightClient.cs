/*
 * Drives the volley on the client. TryToActivate raises the arms and publishes a lock-on request
 * that lasts for the preparation. For a player, the success event starts Volley, which sends the
 * targets, plays the arm animation and calls Reset; for a bot, a timer calls Reset. Whatever
 * activation forces on or disables must be undone in Reset, since the normal end and a
 * cancellation both go through it.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Volley;

/// <summary>Raises the arms while the HUD locks on, then sends the volley and swings the weapons over its targets.</summary>
public sealed class MassFightClient : ClientActiveSkill
{
    private const float AimDistance = 30;

    private static readonly Vector3 PlayerAimOffset = new(0, 4, 0);

    private readonly EventSubscriptions _subscriptions = new();
    private Routine? _activeSkillCoroutine;

    public MassFightClient(ClientSkillContext context, MassFight.Stats stats)
        : base(context, () => stats.CreateCooldownWithActiveDuration())
    {
        if (!Player.IsBot)
            _subscriptions.On<MassFightLockTargetSuccessEvent>(locked =>
                _activeSkillCoroutine = Owner.StartCoroutine(Volley(locked.NetworkPlayers)));
    }

    private IAimControl AimControl => Player.Get<IAimControl>();

    public override bool TryToActivate(SkillSlot slot)
    {
        if (!base.TryToActivate(slot)) return false;
        var prepareDuration = Owner.GetClientSkill(SkillName).GetMassFightStats().PrepareDuration;
        Owner.SetForcedAimActive(true);
        // From the origin, facing along Z, the arms aim at (0, 4, 30).
        AimControl.ForceAim(Player.Transform.Position + Player.Transform.Forward * AimDistance + PlayerAimOffset);
        if (Player.IsBot)
        {
            // A bot's volley goes straight to the server skill, so nothing else would let its arms go again.
            _activeSkillCoroutine = Player.CallAfter(prepareDuration, Reset);
            EventsBus.Publish(new MassFightTryLockTargetForBotEvent(prepareDuration, Player.NetId));
        }
        else
        {
            Owner.SetShotingInputEnabled(false);
            EventsBus.Publish(new MassFightTryLockTargetEvent(prepareDuration));
        }

        return true;
    }

    public override void CancelActivation(SkillSlot slot)
    {
        base.CancelActivation(slot);
        // A stopped routine never reaches its own Reset, so the call below has to do it.
        _activeSkillCoroutine?.Stop();
        Reset();
    }

    public override void Dispose()
    {
        _subscriptions.Dispose();
        base.Dispose();
    }

    private IEnumerator<Wait> Volley(IEnumerable<NetworkPlayer> locked)
    {
        // The sequence is turned into an array once, so that the message and the animation use the
        // same targets; those who died during the lock-on drop out.
        uint[] targets = [.. locked.Where(player => player.IsAlive() && player.PlayerHealth.IsAlive).Select(player => player.NetId)];
        // Sent even when empty, because the server answers an empty list with a short cooldown.
        NetworkClient.Send(new MassFightShotMessage(targets));
        // Without targets, or with a dead shooter, the arms are released at once.
        if (targets.Length > 0 && Player.PlayerHealth.IsAlive)
            yield return Wait.For(MassFightPlayerArmsAnimation.MassFightAimAndShootAnimation(Player, targets));
        Reset();
    }

    private void Reset()
    {
        Owner.SetForcedAimActive(false);
        AimControl.CancelForcedAim();
        if (Player.IsBot) return;

        // These speak to the whole process, where on a host a bot's would reach the player.
        Owner.DisableForcedAutoIkAim();
        Owner.SetShotingInputEnabled(true);
        EventsBus.Publish(new MassFightCancelTargetLockEvent());
    }
}
