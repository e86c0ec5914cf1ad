using Torvane.Game.Combat;

namespace Torvane.Game.Menus.Modules;

/// <summary>A row of an item's table, coloured by whether its value is better or worse than another.</summary>
public sealed class StatItem : Component
{
    [Authored] private Image _background = null!;
    [Authored] private Label _statName = null!;
    [Authored] private Label _statValue = null!;
    [Authored] private Label _comparisonStatValue = null!;
    [Authored] private SceneObject _arrow = null!;
    [Authored] private Dictionary<ComparisonResult, Color> _colors = null!;

    public enum ComparisonResult { Same, Improvement, Drop }

    public ComparisonResult Result { get; private set; }

    /// <summary>With its unit.</summary>
    public static string Format(MechaStat stat, float value)
    {
        var text = LocalizationHelper.GetParameterValueDisplay(stat, value);

        // In a weapon's table these two are whole factors: 1 is ordinary damage, not a bonus of 100 %.
        return stat is MechaStat.DamageMultiplier or MechaStat.ArmorDamageMultiplier ? text.TrimStart('+') : text;
    }

    /// <summary>Only equal values are the same.</summary>
    public void SetData(DisplayStats stat, float comparisonValue, bool isStriped)
    {
        (_statName.Text, _background.Enabled) = (stat.Name, isStriped);
        (_statValue.Text, _comparisonStatValue.Text) = (Format(stat.MechaStat, stat.Value), Format(stat.MechaStat, comparisonValue));
        Result = stat.Value == comparisonValue ? ComparisonResult.Same
            : stat.Value > comparisonValue == (stat.ComparisonInfo == ComparisonInfo.MoreBetter) ? ComparisonResult.Improvement
            : ComparisonResult.Drop;
        _statValue.Color = _colors[Result];
        _comparisonStatValue.Object.SetActive(Result != ComparisonResult.Same);
        _arrow.SetActive(Result != ComparisonResult.Same);
    }
}

/// <summary>A stat or a skill of a whole mecha, with what it means.</summary>
public sealed class MechDetailsItem : Component
{
    private const string PerSecondKey = "workshop/per_second";

    [Authored] private Image _rootItem = null!;
    [Authored] private Image _icon = null!;
    [Authored] private Label _itemName = null!;
    [Authored] private Label _itemDescription = null!;
    [Authored] private Label _itemValue = null!;

    public void SetSkill(ResponseSkill skill, MechaSkillData entry)
    {
        (_itemName.Text, _itemDescription.Text) = LocalizationHelper.GetSkillLocalization(entry, skill, brackets: null);
        _icon.Sprite = entry.MechaBuilderPageIconSprite;
        _itemValue.Object.SetActive(false);
    }

    public void SetStat(ResponseMechaCalculatedStat stat, MechaStatsData entry, IReadOnlyCollection<ResponseMechaCalculatedStat> all)
    {
        var name = Texts.Get(entry.NameKey);
        if (string.IsNullOrEmpty(name)) Log.Error("ItemName is empty stat.NameKey = " + entry.NameKey);
        var description = Texts.Get(entry.DescriptionKey);
        if (string.IsNullOrEmpty(description)) Log.Error("DescriptionKey is empty _stat.DescriptionKey = " + entry.DescriptionKey);
        (_itemName.Text, _icon.Sprite, _itemDescription.Text) = (name, entry.IconSprite, description);
        _itemValue.Text = Figure(stat, all);
    }

    /// <summary>
    /// The figure as the mecha's summary in the workshop reads it: a repair as health or armour restored each second, not as the
    /// share of it, and a factor as a share of the ordinary (a whole mecha's factor of 1 is 100 %), each with its unit.
    /// </summary>
    public static string Figure(ResponseMechaCalculatedStat stat, IReadOnlyCollection<ResponseMechaCalculatedStat> all) =>
        stat.StatName switch
        {
            MechaStat.HpRegeneration => PerSecond(MechaStatExtractor.GetHealthSettings(all).GetHealthRegenerationPerSecond()),
            MechaStat.ArmorRegeneration => PerSecond(MechaStatExtractor.GetHealthSettings(all).GetArmorRegenerationPerSecond()),
            MechaStat.DamageMultiplier or MechaStat.ArmorDamageMultiplier or MechaStat.MoveSpeedMultiplier =>
                LocalizationHelper.ReplaceZero(stat.DisplayValue) + "%",
            _ => LocalizationHelper.GetParameterValueDisplay(stat.StatName, stat.DisplayValue),
        };

    private static string PerSecond(float value) => value.ToStringSplitOnGroupsWithSeparator() + Texts.Get(PerSecondKey);

    public void SetStriped(bool isStriped) => _rootItem.Enabled = isStriped;
}
