/*
 * Initialize takes the details and the hangar, raises and turns the hangar's mecha, and opens on
 * the stats; the two tab buttons then refill the same list through ShowList. The button handlers
 * read _details when clicked, so Initialize has to run before they are used. What is done to the
 * hangar is undone in two places: GoBack resets the turn and the input source, and OnDisable
 * lowers the mecha.
 */
using Torvane.Game.Menus.Hangar;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Workshop.Equipping;

/// <summary>Every stat and skill of one mecha, beside the mecha itself.</summary>
public sealed class MechaDetailPage : BaseScreen
{
    [Authored] private Button _backButton = null!;
    [Authored] private Button _statsButton = null!;
    [Authored] private Button _skillsButton = null!;
    [Authored] private Label _mechaName = null!;
    [Authored] private Label _mechaPower = null!;
    [Authored] private Label _mechaType = null!;
    [Authored] private ScrollView _list = null!;
    [Authored] private Template<MechDetailsItem> _mechDetailsItem = null!;
    [Authored] private Object3dTo2d _object3dTo2d = null!;
    [Authored] private ResourceCounterView _resourceCounterView = null!;

    private IUserDataService _userData = null!;
    private MechaData _mechaData = null!;
    private GetMechaDetailsByIdResponse _details = null!;
    private Transform? _rootTransform;
    private MechaRendering? _mechaRendering;
    /// <summary>
    /// Pairs each move up with one move down. A second Initialize while the mecha is up does not
    /// raise it again, and OnDisable lowers nothing that was not raised.
    /// </summary>
    private bool _isRaised;

    /// <summary>Degrees: how the hangar's mecha is turned while the page shows it.</summary>
    [Authored] private Vector3 _mechRotation = new(0, -60, 0);

    public void Construct(IUserDataService userData, MechaData mechaData) => (_userData, _mechaData) = (userData, mechaData);

    /// <param name="root">The equip page's parent, for the way back.</param>
    /// <param name="mechaRendering">The hangar, whose mecha the page raises out of the camera's sight and shows turned in its
    /// picture.</param>
    public void Initialize(Transform? root, GetMechaDetailsByIdResponse details, string mechaId, MechaRendering? mechaRendering)
    {
        (_rootTransform, _details, _mechaRendering) = (root, details, mechaRendering);
        // Without a hangar the page still shows its texts and lists, only no picture.
        if (mechaRendering is not null) ShowMecha(mechaRendering, details);
        // Read from the user record, not from the details; a mecha missing there shows 0.
        _mechaPower.Text = $"{(_userData.TryGetAvailableMecha(mechaId, out var mecha) ? Maths.RoundToInt(mecha.TotalItemPower) : 0)}";
        if (_userData.TryGetMechaBody(details.MechaBodyId, out var body))
            (_mechaName.Text, _mechaType.Text) = (_mechaData.NameOf(body), body.BodyClass.GetTranslation());
        ShowStats();
    }

    protected override void OnCreate()
    {
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _backButton.Clicked += GoBack;
        _statsButton.Clicked += ShowStats;
        _skillsButton.Clicked += () => ShowList(
            _skillsButton, _details.Skills, skill => _mechaData.SkillsConfig.GetMechaSkillByName(skill.SkillName), (row, skill, entry) =>
                row.SetSkill(skill, entry));
    }

    /// <summary>The mecha goes up out of the camera's sight, so that the blurred hangar lies behind the page without it.</summary>
    private void ShowMecha(MechaRendering rendering, GetMechaDetailsByIdResponse details)
    {
        if (!_isRaised) rendering.MechaPreviewMoveUp();
        _isRaised = true;
        // Has to come after the move up, as the texture is taken from what the camera renders;
        // earlier, the mecha would be in it.
        BlurController.CreateOrUpdateBlurTextureFromCameraRenderTexture<MechaDetailPage>();
        WithBlur<MechaDetailPage>();
        var rotator = rendering.GetUiRotator().Transform;
        // Turns the rotator's first child and leaves the rotator's own rotation alone. An empty
        // rotator is passed over.
        if (Turned(rendering) is { } mecha) mecha.LocalRotation = Quaternion.Euler(_mechRotation.X, _mechRotation.Y, _mechRotation.Z);
        var eye = _userData.TryGetMechaBody(details.MechaBodyId, out var body) ? _mechaData.BodiesConfig.GetCameraSetting(body) : default;
        _object3dTo2d.SetupToExistingObject(rotator, eye);
        _object3dTo2d.SetAlphaTexture();
    }

    private static Transform? Turned(MechaRendering rendering) => rendering.GetUiRotator().Transform.Children.FirstOrDefault();

    private void GoBack()
    {
        // The equip page shows this same object in the hangar, so the turn is taken back before
        // that page is pushed.
        if (_mechaRendering is { } rendering && Turned(rendering) is { } mecha) mecha.LocalRotation = Quaternion.Identity;
        UIService.Screens.Push<EquipPage>(_rootTransform)?.RootTransform = _rootTransform;
        _mechaRendering?.GetUiRotator().RestoreInputSource();
    }

    protected override void OnDisable()
    {
        // Reached however the page is left, so the lowering does not depend on the back button.
        if (!_isRaised) return;
        _isRaised = false;
        _mechaRendering?.MechaPreviewMoveDown();
    }

    private void ShowStats() =>
        ShowList(_statsButton, _details.Stats, stat => _mechaData.StatsConfig.GetMechaStatByName(stat.StatName), (row, stat, entry) =>
            row.SetStat(stat, entry));

    /// <summary>What the catalogue has no entry for gets no row.</summary>
    private void ShowList<T, TEntry>(Button tab, List<T> items, Func<T, TEntry?> entryOf, Action<MechDetailsItem, T, TEntry> fill)
        where TEntry : class
    {
        (_statsButton.IsSelected, _skillsButton.IsSelected) = (tab == _statsButton, tab == _skillsButton);
        var rows = _list.Content.Transform;
        // Immediately, since the striping below counts the children and leftover rows would shift
        // it.
        rows.DestroyAllChildren(immediate: true);
        foreach (var item in items)
        {
            if (entryOf(item) is not { } entry) continue;
            var row = _mechDetailsItem.Instantiate(rows);
            fill(row, item, entry);
            // The count includes the row just added: the first gives 1 and is plain, the second
            // gives 2 and is striped. Items that were skipped do not disturb the alternation.
            row.SetStriped(rows.ChildCount % 2 == 0);
        }

        // Both tabs use this one list, so the position scrolled to in the other tab must not carry
        // over.
        _list.Position = 1;
    }
}
