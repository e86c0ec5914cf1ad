using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Damage;

/// <summary>The attacker's side of damage: a mecha's chain of modifiers, on the server.</summary>
public interface IDamageCalculator
{
    void RegisterModifier(IDamageModifier modifier);

    float GetModifiedDamage(float distance, WeaponParameters weaponParameters);

    float GetModifiedPulseLaserDPS(float currentDPS, float distance, WeaponParameters weaponParameters);

    /// <summary>A shot has ended, on something damageable or (null) on nothing of the kind.</summary>
    void ShootFinished(IDamageable? hitObject);

    void RemoveModifier(IDamageModifier modifier);

    DamageTextModifierType GetTextModifier();
}

/// <summary>One link of an attacker's chain.</summary>
public interface IDamageModifier
{
    /// <summary>Higher runs earlier; among equals, the one registered last.</summary>
    int Priority => 0;

    DamageTextModifierType DamageTextModifierType => DamageTextModifierType.Default;

    /// <summary>The new running damage, from that of one bullet (or a beam's second) and the running damage so far.</summary>
    float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance);

    void ShootFinished(IDamageable? hitObject) { }
}
