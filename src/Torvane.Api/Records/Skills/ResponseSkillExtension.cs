using System.Diagnostics.CodeAnalysis;

namespace Torvane.Network.API;

/// <summary>Reads a skill, or one of its stats, out of a collection. The first skill of that name wins.</summary>
public static class ResponseSkillExtension
{
    public static bool TryGetSkill<TSkill>(
        this IEnumerable<TSkill>? skills, SkillName skillName, [NotNullWhen(true)] out TSkill? mechaSkill)
        where TSkill : class, IServerSkillData =>
        (mechaSkill = skills.GetSkill(skillName)) is not null;

    public static TSkill? GetSkill<TSkill>(this IEnumerable<TSkill>? skills, SkillName skillName)
        where TSkill : class, IServerSkillData =>
        skills?.FirstOrDefault(skill => skill.SkillName == skillName);

    public static float GetStatValue(this IServerSkillData? responseSkill, MechaStat mechaStat) =>
        responseSkill?.StatCollection?.GetStatValue(mechaStat) ?? 0;

    /// <summary>The default stands in only for a missing skill; a skill that lacks the stat gives 0.</summary>
    public static float GetStatValue(
        this IEnumerable<IServerSkillData>? skills, SkillName skillName, MechaStat mechaStat, float defaultValue = 0) =>
        skills.TryGetSkill(skillName, out var skill) ? skill.GetStatValue(mechaStat) : defaultValue;
}
