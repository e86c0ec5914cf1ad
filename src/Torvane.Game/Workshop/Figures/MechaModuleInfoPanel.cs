using Torvane.Game.Menus.Modules;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Workshop.Figures;

/// <summary>One item in full: its name, level, description or skill, and its table, alone or against another item's.</summary>
public sealed class MechaModuleInfoPanel : Component
{
    private readonly List<StatItem> _statItems = [];

    /// <summary>Hidden while there is no item to show.</summary>
    [Authored] private SceneObject _content = null!;
    [Authored] private Label _moduleName = null!;
    [Authored] private Label _moduleLevel = null!;
    [Authored] private Label _compareModuleLevel = null!;
    [Authored] private SceneObject _compareModuleLevelArrow = null!;
    [Authored] private RarityStarsGroup _rarityStarsGroup = null!;
    [Authored] private Label _moduleDescription = null!;
    [Authored] private SkillInfoPanel _skillInfoPanel = null!;
    [Authored] private Template<StatItem> _statItemPrefab = null!;
    [Authored] private Transform _statListContent = null!;
    [Authored] private Image? _picture;

    private MechaData _mechaData = null!;

    public void Construct(MechaData mechaData) => _mechaData = mechaData;

    public void Clear() => _content.SetActive(false);

    public void UpdateInfo(IDisplayMechaModuleData item) => UpdateInfoComparison(item, item);

    /// <summary>
    /// Lists the rows of <paramref name="main"/>; where <paramref name="comparison"/> differs, its value stands in front.
    /// </summary>
    public void UpdateInfoComparison(IDisplayMechaModuleData main, IDisplayMechaModuleData comparison)
    {
        var (entry, skill) = (_mechaData.GetModuleData(main), main.ModuleSkills.FirstOrDefault());
        _content.SetActive(true);
        _moduleName.Text = _mechaData.NameOf(main);
        _picture?.Sprite = entry.ModulePageSprite;
        _rarityStarsGroup.SetRarityAndLevel(main.Rarity, main.Level);
        _moduleDescription.Object.SetActive(skill is null);
        _moduleDescription.Text = Texts.Get(entry.DescriptionKey);
        _skillInfoPanel.SetSkillContent(skill, comparison.ModuleSkills.FirstOrDefault());

        (_moduleLevel.Text, _compareModuleLevel.Text) = (comparison.GetDisplayLevelString(), main.GetDisplayLevelString());
        var levelsDiffer = _moduleLevel.Text != _compareModuleLevel.Text;
        _compareModuleLevel.Object.SetActive(levelsDiffer);
        _compareModuleLevelArrow.SetActive(levelsDiffer);

        ShowTable(DisplayModuleStatsFactory.CreateDisplayStats(main), DisplayModuleStatsFactory.CreateDisplayStats(comparison));
    }

    private void ShowTable(List<DisplayStats> rows, List<DisplayStats> others)
    {
        while (_statItems.Count < rows.Count) _statItems.Add(_statItemPrefab.Instantiate(_statListContent));
        foreach (var (index, item) in _statItems.Index())
        {
            item.Object.SetActive(index < rows.Count);
            if (rows.ElementAtOrDefault(index) is not { } row) continue;
            item.SetData(row, (others.Find(other => other.MechaStat == row.MechaStat) ?? row).Value, isStriped: index % 2 == 0);
        }
    }
}

/// <summary>A skill's icon, name and description, with its values picked out.</summary>
public sealed class SkillInfoPanel : Component
{
    /// <summary>How much larger than the description's words its values are written.</summary>
    private const int ValuesTextSizeIncrease = 2;

    /// <summary>Whether the values of a compared skill follow the shown skill's own; if not, it is told on its own.</summary>
    [Authored] private bool _shouldCompareSkillStats = true;
    [Authored] private Image _skillHolder = null!;
    [Authored] private Label _skillName = null!;
    [Authored] private Label _skillDescription = null!;
    [Authored] private SkillWording _wording = null!;

    private MechaSkillsConfig _skills = null!;

    public void Construct(MechaData mechaData) => _skills = mechaData.SkillsConfig;

    public void SetSkillContent(IServerSkillData? skill, IServerSkillData? compareSkill = null)
    {
        var entry = skill is null ? null : _skills.GetMechaSkillByName(skill.SkillName);
        Object.SetActive(entry is not null);
        if (entry is null) return;
        var style = _skillDescription.Style ?? StyleSheet.Current.Text.GetValueOrDefault(StyleSheet.DefaultText) ?? new TextStyle();
        var valuesSize = (int)(_skillDescription.FontSize ?? style.Size);
        (_skillName.Text, _skillDescription.Text) = _wording.Describe(
            entry, skill!, _shouldCompareSkillStats ? compareSkill : null, valuesSize + ValuesTextSizeIncrease);
        _skillHolder.Sprite = entry.MechaBuilderPageIconSprite;
    }
}

/// <summary>
/// How the values in a skill's description are written: its own, and after them those of a skill that it is compared with.
/// </summary>
public sealed class SkillWording : Asset
{
    [Authored] private BracketsData _highlightPartBrackets = null!;
    [Authored] private TextTagData _highlightTagData = null!;
    [Authored] private BracketsData _compareHighlightPartTranslationBrackets = null!;
    [Authored] private BracketsData _compareHighlightPartBrackets = null!;
    [Authored] private TextTagData _compareHighlightTagData = null!;

    /// <param name="entry">The skill's presentation.</param>
    /// <param name="skill">The skill whose values are written.</param>
    /// <param name="compareSkill">A skill whose differing values follow them.</param>
    /// <param name="valuesSize">The size of the skill's own values, if not the style's.</param>
    public SkillLocalization Describe(
        MechaSkillData entry, IServerSkillData skill, IServerSkillData? compareSkill = null, int? valuesSize = null)
    {
        var (name, text) = LocalizationHelper.GetSkillLocalizationCompareStats(
            entry, skill, compareSkill ?? skill, _highlightPartBrackets, _compareHighlightPartTranslationBrackets);
        var values = valuesSize is { } size ? _highlightTagData.AtSize(size) : _highlightTagData;
        text = TextHighlightHelper.HighlightTextInBrackets(text, _highlightPartBrackets, values);
        return new(name, TextHighlightHelper.HighlightTextInBrackets(text, _compareHighlightPartBrackets, _compareHighlightTagData));
    }
}
