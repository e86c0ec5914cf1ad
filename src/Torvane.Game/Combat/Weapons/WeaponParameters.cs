namespace Torvane.Game.Combat.Weapons;

/// <summary>A weapon's numbers. <paramref name="ShootingSpeed"/> is the seconds between two shots.</summary>
public readonly record struct WeaponParameters(
    float Damage, float ArmorDamageFactor, int BulletsPerShot, int ClipSize, float ShootingSpeed, float ReloadTime, float ProjectileSpeed,
    WeaponDamageWithDistance DamageWithDistance, PulseWeaponParameters PulseLaserParameters)
{
    public const float MaxShootingDistance = 1000;
    public const float MaxShootingDistanceSqr = MaxShootingDistance * MaxShootingDistance;

    /// <summary>Damage a second over a whole cycle: a clip and its reload, or a beam's heating and cooling.</summary>
    public float GetDps()
    {
        if (ClipSize >= 1 && ShootingSpeed > 0) return Damage * ClipSize / (ShootingSpeed * ClipSize + ReloadTime);

        var (growth, heating, cooling, _) = PulseLaserParameters;
        if (heating <= 0) return 0;
        return cooling / (heating + cooling) * Damage * (1 + PulseWeaponParameters.MaxHeat / heating * growth * 0.5f);
    }
}

/// <summary>How damage falls off.</summary>
public readonly record struct WeaponDamageWithDistance(
    float FullDamageDistance, float ReducedDamageDistance, float ReducedDamageFactor, float ZeroDamageDistance, float ZeroDamageFactor)
{
    public float MaxAimingDistance => ReducedDamageDistance;

    public float MaxSkillsAimDistance => ReducedDamageDistance;
}

/// <summary>How a beam grows and heats.</summary>
public readonly record struct PulseWeaponParameters(
    float DamageFactorPerSecondIncrease, float HeatPerSecond, float HeatReductionPerSecond, float OverheatDuration)
{
    public const float MaxHeat = 100;
}

/// <summary>How a weapon's projectiles fly and burst.</summary>
public readonly record struct ProjectileSettings(
    [property: InRange(Above = 0)] float Speed,
    [property: InRange(Above = 0)] float Size,
    [property: InRange(Min = 0)] float SteeringAngularSpeed,
    float SeekAngle,
    [property: InRange(Min = 0)] float ExplosionRadius);
