/*
 * Builds text keys from enum names and catalogue entries and looks them up through Texts.Get.
 * Where a GetTranslationKey overload exists, the matching GetTranslation goes through it, so key
 * and text cannot drift apart; the others put their key together in place. Enum member names are
 * part of the keys, so renaming a member also changes the key it asks for.
 */
namespace Torvane.Game.Catalogue.Wording;

/// <summary>The text keys of the game's enumerations and catalogue entries.</summary>
public static partial class LocalizationHelper
{
    public const string VareDoderLocalizationKey = "vare-doder";

    public static string GetTranslationKey(this MechaStat stat) => "Stats_" + stat;

    public static string GetDescriptionTranslationKey(this MechaStat stat) => "Stats_" + stat + "_Description";

    public static string GetTranslationKey(this MechaClass mechaClass) => "MechaClass_" + mechaClass;

    /// <summary>
    /// Lower-casing alone would give "varedoder" without the hyphen, so this member takes its
    /// constant; Rovudavude simply becomes "rovudavude".
    /// </summary>
    public static string GetTranslationKey(this Affiliation affiliation) =>
        affiliation == Affiliation.VareDoder ? VareDoderLocalizationKey : affiliation.ToString().ToLowerInvariant();

    public static string GetTranslation(this MechaStat stat) => Texts.Get(stat.GetTranslationKey());

    public static string GetTranslation(this MechaClass mechaClass) => Texts.Get(mechaClass.GetTranslationKey());

    public static string GetTranslation(this Affiliation affiliation) => Texts.Get(affiliation.GetTranslationKey());

    public static string GetTranslation(this ModuleType moduleType) => Texts.Get("Module_" + moduleType);

    public static string GetTranslation(this SkillName skillName) => Texts.Get("Skill_Name_" + skillName);

    /// <summary>
    /// The suffix keys count from 1: a rarity with the numeric value 0 reads
    /// "module/rarity_suffix_1".
    /// </summary>
    public static string GetTranslation(this BaseMechaModuleData module) =>
        Texts.Get(module.NameKey) + " " + Texts.Get("module/rarity_suffix_" + ((int)module.ModuleRarity + 1));

    public static string GetTranslation(this MechaBodyData body) => $"{Texts.Get(body.NameKey)} {body.ModuleRarity}";
}

public static class LocalizationNotificationMessageHelper
{
    public const string MessagesKeyPrefix = "game_status/";

    public static string GetTranslation(string key) => Texts.Get(MessagesKeyPrefix + key);
}
