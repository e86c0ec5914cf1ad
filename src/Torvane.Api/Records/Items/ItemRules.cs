/*
 * Answers questions about factions, slots, fitting and levels with stateless extension methods.
 * The faction and slot mappings throw on a value they do not cover, while the suitability checks
 * return false on a mismatch. The level methods build on GetDisplayLevelIntValue, which relies on
 * the numeric order of Rarity.
 */
using System.Globalization;

namespace Torvane.Network.API;

/// <summary>The relation between the factions.</summary>
public static class AffiliationHelper
{
    /// <summary>
    /// Applying it twice gives back the first faction. Common has no opponent and returns itself,
    /// so a caller cannot count on getting a different value.
    /// </summary>
    public static Affiliation GetOppositeAffiliation(this Affiliation affiliation) => affiliation switch
    {
        Affiliation.Common => Affiliation.Common,
        Affiliation.VareDoder => Affiliation.Rovudavude,
        Affiliation.Rovudavude => Affiliation.VareDoder,
        _ => throw new ArgumentOutOfRangeException(nameof(affiliation), affiliation, null),
    };
}

/// <summary>What goes into which slot, and what can be upgraded.</summary>
public static class ModuleTypeHelper
{
    /// <summary>
    /// Left and right share one kind, so the result cannot tell which side it came from.
    /// NonExistentSlot has no kind and throws.
    /// </summary>
    public static ModuleType ToModuleType(this EquipmentSlotType equipmentSlotType) => equipmentSlotType switch
    {
        EquipmentSlotType.Back => ModuleType.Back,
        EquipmentSlotType.LeftArm or EquipmentSlotType.RightArm => ModuleType.Weapon,
        EquipmentSlotType.LeftShoulder or EquipmentSlotType.RightShoulder => ModuleType.Shoulder,
        EquipmentSlotType.EnergyCore => ModuleType.Core,
        EquipmentSlotType.Body => ModuleType.Body,
        _ => throw new ArgumentOutOfRangeException(nameof(equipmentSlotType), equipmentSlotType, null),
    };

    public static bool CanBeUpgraded(this ModuleType moduleType) => moduleType != ModuleType.Core;
}

/// <summary>Which mechas may wear an item.</summary>
public static class ServerMechaModuleDataExtension
{
    /// <summary>
    /// Any is a wildcard only on the item's side: asking for Any matches just the items that list
    /// it. An empty list suits no class.
    /// </summary>
    public static bool IsSuitableForClass(this IServerMechaModuleData item, MechaClass mechaClass) =>
        item.ForClasses.Contains(mechaClass) || item.ForClasses.Contains(MechaClass.Any);

    /// <summary>
    /// A Common mecha is suited by Common items only.
    /// </summary>
    public static bool IsSuitableForAffiliation(this IServerMechaModuleData item, Affiliation mechaAffiliation) =>
        item.Affiliation == mechaAffiliation || item.Affiliation == Affiliation.Common;
}

/// <summary>The level that the player sees, which counts on through the rarities.</summary>
public static class MechaModuleDataExtension
{
    /// <summary>The levels in each rarity.</summary>
    public const int LevelUpgradeStep = 6;

    /// <summary>
    /// Rare has the number 2, so a Rare item at level 3 shows 2 * 6 + 3 + 1 = 16. Levels must stay
    /// within 0 to 5, or rarities overlap: Common at level 6 would show 7, as Uncommon at level 0
    /// does.
    /// </summary>
    public static int GetDisplayLevelIntValue(this IDisplayMechaModuleData moduleData) =>
        (int)moduleData.Rarity * LevelUpgradeStep + moduleData.Level + 1;

    public static string GetDisplayLevelString(this IDisplayMechaModuleData moduleData) =>
        moduleData.GetDisplayLevelIntValue().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// True at level 5 of a rarity: Common gives 0 + 5 + 1 = 6, and 6 % 6 is 0.
    /// </summary>
    public static bool IsLastStepInStage(this IDisplayMechaModuleData moduleData) =>
        moduleData.GetDisplayLevelIntValue() % LevelUpgradeStep == 0;
}
