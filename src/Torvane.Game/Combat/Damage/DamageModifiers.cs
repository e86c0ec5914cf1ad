using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Damage;

/// <summary>Lets damage fall off in two straight stretches beyond a weapon's full-damage distance.</summary>
public sealed class DistanceDamageModifier : IDamageModifier
{
    public int Priority => -1;

    public static float GetMultiplier(float distanceMin, float distanceMax, float currentDistance, float factorMin, float factorMax) =>
        factorMin + (factorMax - factorMin) * Maths.InverseLerp(distanceMin, distanceMax, currentDistance);

    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance)
    {
        var (full, reduced, reducedFactor, zero, zeroFactor) = weaponParameters.DamageWithDistance;
        if (distance <= full) return modifiedDamage;
        if (distance > zero) return modifiedDamage * zeroFactor;
        return modifiedDamage * (distance <= reduced
            ? GetMultiplier(full, reduced, distance, 1, reducedFactor)
            : GetMultiplier(reduced, zero, distance, reducedFactor, zeroFactor));
    }
}

/// <summary>The faction bonus for hits in a row: every so many deal this share more.</summary>
public readonly record struct CumulativeShootingSettings(float BonusShotDamageMultiplier, int ShotsToMultiplyDamage);

/// <summary>Counts hits in a row, the current one included, and strengthens every n-th.</summary>
public sealed class CumulativeShootingDamageModifier(CumulativeShootingSettings settings) : IDamageModifier
{
    private int _successiveShotCounter;

    public void ShootFinished(IDamageable? hitObject) => _successiveShotCounter = hitObject is null ? 0 : _successiveShotCounter + 1;

    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance) =>
        _successiveShotCounter % settings.ShotsToMultiplyDamage == 0
            ? modifiedDamage * (1 + settings.BonusShotDamageMultiplier)
            : modifiedDamage;
}
