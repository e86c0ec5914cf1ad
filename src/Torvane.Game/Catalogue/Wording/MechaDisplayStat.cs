namespace Torvane.Game.Catalogue.Wording;

/// <summary>The figures of a mecha's summary that can explain themselves.</summary>
public enum MechaDisplayStat { MoveForwardSpeedMax, Dps, HitPoints, HpRegeneration, ArmorDurability, ArmorRegeneration }

public static class MechaDisplayStatHelper
{
    public const string DpsStatDescriptionKey = "Stats_Dps_Description";

    /// <summary>Every figure but the damage per second is the stat of its own name.</summary>
    public static string GetDescriptionKey(MechaStatsConfig stats, MechaDisplayStat mechaDisplayStat) =>
        mechaDisplayStat == MechaDisplayStat.Dps
        ? DpsStatDescriptionKey
        : stats.GetMechaStatByName(mechaDisplayStat.ToString())?.DescriptionKey ?? throw new ArgumentOutOfRangeException(
            nameof(mechaDisplayStat));
}
