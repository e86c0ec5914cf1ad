using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>What a card shows of a body or a module, owned or not.</summary>
public interface IDisplayMechaModuleData
{
    ModuleType ModuleType { get; }
    IEnumerable<IStat> ModuleStats { get; }
    IEnumerable<IServerSkillData> ModuleSkills { get; }
    int Level { get; }

    /// <summary>The name of the item's model.</summary>
    string PrefabId { get; }

    Rarity Rarity { get; }
}

/// <summary>A body or a module of the inventory.</summary>
public interface IServerMechaModuleData : IDisplayMechaModuleData
{
    List<MechaClass> ForClasses { get; }
    List<EquipmentSlotType> ForSlots { get; }
    Affiliation Affiliation { get; }
    string Id { get; }
    string Name { get; }
    string ModuleTemplateId { get; }
}

// The records of bodies and modules, owned or loaded, as the cards see them.

public sealed partial class GetUserInventoryBodyResponseItem : IServerMechaModuleData
{
    [JsonIgnore] public List<MechaClass> ForClasses => [MechaClass.Any];
    [JsonIgnore] public List<EquipmentSlotType> ForSlots => [EquipmentSlotType.Body];
    [JsonIgnore] public ModuleType ModuleType => ModuleType.Body;
    [JsonIgnore] public IEnumerable<IStat> ModuleStats => Stats;
    [JsonIgnore] public IEnumerable<IServerSkillData> ModuleSkills => Skills;
}

public sealed partial class GetUserInventoryModuleResponseItem : IServerMechaModuleData
{
    [JsonIgnore] public IEnumerable<IStat> ModuleStats => Stats;
    [JsonIgnore] public IEnumerable<IServerSkillData> ModuleSkills => Skills;

    /// <summary>A shallow copy: the lists are shared with this item.</summary>
    public GetUserInventoryModuleResponseItem Clone() => (GetUserInventoryModuleResponseItem)MemberwiseClone();
}

public sealed partial class ResponseMechaModule : IDisplayMechaModuleData
{
    [JsonIgnore] public IEnumerable<IStat> ModuleStats => Stats;
    [JsonIgnore] public IEnumerable<IServerSkillData> ModuleSkills => Skills;
}
