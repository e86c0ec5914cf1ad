using Torvane.Game.Menus.Achievements;
using Torvane.Game.Menus.Leaderboard;
using Torvane.Game.Menus.Popups;
using Torvane.Game.Menus.Store;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.MainMenu;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Settings.Popup;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Lobby;

/// <summary>The frame of the main menu: the navigation bar, and the area that the pages are pushed into.</summary>
public sealed class MainWindow : BaseScreen
{
    /// <summary>The tint of the blurred scene behind a popup.</summary>
    public static readonly Color PopupShade = new(0.5f, 0.5f, 0.5f);

    private const string StartMatchErrorPopupTitle = "warning";
    private const string StartMatchErrorPopupContent = "warning_popup_start_server_error_content";
    private const string StartMatchErrorPopupButtonText = "session_expired_error_no_btn";

    private readonly EventSubscriptions _events = new();

    [Authored] private Transform _parentRoot = null!;
    [Authored] private SceneObject _mainMenu = null!;
    [Authored] private TopPanelShowAndHideView _topPanel = null!;
    [Authored] private ResourceCounterView _resourceCounterView = null!;
    [Authored] private Button _mechBuilder = null!;
    [Authored] private Button _armoryBtn = null!;
    [Authored] private Button _achievementsBtn = null!;
    [Authored] private Button _resources = null!;
    [Authored] private Button _storeBtn = null!;
    [Authored] private Button _contactUs = null!;
    [Authored] private Button _topRatingBtn = null!;
    [Authored] private Button _settingsBtn = null!;
    [Authored] private float _headerAnimationDelay = 1.3f;

    private IWorkshopPages _workshop = null!;

    public void Construct(IWorkshopPages workshop) => _workshop = workshop;

    /// <summary>Shows the lobby page in the frame.</summary>
    public void OpenMain(bool playAnimation)
    {
        _parentRoot.SetAsFirstSibling();
        _mainMenu.SetActive(true);
        if (playAnimation)
        {
            _topPanel.HideAtOnce();
            UIService.Screens.WindowOpened += ScreensOnWindowOpened;
        }

        UIService.Screens.Push<LobbyPage>(closePrevious: false, _parentRoot)?.SetAnimationWillBePlayed(playAnimation);
    }

    public void OnInfo() => UIService.Screens.Push<InfoPage>(_parentRoot)?.Resize();

    public void OnBoost() => UIService.Screens.Push<BoostPage>(_parentRoot)?.Resize();

    protected override void OnCreate()
    {
        var (screens, popups) = (UIService.Screens, UIService.Popups);
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _mechBuilder.Clicked += OpenEquipPage;
        _resources.Clicked += () => _workshop.OpenRefinery(_parentRoot);
        _achievementsBtn.Clicked += () => screens.Push<AchievementsPage>();
        _topRatingBtn.Clicked += () => screens.Push<TopRatingPage>();
        _armoryBtn.Clicked += OverSnapshot(_workshop.OpenArmory);
        _storeBtn.Clicked += OverSnapshot(() => screens.Push<StorePage>());
        _contactUs.Clicked += OverSnapshot(() => popups.Push<ContactUsPopup>()?.WithBlur<MainWindow>(PopupShade));
        _settingsBtn.Clicked += OverSnapshot(() =>
            popups.Push<SettingsPopup>()?.Initialize(leaveMatch: null).WithBlur<MainWindow>(PopupShade));
        _events.On<EquipPageRequestLocalClientEvent>(_ => OpenEquipPage()).On<MatchErrorCreatingServerEvent>(_ => ShowStartMatchError());
    }

    // Popups that come unasked, such as an expired session's, need a picture to lie on too.
    protected override void OnStart() => BlurController.CreateOrUpdateBlurTextureFromCameraRenderTexture<MainWindow>();

    protected override void OnDestroy()
    {
        _events.Dispose();
        UIService.Screens.WindowOpened -= ScreensOnWindowOpened;
    }

    private Action OverSnapshot(Action open) => () =>
    {
        BlurController.CreateOrUpdateBlurTextureFromCameraRenderTexture<MainWindow>();
        open();
    };

    private void ScreensOnWindowOpened(BaseWindow window)
    {
        if (window is not LobbyPage lobby) return;
        UIService.Screens.WindowOpened -= ScreensOnWindowOpened;
        lobby.PlayAppearAnimation(_headerAnimationDelay, _topPanel.ShowPanel);
    }

    private void OpenEquipPage()
    {
        _mainMenu.SetActive(false);
        _workshop.OpenEquip(_parentRoot);
    }

    private void ShowStartMatchError() => UIService.Popups.Push<YesNoSmallPopup>(layer: 1)
        ?.Initialize(null, StartMatchErrorPopupContent, StartMatchErrorPopupTitle, StartMatchErrorPopupButtonText, null)
        .WithDefaultBlackBack();
}

public static class MainMenuNavigation
{
    /// <summary>What every page's back button does: closes the top screen and shows the lobby.</summary>
    public static void ReturnToLobby(this UIService ui) => ui.Screens.Push<MainWindow>()?.OpenMain(playAnimation: false);
}

public sealed class BoostPage : BaseWindow;

public sealed class InfoPage : BaseWindow;
