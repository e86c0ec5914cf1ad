using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>What body and module templates have in common.</summary>
public abstract class ItemTemplate
{
    public List<Skill> Skills { get; set; }
    public List<Stat> Stats { get; set; }
    public InternalModuleType InternalModuleType { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public string Id { get; set; }
    public string Name { get; set; }
    public string? Owner { get; set; }
    public int Level { get; set; }
    public string PrefabId { get; set; }
    public string ModuleTemplateId { get; set; }
    public string ModuleSeriesId { get; set; }
    public bool IsNft { get; set; }
    public string? Contract { get; set; }
    public string? TokenId { get; set; }
    public bool IsMinted { get; set; }
}

/// <summary>A module template.</summary>
public sealed class MechaModule : ItemTemplate
{
    public List<MechaClass> ForClasses { get; set; }
    public List<EquipmentSlotType> ForSlots { get; set; }
    public int ItemsMatchingNumber { get; set; }
    public bool IsAvailableForBots { get; set; }
}

/// <summary>A body template.</summary>
public sealed class MechaBody : ItemTemplate
{
    public List<EquipmentSlotType> BodySlots { get; set; }
    public MechaClass BodyClass { get; set; }
    public string? EquippedOnMechaId { get; set; }
}

/// <summary>A skill of a template.</summary>
public sealed class Skill : IServerSkillData
{
    public SkillName SkillName { get; set; }
    public SkillType SkillType { get; set; }
    public List<Stat> Stats { get; set; }
    public int SkillPriority { get; set; }
    public bool CanEquipTwice { get; set; }

    [JsonIgnore] public IEnumerable<IStat> StatCollection => Stats;
}

/// <summary>Asks for the module templates.</summary>
public sealed class GetModuleTemplatesListRequest;

/// <summary>The module templates.</summary>
public sealed class GetModuleTemplatesListResponse
{
    public List<MechaModule> ModuleTemplates { get; set; }
}

/// <summary>Asks for the body templates.</summary>
public sealed class GetBodyTemplatesListRequest;

/// <summary>The body templates.</summary>
public sealed class GetBodyTemplatesListResponse
{
    public List<MechaBody> BodyTemplates { get; set; }
}
