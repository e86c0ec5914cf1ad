/*
 * Turns a skill's stats into text parameters and inserts them into its translated description.
 * Both public routes, for one skill or for two compared, differ only in the function that writes a
 * stat's value; they share the loop that fills the parameters and end in CreateSkillLocalization.
 */
namespace Torvane.Game.Catalogue.Wording;

/// <summary>A skill's translated name, and its description with the stats filled in.</summary>
public readonly record struct SkillLocalization(string Name, string Description);

public static partial class LocalizationHelper
{
    public static SkillLocalization GetSkillLocalization(MechaSkillData skillData, IServerSkillData skill, BracketsData? brackets) =>
        CreateSkillLocalization(skillData, GetSkillStatsLocalizationParams(skill, brackets));

    /// <summary>Where the other skill's value differs, it is shown after the first's.</summary>
    public static SkillLocalization GetSkillLocalizationCompareStats(
        MechaSkillData skillData, IServerSkillData originalSkill, IServerSkillData comparingSkill,
        BracketsData? originalBrackets, BracketsData? comparingBrackets) =>
        CreateSkillLocalization(
            skillData, GetSkillStatsLocalizationParams(originalSkill, comparingSkill, originalBrackets, comparingBrackets));

    public static LocalizationParams GetSkillStatsLocalizationParams(IServerSkillData skill, BracketsData? brackets) =>
        GetSkillStatsLocalizationParams(skill.StatCollection, stat => GetStatValueDisplayString(brackets, stat));

    /// <summary>
    /// Goes through the first skill's stats only, so a stat that just the second one has is not
    /// shown. Without brackets, a unitless stat of 5 against 7 reads "5 7"; equal values, or no
    /// counterpart, leave "5".
    /// </summary>
    public static LocalizationParams GetSkillStatsLocalizationParams(
        IServerSkillData originalSkill, IServerSkillData comparingSkill, BracketsData? originalBrackets, BracketsData? comparingBrackets) =>
        GetSkillStatsLocalizationParams(originalSkill.StatCollection, stat =>
            comparingSkill.StatCollection.FirstOrDefault(each => each.StatName == stat.StatName) is { } other
                && !other.DisplayValue.Is(stat.DisplayValue)
                ? GetStatValueDisplayString(originalBrackets, stat) + " " + GetStatValueDisplayString(comparingBrackets, other)
                : GetStatValueDisplayString(originalBrackets, stat));

    /// <summary>
    /// Parameters are named after the MechaStat member, so renaming a member breaks the
    /// descriptions that insert it. The container's LocalizationParams is used if it has one,
    /// otherwise a new one.
    /// </summary>
    public static LocalizationParams GetSkillStatsLocalizationParams(IEnumerable<IStat> stats, Func<IStat, string> textOf)
    {
        var parameters = ProjectContext.Container.TryResolve<LocalizationParams>() ?? new LocalizationParams();
        foreach (var stat in stats) parameters[stat.StatName.ToString()] = textOf(stat);
        return parameters;
    }

    public static SkillLocalization CreateSkillLocalization(MechaSkillData skillData, LocalizationParams parameters) =>
        new(Texts.Get(skillData.NameKey), Texts.Get(skillData.DescriptionKey, parameters));
}
