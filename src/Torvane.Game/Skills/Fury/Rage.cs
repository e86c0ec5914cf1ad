/*
 * Converts armor into a timed damage bonus on the server and shows the effect on the client.
 * Rage.Activate takes the armor, turns the share lost into a modifier, registers itself as a
 * damage modifier and tells the owning player. RageClient runs beside it with the same stats: it
 * spawns the screen and barrel effects and removes them after Duration, on cancel or on disposal.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Fury;

/// <summary>Trades all the mecha's armor for damage: the more armor there was, the more damage.</summary>
public sealed class Rage(SkillContext context, Rage.Stats stats) : BaseActiveSkill(context), INonTargetActiveSkill, IDamageModifier
{
    /// <summary>The share of full armor that the last activation took.</summary>
    private float _damageBonusModifier;

    public override SkillName Name => SkillName.Rage;

    /// <summary>
    /// With a DamageIncrease of 0.5 and three quarters of the armor taken, this gives 0.5 * 0.75 =
    /// 0.375.
    /// </summary>
    public float GetDamageIncrease() => stats.DamageIncrease * _damageBonusModifier;

    /// <summary>
    /// Multiplies the value already modified, not the base, so the bonus compounds with modifiers
    /// applied before it. An increase of 0.375 turns 100 into 137.5.
    /// </summary>
    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance) =>
        (GetDamageIncrease() + 1) * modifiedDamage;

    public override bool Activate(SkillSlot slot)
    {
        if (!base.Activate(slot)) return false;
        // Read before the damage is dealt, because afterwards the armor is gone and the share
        // would be lost.
        var armor = Owner.GetCurrentArmor();
        Owner.ReceiveDamage(armor);
        // A mecha without armor gets no bonus instead of a division by zero. This must be set
        // before the message below, which sends the resulting increase.
        _damageBonusModifier = Owner.GetMaxArmor() > 0 ? armor / Owner.GetMaxArmor() : 0;
        RegisterDamageModifierForDuration(this, stats.Duration);
        Player.Owner?.Send(new RageActivatedMessage(GetDamageIncrease(), stats.Duration));
        return true;
    }

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => stats.CreateCooldownWithActiveDuration();

    /// <summary>The increase is a fraction, earned in full at full armor.</summary>
    public readonly record struct Stats(float Cooldown, float Duration, float DamageIncrease) : IStatDuration
    {
        public float GetCooldown() => Cooldown;

        public float GetDuration() => Duration;
    }
}

/// <summary>Shows the player's rage on the screen, and embers on the barrels of its hand weapons, for as long as it lasts.</summary>
public sealed class RageClient(ClientSkillContext context, Rage.Stats stats)
    : ClientActiveSkill(context, () => stats.CreateCooldownWithActiveDuration())
{
    /// <summary>
    /// Not null exactly while effects are shown and waiting for removal; RemoveEffect relies on
    /// this.
    /// </summary>
    private Routine? _removal;

    private string UiEffectId => MechaSkillData!.EffectIds[0];

    /// <summary>
    /// The second effect id is optional; a missing or empty one means no barrel effect.
    /// </summary>
    private string? BarrelEffectId => MechaSkillData!.EffectIds.ElementAtOrDefault(1) is { Length: > 0 } id ? id : null;

    public override bool TryToActivate(SkillSlot slot)
    {
        if (!base.TryToActivate(slot)) return false;
        if (Player.IsBot) return true;
        // Stops the timer of an earlier activation, which would otherwise remove the new effect
        // too soon.
        _removal?.Stop();
        EventsBus.Publish(new SpawnUiSkillEffectEvent(Owner, UiEffectId));
        ShowOnBarrels();
        _removal = Player.CallAfter(stats.Duration, RemoveEffect);
        return true;
    }

    public override void CancelActivation(SkillSlot slot) => RemoveEffect();

    public override void Dispose() => RemoveEffect();

    private void ShowOnBarrels()
    {
        if (BarrelEffectId is not { } id) return;
        foreach (var weapon in Player.PlayerBuilder.ManualWeapons)
        {
            if (weapon.WeaponEffectSpawner?.SpawnEffect(id) is BaseSkillEffect effect) effect.Init(Owner);
        }
    }

    /// <summary>
    /// Called by the timer, on cancel and on disposal, in whatever order. The first call clears
    /// _removal, so later ones do nothing, as do calls for a bot, which never gets a timer.
    /// </summary>
    private void RemoveEffect()
    {
        if (_removal is null) return;
        _removal.Stop();
        _removal = null;
        EventsBus.Publish(new RemoveUiSkillEffectEvent(UiEffectId));
        if (BarrelEffectId is not { } id) return;
        // A weapon may have been destroyed since the effect was spawned, so only living ones are
        // touched.
        foreach (var weapon in Player.PlayerBuilder.ManualWeapons.Where(weapon => weapon.IsAlive()))
            weapon.WeaponEffectSpawner?.RemoveEffect(id);
    }
}
