using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>More damage the more health is missing, without steps or a cap.</summary>
public sealed class Bloodlust : BasePassiveSkill, IDamageModifier
{
    private readonly Stats _stats;

    public Bloodlust(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        SpawnInPlayer(effectIndex: 1);
    }

    public override SkillName Name => SkillName.Bloodlust;

    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance) =>
        _stats.PerHealthPercentMissing > 0
            ? modifiedDamage * (1 + _stats.DamageIncrease * (1 - Owner.GetHealthPercent()) / _stats.PerHealthPercentMissing)
            : modifiedDamage;

    public readonly record struct Stats(float DamageIncrease, float PerHealthPercentMissing);
}

/// <summary>More damage for each step by which the target is nearer than the weapon's aiming range.</summary>
public sealed class CloseBattleMaster(SkillContext context, CloseBattleMaster.Stats stats) : BasePassiveSkill(context), IDamageModifier
{
    public override SkillName Name => SkillName.CloseBattleMaster;

    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance)
    {
        var range = weaponParameters.DamageWithDistance.ReducedDamageDistance;
        if (distance >= range || stats.CloseBattleMasterShoulderDistance <= 0) return modifiedDamage;
        var steps = MathF.Floor(Maths.Clamp01(1 - distance / range) / stats.CloseBattleMasterShoulderDistance);
        return modifiedDamage * (1 + stats.CloseBattleMasterShoulderDamageIncrease * steps);
    }

    /// <summary>A step is a share of the range.</summary>
    public readonly record struct Stats(float CloseBattleMasterShoulderDamageIncrease, float CloseBattleMasterShoulderDistance);
}

/// <summary>Only the look of it: the damage against armor comes from the module's own stats.</summary>
public sealed class ArmorPenetration : BasePassiveSkill
{
    public ArmorPenetration(SkillContext context) : base(context) => SpawnInPlayer(effectIndex: 0);

    public override SkillName Name => SkillName.ArmorPenetration;
}
