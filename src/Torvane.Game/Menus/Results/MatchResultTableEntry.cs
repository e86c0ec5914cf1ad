/*
 * Fills one player's row in a match's result table, and a popup with the details of a single
 * module. Both need Construct first, because their fill methods look up names, sprites or colours
 * in the configs it stores. The row's user data, modules, badges and background are set by
 * separate calls that don't depend on each other. Figures go through ScoreTextHelper, which rounds
 * and shortens them. The popup is placed by one call and filled by another.
 */
using Torvane.Game.Menus.Modules;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Results;

/// <summary>One player's row in the result table.</summary>
public sealed class MatchResultTableEntry : UiComponent
{
    /// <summary>
    /// Applied to Point scores before rounding, so 1.234 is shown as 123.
    /// </summary>
    private const float PerformancePointsDisplayMultiplier = 100;

    [Authored] private Label _userNameText = null!;
    [Authored] private Image _mechaPortraitImage = null!;
    [Authored] private Image _mechaClassImage = null!;
    [Authored] private Label _mechaClassText = null!;
    [Authored] private Dictionary<PerformanceScoreActionType, Label> _scoreTexts = [];
    [Authored] private Label _ratingDeltaText = null!;
    [Authored] private EquippedModuleItem[] _equippedModuleItems = [];
    [Authored] private SceneObject _mvpBadge = null!;
    [Authored] private SceneObject _topKillsBadge = null!;
    [Authored] private SceneObject _topExtractionsBadge = null!;
    [Authored] private Image _background = null!;
    [Authored] private Dictionary<BackgroundType, PanelStyle> _backgrounds = [];
    [Authored] private Graphic[] _factionColoredGraphics = [];
    [Authored] private Color _rovudavudeColor;
    [Authored] private Color _vareDoderColor;
    [Authored] private Color _ratingDeltaPositiveColor;
    [Authored] private Color _ratingDeltaNegativeColor;

    private MechaBodiesConfig _bodies = null!;
    private MechaModulesConfig _modules = null!;

    public enum BackgroundType { Even, Odd, Selected }

    public void Construct(MechaData mechaData) => (_bodies, _modules) = (mechaData.BodiesConfig, mechaData.ModulesConfig);

    /// <summary>
    /// Without scores each figure reads 0, because ScoreOf falls back to 0 for a missing player or
    /// score.
    /// </summary>
    public void InitUserData(string? userName, ResponseMecha mecha, PlayerInfo? scores, int ratingDelta)
    {
        _userNameText.SetLiteral(userName);
        _mechaPortraitImage.Sprite = _bodies.GetData(mecha.MechaBody.PrefabId).MatchResultSprite;
        // A class without data leaves the icon without a sprite, whereas the body above has to be
        // in the config.
        _mechaClassImage.Sprite = _bodies.GetClassData(mecha.MechaBody.BodyClass)?.Icon;
        _mechaClassText.Text = mecha.MechaBody.BodyClass.GetTranslation();
        // Only the types that have a label here are written. A Point score of 123.4 becomes 12340,
        // which Format shortens to "12.3k".
        foreach (var (type, text) in _scoreTexts)
            ScoreTextHelper.SetScore(scores, text, type, type == PerformanceScoreActionType.Point ? PerformancePointsDisplayMultiplier : 1);
        foreach (var graphic in _factionColoredGraphics)
            graphic.Color = mecha.Affiliation == Affiliation.Rovudavude ? _rovudavudeColor : _vareDoderColor;

        // Only a delta of 1 or more gets the plus sign and the positive colour; 0 is written
        // plainly in the negative one.
        ScoreTextHelper.SetRatingDelta(_ratingDeltaText, ratingDelta, _ratingDeltaPositiveColor, _ratingDeltaNegativeColor);
    }

    /// <summary>A cell for each slot that the mecha fought with; slots that it has not are left out.</summary>
    public void InitModulesList(ResponseMecha mecha)
    {
        foreach (var item in _equippedModuleItems)
        {
            var slot = item.Slot;
            // The keys are slot names as text. Comparing with true also hides the cell when there
            // is no dictionary.
            item.Object.SetActive(mecha.EquippedModules?.ContainsKey(slot.ToString()) == true);
            // Visibility depends on the key alone, so a slot whose key exists but yields no module
            // stays visible as an empty cell.
            if (mecha.TryGetEquippedModule(slot, out var module))
                item.SetModule(module, _modules.GetData(slot, module.PrefabId).IconSprite);
            else item.RemoveModule();
        }
    }

    public void SetBadges(bool isMvp, bool hasTopKills, bool hasTopExtractions)
    {
        _mvpBadge.SetActive(isMvp);
        _topKillsBadge.SetActive(hasTopKills);
        _topExtractionsBadge.SetActive(hasTopExtractions);
    }

    /// <summary>
    /// A type without an entry gives the default style instead of throwing.
    /// </summary>
    public void SetBackground(BackgroundType type) => _background.Panel = _backgrounds.GetValueOrDefault(type);
}

/// <summary>A note on a module of the result table: its name, level and table. It lines up with the module and keeps its height.</summary>
public sealed class MatchResultModuleStatsPopup : BasePopup
{
    [Authored] private Vector2 _popupSpawnOffset;
    [Authored] private UiRect _popupRectTransform = null!;
    [Authored] private Label _nameText = null!;
    [Authored] private Label _levelText = null!;
    [Authored] private Transform _statListContent = null!;
    [Authored] private Template<StatItem> _statItemPrefab = null!;

    private MechaData _mechaData = null!;
    private IResourcesConfig _resources = null!;

    public void Construct(MechaData mechaData, IResourcesConfig resources) => (_mechaData, _resources) = (mechaData, resources);

    public void InitializePosition(Vector3 position)
    {
        // Read before the move, because setting the world position changes the anchored one as
        // well.
        var height = _popupRectTransform.AnchoredPosition.Y;
        _popupRectTransform.Transform.Position = position;
        // The old height is restored first and the offset added after: a height of -40 with an
        // offset of 5 ends at -35.
        _popupRectTransform.AnchoredPosition = _popupRectTransform.AnchoredPosition with { Y = height } + _popupSpawnOffset;
    }

    public MatchResultModuleStatsPopup SetModule(IDisplayMechaModuleData module)
    {
        (_nameText.Text, _nameText.Color) = (_mechaData.NameOf(module), _resources.ColorOf(module.Rarity));
        _levelText.Text = module.GetDisplayLevelString();
        // Rows of the module shown before would otherwise stay above the new ones.
        _statListContent.DestroyAllChildren(immediate: true);
        foreach (var (index, stat) in DisplayModuleStatsFactory.CreateDisplayStats(module).Index())
        {
            // The index starts at 0, so the first, third and fifth rows are striped.
            _statItemPrefab.Instantiate(_statListContent).SetData(stat, stat.Value, isStriped: index % 2 == 0);
        }

        return this;
    }
}
