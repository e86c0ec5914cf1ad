/*
 * Carries the player's owned bodies and modules as two lists of settable records. Both item kinds
 * implement IServerMechaModuleData, so a card or a fitting rule can take either without knowing
 * which it holds. The settable properties are the data itself; the JsonIgnore ones are worked out
 * from them at each read and stay out of the JSON. Items and their skills share one stat record.
 */
using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>Every body and module that the player owns.</summary>
public sealed class GetUserInventoryResponse
{
    public List<GetUserInventoryBodyResponseItem> MechaBodies { get; set; }
    public List<GetUserInventoryModuleResponseItem> MechaModules { get; set; }
}

/// <summary>An owned mecha body.</summary>
public sealed class GetUserInventoryBodyResponseItem : IServerMechaModuleData
{
    public MechaClass BodyClass { get; set; }
    public List<EquipmentSlotType> EquipmentSlots { get; set; }
    public List<GetUserInventorySkillResponseItem> Skills { get; set; }
    public List<GetUserInventoryStatResponseItem> Stats { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public string Id { get; set; }
    public string Name { get; set; }
    public string Owner { get; set; }
    /// <summary>
    /// Counts from zero within the rarity: GetDisplayLevelIntValue adds one, so a Common item at
    /// level 0 shows as 1.
    /// </summary>
    public int Level { get; set; }
    public string ModuleSeriesId { get; set; }
    public string ModuleTemplateId { get; set; }
    public string PrefabId { get; set; }

    /// <summary>
    /// A body names its own role in BodyClass, yet answers Any here, so IsSuitableForClass accepts
    /// it for every class. Each read builds a new list, so adding to the result changes nothing.
    /// </summary>
    [JsonIgnore] public List<MechaClass> ForClasses => [MechaClass.Any];
    [JsonIgnore] public List<EquipmentSlotType> ForSlots => [EquipmentSlotType.Body];
    [JsonIgnore] public ModuleType ModuleType => ModuleType.Body;
    /// <summary>
    /// Hands out the Stats list itself under a wider type, not a copy, and is null whenever Stats
    /// is null. This works without a cast because the stat record is a class that implements IStat.
    /// </summary>
    [JsonIgnore] public IEnumerable<IStat> ModuleStats => Stats;
    [JsonIgnore] public IEnumerable<IServerSkillData> ModuleSkills => Skills;
}

/// <summary>An owned module.</summary>
public sealed class GetUserInventoryModuleResponseItem : IServerMechaModuleData
{
    public List<MechaClass> ForClasses { get; set; }
    public List<EquipmentSlotType> ForSlots { get; set; }
    public List<GetUserInventorySkillResponseItem> Skills { get; set; }
    public List<GetUserInventoryStatResponseItem> Stats { get; set; }
    public ModuleType ModuleType { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public string Id { get; set; }
    public string Name { get; set; }
    public string Owner { get; set; }
    public int Level { get; set; }
    public string ModuleSeriesId { get; set; }
    public string ModuleTemplateId { get; set; }
    public string PrefabId { get; set; }

    [JsonIgnore] public IEnumerable<IStat> ModuleStats => Stats;
    [JsonIgnore] public IEnumerable<IServerSkillData> ModuleSkills => Skills;

    /// <summary>A shallow copy: the lists are shared with this item.</summary>
    public GetUserInventoryModuleResponseItem Clone() => (GetUserInventoryModuleResponseItem)MemberwiseClone();
}

/// <summary>A skill of an owned item.</summary>
public sealed class GetUserInventorySkillResponseItem : IServerSkillData
{
    public SkillName SkillName { get; set; }
    public int SkillPriority { get; set; }
    public bool CanEquipTwice { get; set; }
    public List<GetUserInventoryStatResponseItem> Stats { get; set; }

    [JsonIgnore] public IEnumerable<IStat> StatCollection => Stats;
}

/// <summary>A stat of an owned item or of its skill.</summary>
public sealed class GetUserInventoryStatResponseItem : IStat
{
    public MechaStat StatName { get; set; }
    public float Value { get; set; }
    public ModifierType ModifierType { get; set; }
    /// <summary>
    /// This list and ModuleTypes may be null, so check them before enumerating.
    /// </summary>
    public List<EquipmentSlotType>? SlotTypes { get; set; }
    public List<ModuleType>? ModuleTypes { get; set; }
    public float UpgradeStep { get; set; }
    public float CalculatedValue { get; set; }

    /// <summary>
    /// Follows CalculatedValue alone: setting Value or UpgradeStep does not change the number
    /// shown.
    /// </summary>
    [JsonIgnore] public float DisplayValue => CalculatedValue;
}
