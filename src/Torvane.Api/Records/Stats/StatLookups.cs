using System.Diagnostics.CodeAnalysis;

namespace Torvane.Network.API;

/// <summary>Reads one stat out of any collection. The first entry of that name wins.</summary>
public static class StatExtension
{
    public static float GetCalculatedStatValue(this IEnumerable<IStat> stats, MechaStat mechaStat, float defaultValue = 0) =>
        stats.Named(mechaStat).GetCalculatedStatValue(defaultValue);

    public static float GetCalculatedStatValue(this IStat? baseStat, float defaultValue = 0) =>
        baseStat?.DisplayValue ?? defaultValue;

    public static float GetStatValue(this IEnumerable<IStat> stats, MechaStat mechaStat, float defaultValue = 0) =>
        stats.GetCalculatedStatValue(mechaStat, defaultValue);

    public static float GetStatValueMultiplier(this IEnumerable<IStat> stats, MechaStat stat, float defaultValue) =>
        stats.GetCalculatedStatValue(stat, defaultValue);

    internal static T? Named<T>(this IEnumerable<T> stats, MechaStat name) where T : class, IStat
    {
        foreach (var stat in stats)
        {
            if (stat.StatName == name)
                return stat;
        }
        return null;
    }
}

/// <summary>Look-ups over a mecha's calculated stats. Their values are read through <see cref="StatExtension"/>.</summary>
public static class ResponseMechaCalculatedStatExtension
{
    public static bool TryGetStat(
        this IEnumerable<ResponseMechaCalculatedStat> stats, MechaStat stat,
        [NotNullWhen(true)] out ResponseMechaCalculatedStat? mechaStat) =>
        (mechaStat = stats.Named(stat)) is not null;

    public static float GetStatValue(this ResponseMechaCalculatedStat mechaStat) => mechaStat.DisplayValue;

    /// <summary>Every entry of that name, in a list that the caller returns to <see cref="ListPool{T}"/>.</summary>
    public static List<ResponseMechaCalculatedStat> GetStats(this IEnumerable<ResponseMechaCalculatedStat> stats, MechaStat stat)
    {
        var found = ListPool<ResponseMechaCalculatedStat>.Get();
        foreach (var entry in stats)
        {
            if (entry.StatName == stat)
                found.Add(entry);
        }
        return found;
    }

    /// <summary>The stats of one slot, in a list that the caller returns to <see cref="ListPool{T}"/>.</summary>
    public static List<IStat> GetEquipmentSlotStats(
        this IEnumerable<ResponseMechaCalculatedStat> stats, EquipmentSlotType equipmentSlot)
    {
        var found = ListPool<IStat>.Get();
        foreach (var entry in stats)
        {
            if (entry.StatTarget?.EquipmentSlotType == equipmentSlot)
                found.Add(entry);
        }
        return found;
    }
}
