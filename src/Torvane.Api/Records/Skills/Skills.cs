using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>A skill as it sits on a mecha, a body or a module.</summary>
public sealed class ResponseSkill : IServerSkillData
{
    public EquipmentSlotType SkillPlaceSlotType { get; set; }
    public SkillName SkillName { get; set; }
    public SkillType SkillType { get; set; }
    public bool CanEquipTwice { get; set; }
    public List<ResponseStat> Stats { get; set; }

    [JsonIgnore] public IEnumerable<IStat> StatCollection => Stats;
}

/// <summary>A skill and the names of its stats.</summary>
public sealed class ResponseSkillBrief
{
    public SkillName SkillName { get; set; }
    public SkillType SkillType { get; set; }
    public List<MechaStat> SkillStats { get; set; }
}

/// <summary>A skill together with the item that carries it.</summary>
public sealed class ResponseSkillExtended
{
    public ModuleType ModuleType { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public int Level { get; set; }
    public string PrefabId { get; set; }
    public string ModuleTemplateId { get; set; }
    public SkillName SkillName { get; set; }
    public SkillType SkillType { get; set; }
    public List<Stat> SkillStats { get; set; }
}

/// <summary>Every skill that some template carries.</summary>
public sealed class GetAllSkillsFromTemplatesResponse
{
    public List<ResponseSkillBrief> Skills { get; set; }
}

/// <summary>Every skill with its item and values.</summary>
public sealed class GetAllSkillsWithFullDescriptionResponse
{
    public List<ResponseSkillExtended> Skills { get; set; }
}
