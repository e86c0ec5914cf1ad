/*
 * Turns a body or module into the rows of its stat table. CreateDisplayStats picks the table by
 * module type, and nearly all rows pass through CreateStat, which adds the translated name and
 * whether a higher or lower value is better. The two weapon rows that are no stats are built by
 * hand with their own text keys. Bodies and weapons take part of their values from
 * MechaStatExtractor, the rest straight from the item's stats.
 */
using Torvane.Game.Combat;
using Torvane.Game.Combat.Weapons;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Menus.Modules;

/// <summary>
/// Tells which direction is an improvement: with LessBetter, going from 3 to 2 is a gain.
/// </summary>
public enum ComparisonInfo { LessBetter, MoreBetter }

/// <summary>One row of an item's table. Its stat chooses the unit, and pairs it with a row of another item.</summary>
public sealed record DisplayStats(string Name, float Value, ComparisonInfo ComparisonInfo, MechaStat MechaStat);

public static class MechaStatHelper
{
    /// <summary>
    /// A stat not listed counts as MoreBetter, so a new cooldown has to be added here or a longer
    /// one will look like a gain. SkillsCooldownReduction is rightly absent, since a larger
    /// reduction helps.
    /// </summary>
    public static ComparisonInfo GetStatComparisonInfo(MechaStat stat) => stat
        is ReloadTime or Overheat or ArmorCooldown or FlyFuelConsumption or RocketLauncherShoulderCooldown or JetpackBackCooldown
        or FlypackBackCooldown or MassFightBodyCooldown or RageShoulderCooldown or InstantSprintCooldown or ShockWaveCooldown
        or ThunderStrikeCooldown or PlasmaThrowerCooldown or DefenseProtocolCooldown
        ? ComparisonInfo.LessBetter
        : ComparisonInfo.MoreBetter;
}

/// <summary>Chooses the numbers that describe a body or module. The bonuses of the mecha that wears it are left out.</summary>
public static class DisplayModuleStatsFactory
{
    public const string DpsTranslationKey = "Equip_page_DPS";
    public const string WorkWithoutOverheatTranslationKey = "Equip_page_WorkWithoutOverheat";

    // These two rows are no stats. Each borrows one that has no unit and is in no weapon's table.
    private const MechaStat DpsRow = BaseDamage;
    private const MechaStat WorkWithoutOverheatRow = MassFightBodyDamage;

    public static List<DisplayStats> CreateDisplayStats(IDisplayMechaModuleData item) => item.ModuleType switch
    {
        ModuleType.Body => BodyTable(item.ModuleStats),
        ModuleType.Weapon or ModuleType.ShoulderWeapon => [.. WeaponTable(item.ModuleStats, isArm: item.ModuleType == ModuleType.Weapon)],
        ModuleType.Core =>
            [.. new[] { ExtraKessiteReward, ExtraExpReward, ExtraLootChance }.Select(item.ModuleStats.Row).Where(row => row.Value > 0)],
        ModuleType.Shoulder or ModuleType.Back =>
            [.. item.ModuleSkills.SelectMany(skill => skill.StatCollection).Select(stat => CreateStat(stat.DisplayValue, stat.StatName))],
        _ => throw new ArgumentOutOfRangeException(nameof(item), item.ModuleType, null),
    };

    /// <summary>
    /// Takes a finished value, for callers that have computed it elsewhere; Row calculates it from
    /// the stats first.
    /// </summary>
    public static DisplayStats CreateStat(float value, MechaStat stat) =>
        new(stat.GetTranslation(), value, MechaStatHelper.GetStatComparisonInfo(stat), stat);

    private static DisplayStats Row(this IEnumerable<IStat> stats, MechaStat stat) => CreateStat(stats.GetCalculatedStatValue(stat), stat);

    private static List<DisplayStats> BodyTable(IEnumerable<IStat> stats)
    {
        // Health and armor rows come from these settings, the others from the stats. All ten rows
        // are listed even at zero, unlike a core's, which drops them.
        var health = MechaStatExtractor.GetHealthSettings(stats);
        return
        [
            stats.Row(MoveForwardSpeedMax),
            CreateStat(health.Health, HitPoints),
            CreateStat(health.GetHealthRegenerationPerSecond(), HpRegeneration),
            stats.Row(DamageMultiplier),
            stats.Row(ShootingSpeedMultiplier),
            stats.Row(SkillsDamageMultiplier),
            stats.Row(SkillsCooldownReduction),
            CreateStat(health.ArmorPoints, ArmorDurability),
            CreateStat(health.ArmorRegeneration, ArmorRegeneration),
            CreateStat(health.ArmorCooldown, ArmorCooldown),
        ];
    }

    /// <summary>
    /// Yields rows in display order. A shoulder weapon gets no reload, clip or heat rows, even if
    /// its stats hold Overheat.
    /// </summary>
    private static IEnumerable<DisplayStats> WeaponTable(IEnumerable<IStat> stats, bool isArm)
    {
        var weapon = MechaStatExtractor.GetWeaponParameters([], stats);
        var armor = CreateStat(weapon.ArmorDamageFactor, ArmorDamageMultiplier);
        // Rounded down, so 123.9 shows as 123.
        yield return new(Texts.Get(DpsTranslationKey), MathF.Floor(weapon.GetDps()), ComparisonInfo.MoreBetter, DpsRow);
        yield return stats.Row(FullDamageDistance);

        if (isArm && stats.Any(stat => stat.StatName == Overheat))
        {
            // The test also keeps the division below from dividing by zero; a weapon that does not
            // heat up gets no such row.
            if (weapon.PulseLaserParameters.HeatPerSecond is > 0 and var heating)
            {
                // Whole seconds of firing until the heat is full: a quotient of 6.7 shows as 6.
                var seconds = MathF.Floor(PulseWeaponParameters.MaxHeat / heating);
                yield return new(Texts.Get(WorkWithoutOverheatTranslationKey), seconds, ComparisonInfo.MoreBetter, WorkWithoutOverheatRow);
            }

            yield return stats.Row(Overheat);
            // Shown here even when the factor is 1. The break then leaves out reload, clip size
            // and projectile speed.
            yield return armor;
            yield break;
        }

        if (isArm) yield return CreateStat(weapon.ReloadTime, ReloadTime);
        // A factor of 1 changes nothing against armor, so its row is left out.
        if (!armor.Value.Is(1)) yield return armor;
        if (isArm) yield return CreateStat(weapon.ClipSize, ClipSize);
        yield return CreateStat(weapon.ProjectileSpeed, ProjectileSpeed);
    }
}
