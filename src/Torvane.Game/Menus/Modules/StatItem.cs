/*
 * Fills the rows of two detail tables. A StatItem sets one stat of an item against another value:
 * SetData writes both figures, works out Result, and lets Result decide the colour, the arrow and
 * whether the other figure shows. A MechDetailsItem is filled through either SetSkill or SetStat,
 * which look up the texts themselves, while SetStriped is a separate call for the background.
 */
using System.Globalization;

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
    public static string Format(MechaStat stat, float value) => LocalizationHelper.GetParameterValueDisplay(stat, value);

    /// <summary>Only equal values are the same.</summary>
    public void SetData(DisplayStats stat, float comparisonValue, bool isStriped)
    {
        (_statName.Text, _background.Enabled) = (stat.Name, isStriped);
        (_statValue.Text, _comparisonStatValue.Text) = (Format(stat.MechaStat, stat.Value), Format(stat.MechaStat, comparisonValue));
        // Exact equality is tested first, so any difference at all counts as a change. After that
        // two yes-or-no answers are compared: is the value higher, and is higher better. With 12
        // against 10, MoreBetter gives true == true, an Improvement, and any other ComparisonInfo
        // gives true == false, a Drop. With 8 against 10 the two outcomes swap.
        Result = stat.Value == comparisonValue ? ComparisonResult.Same
            : stat.Value > comparisonValue == (stat.ComparisonInfo == ComparisonInfo.MoreBetter) ? ComparisonResult.Improvement
            : ComparisonResult.Drop;
        // The indexer throws on a missing key, so the authored colours need an entry for Same as
        // well as for the other two.
        _statValue.Color = _colors[Result];
        _comparisonStatValue.Object.SetActive(Result != ComparisonResult.Same);
        _arrow.SetActive(Result != ComparisonResult.Same);
    }
}

/// <summary>A stat or a skill of a whole mecha, with what it means.</summary>
public sealed class MechDetailsItem : Component
{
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

    /// <summary>The value is the backend's display figure as a plain number, the same in every language.</summary>
    public void SetStat(ResponseMechaCalculatedStat stat, MechaStatsData entry)
    {
        var name = Texts.Get(entry.NameKey);
        // An empty text is logged and still shown, so a gap in the localization leaves a blank
        // label and not a missing row.
        if (string.IsNullOrEmpty(name)) Log.Error("ItemName is empty stat.NameKey = " + entry.NameKey);
        var description = Texts.Get(entry.DescriptionKey);
        if (string.IsNullOrEmpty(description)) Log.Error("DescriptionKey is empty _stat.DescriptionKey = " + entry.DescriptionKey);
        (_itemName.Text, _icon.Sprite, _itemDescription.Text) = (name, entry.IconSprite, description);
        _itemValue.Text = stat.DisplayValue.ToString(CultureInfo.InvariantCulture);
    }

    public void SetStriped(bool isStriped) => _rootItem.Enabled = isStriped;
}
