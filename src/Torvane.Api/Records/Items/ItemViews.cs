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
