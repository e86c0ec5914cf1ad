/*
 * Changes how received hits and dealt shots count for the player who holds the skill. Blocking
 * registers itself as a modifier of received damage and clears one hit in each run of a set
 * length. LastStandProtocol follows the health events: the first fall below its threshold in a
 * life starts a timed state, which raises the damage it reports and lights the sphere. A timer or
 * death ends that state, and only a respawn allows another.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>Turns aside every so-many-th hit, whatever it comes from.</summary>
public sealed class Blocking : BasePassiveSkill, IReceiveDamageModifier
{
    private readonly Stats _stats;
    private int _hits;

    public Blocking(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        Player.PlayerHealth.ReceiveDamageModificator.RegisterModifier(this);
        SpawnInPlayer(effectIndex: 0);
    }

    public override SkillName Name => SkillName.Blocking;

    public void ModifyHitInfo(ref HitInfo hitInfo)
    {
        // The count starts again at each block: with 4, hits 1 to 3 pass unchanged and hit 4 does
        // no damage.
        if (++_hits != _stats.BlockEveryHitNumber) return;
        _hits = 0;
        hitInfo.DamageInfo.Damage = 0;
        hitInfo.HitTag |= HitTag.BlockedWithBlockingSkill;
    }

    public readonly record struct Stats(int BlockEveryHitNumber);
}

/// <summary>Once in each life, low health brings a moment of invincibility and extra damage.</summary>
public sealed class LastStandProtocol : BasePassiveSkill, IDamageModifier
{
    private readonly Stats _stats;
    private readonly LastWordSphere _sphere;
    private bool _isActive;
    private bool _mayActivate = true;

    public LastStandProtocol(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        _sphere = SpawnInPlayer(effectIndex: 0).Get<LastWordSphere>();
        Player.PlayerHealth.HealthChanged += OnHealthChanged;
        Player.PlayerHealth.Died += (_, _, _) => Stop();
        Player.PlayerHealth.Respawned += () => _mayActivate = true;
    }

    public override SkillName Name => SkillName.LastStandProtocol;

    /// <summary>The bonus is a share of one bullet's damage, added once for each shot.</summary>
    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance) =>
        _isActive ? modifiedDamage + _stats.TriggerDamageMultiplier * baseDamage : modifiedDamage;

    private void OnHealthChanged(float oldValue, float newValue)
    {
        // A new value of zero or less is a death, which must not use up the activation. With a
        // threshold of 0.25 and a maximum of 1000, 249 triggers and 250 does not.
        if (!_mayActivate || newValue <= 0 || newValue >= _stats.TriggerAtHealthPercent * Player.PlayerHealth.MaxHealth) return;
        (_isActive, _mayActivate) = (true, false);
        Player.PlayerHealth.MakeInvincibleFor(_stats.Duration);
        _sphere.Activate();
        Player.CallAfter(_stats.Duration, Stop);
    }

    private void Stop()
    {
        _isActive = false;
        _sphere.Disable();
    }

    /// <summary>
    /// TriggerAtHealthPercent is a fraction of maximum health, not a number out of 100.
    /// </summary>
    public readonly record struct Stats(float Duration, float TriggerAtHealthPercent, float TriggerDamageMultiplier);
}
