using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>A skill with its numbers.</summary>
public interface IServerSkillData
{
    SkillName SkillName { get; }
    IEnumerable<IStat> StatCollection { get; }

    /// <summary>Whether a module with this skill may be equipped on a mecha that already has it.</summary>
    bool CanEquipTwice { get; }
}

/// <summary>A skill reduced to what a match needs to send.</summary>
public sealed class BaseServerSkillData(SkillName skillName, List<BaseServerStatData> statCollection) : IServerSkillData
{
    public BaseServerSkillData() : this(default, []) { }

    public SkillName SkillName { get; } = skillName;
    public List<BaseServerStatData> StatCollection { get; } = statCollection;
    public bool CanEquipTwice => false;

    IEnumerable<IStat> IServerSkillData.StatCollection => StatCollection;
}

// The records that carry a skill's stats, each as a list of its own kind of stat.

public sealed partial class ResponseSkill : IServerSkillData
{
    [JsonIgnore] public IEnumerable<IStat> StatCollection => Stats;
}

public sealed partial class Skill : IServerSkillData
{
    [JsonIgnore] public IEnumerable<IStat> StatCollection => Stats;
}

public sealed partial class GetUserInventorySkillResponseItem : IServerSkillData
{
    [JsonIgnore] public IEnumerable<IStat> StatCollection => Stats;
}
