/*
 * Keeps a mecha's damage modifiers in one list ordered by descending priority, seeded with the
 * distance falloff. A shot's damage, or a beam's damage per second, is folded through that list,
 * each link receiving the previous link's result. The end of a shot is reported to the same links,
 * so that those which count hits can update their state.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Damage;

/// <summary>Passes a shot's damage through a mecha's modifiers, the distance falloff last.</summary>
public sealed class PlayerDamageCalculator : IDamageCalculator
{
    private readonly List<IDamageModifier> _modifiers = [new DistanceDamageModifier()];

    public void RegisterModifier(IDamageModifier modifier)
    {
        // Inserting before the first equal or lower priority keeps the order: with 0 and -1
        // listed, a new 0 goes first, while a -2 lands after the falloff.
        var index = _modifiers.FindIndex(other => other.Priority <= modifier.Priority);
        _modifiers.Insert(index < 0 ? _modifiers.Count : index, modifier);
    }

    public void RemoveModifier(IDamageModifier modifier) => _modifiers.Remove(modifier);

    public float GetModifiedDamage(float distance, WeaponParameters weaponParameters) =>
        Modify(weaponParameters, weaponParameters.Damage, weaponParameters.Damage * weaponParameters.BulletsPerShot, distance);

    public float GetModifiedPulseLaserDPS(float currentDPS, float distance, WeaponParameters weaponParameters) =>
        Modify(weaponParameters, currentDPS, currentDPS, distance);

    public void ShootFinished(IDamageable? hitObject)
    {
        foreach (var modifier in _modifiers) modifier.ShootFinished(hitObject);
    }

    /// <summary>
    /// Only the head of the list decides, whether or not it changed the damage.
    /// </summary>
    public DamageTextModifierType GetTextModifier() =>
        _modifiers is [var first, ..] ? first.DamageTextModifierType : DamageTextModifierType.Default;

    private float Modify(in WeaponParameters parameters, float baseDamage, float running, float distance)
    {
        foreach (var modifier in _modifiers) running = modifier.GetModifiedDamage(parameters, baseDamage, running, distance);
        return running;
    }
}
