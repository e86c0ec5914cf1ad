/*
 * Computes settings records from lists of stats, reading each value through the private Read and
 * combining base values with their modifiers. Modifiers are fractions: increases multiply by one
 * plus the fraction, the armor cooldown is multiplied by one minus it, and shot and reload times
 * are divided by one plus it. A reload of 3 seconds with a reduction of 0.5 thus takes 3 / 1.5 = 2
 * seconds. Weapon damage takes the larger of two damage stats, times the mecha's multiplier. The
 * methods keep no state and can be called in any order.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Combat;

/// <summary>Turns the backend's lists of stats into the records that weapons, health and skills work with.</summary>
public static class MechaStatExtractor
{
    /// <param name="mechaStats">All of the mecha's stats.</param>
    /// <param name="weaponStats">Those aimed at the weapon's slot.</param>
    public static WeaponParameters GetWeaponParameters(IEnumerable<IStat> mechaStats, IEnumerable<IStat> weaponStats) => new(
        Damage: mechaStats.Read(DamageMultiplier, 1) * MathF.Max(weaponStats.Read(DamagePerShot), weaponStats.Read(BaseDamage)),
        ArmorDamageFactor: weaponStats.Read(ArmorDamageMultiplier, 1),
        BulletsPerShot: Maths.FloorToInt(weaponStats.Read(SetSize)),
        ClipSize: Maths.FloorToInt(weaponStats.Read(ClipSize)),
        ShootingSpeed: weaponStats.Read(SecondsPerShot) / (mechaStats.Read(FactionBonusShootingSpeedMultiplier) + 1),
        ReloadTime: weaponStats.Read(ReloadTime) / (mechaStats.Read(ReloadTimeReduction) + 1),
        ProjectileSpeed: weaponStats.Read(ProjectileSpeed),
        new WeaponDamageWithDistance(
            weaponStats.Read(FullDamageDistance),
            weaponStats.Read(ReducedDamageDistance),
            weaponStats.Read(ReducedDamageDistanceDamageReduction),
            weaponStats.Read(ZeroDamageDistance),
            weaponStats.Read(ZeroDamageDistanceDamageReduction)),
        new PulseWeaponParameters(
            weaponStats.Read(FactorPerSecondIncrease),
            weaponStats.Read(BaseHeat),
            weaponStats.Read(HeatAttenuation),
            weaponStats.Read(Overheat)));

    /// <summary>
    /// The shot count is rounded up to a whole number, so 2.1 becomes 3, whereas the weapon's set
    /// and clip sizes are rounded down.
    /// </summary>
    public static CumulativeShootingSettings GetShootingSettings(IEnumerable<IStat> stats) =>
        new(stats.Read(FactionBonusShotDamageMultiplier), (int)MathF.Ceiling(stats.Read(FactionBonusShotsToMultiplyDamage)));

    public static ProjectileSettings GetProjectileSettings(IEnumerable<IStat> weaponStats) => new(
        weaponStats.Read(ProjectileSpeed),
        weaponStats.Read(ProjectileColliderSize),
        weaponStats.Read(ProjectileSteeringAngularSpeed),
        weaponStats.Read(ProjectileFieldOfViewAngle),
        weaponStats.Read(ProjectileAreaOfEffectSphereRadius));

    /// <summary>
    /// A missing modifier reads as 0 and leaves its base value as it is. A regeneration of 5 with a
    /// multiplier of 0.1 gives 5.5, and an armor cooldown of 10 with a reduction of 0.2 gives 8.
    /// </summary>
    public static HealthSettings GetHealthSettings(IEnumerable<IStat> stats) => new(
        Health: stats.Read(HitPoints),
        HealthRegeneration: stats.Read(HpRegeneration) * (1 + stats.Read(HpRegenerationMultiplier)),
        ArmorPoints: stats.Read(ArmorDurability) * (1 + stats.Read(ArmorDurabilityMultiplier)),
        ArmorCooldown: stats.Read(ArmorCooldown) * (1 - stats.Read(ArmorCooldownReduction)),
        ArmorRegeneration: stats.Read(ArmorRegeneration));

    /// <summary>
    /// Both values are passed on unscaled, and a missing one reads as 0, unlike the weapon's damage
    /// multiplier, which falls back to 1.
    /// </summary>
    public static SkillsSettings GetSkillSettings(IEnumerable<IStat> stats) =>
        new(stats.Read(SkillsDamageMultiplier), stats.Read(SkillsCooldownReduction));

    /// <summary>
    /// Callers pass 1 as the fallback for a factor that is multiplied in directly, since 0 would
    /// wipe out the product.
    /// </summary>
    private static float Read(this IEnumerable<IStat> stats, MechaStat stat, float missing = 0) =>
        StatExtension.GetCalculatedStatValue(stats, stat, missing);
}
