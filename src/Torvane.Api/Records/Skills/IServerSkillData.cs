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
