using Torvane.Game.Menus.GameModes;
using Torvane.Game.Menus.Leagues;
using Torvane.Game.Menus.Search;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Menus.Hangar;
using Torvane.Tutorials;

namespace Torvane.Game.Menus.Lobby;

/// <summary>The first page of the main menu: the pilot, their mechas in the hangar, and the way into a battle.</summary>
public sealed class LobbyPage : BaseScreen
{
    private const string WeaponNotEquippedWarningPopUpTitle = "warning";
    private const string WarningPopupEquipWeaponContent = "warning_popup_equip_weapon_content";
    private const string WeaponNotEquippedWarningPopUpEquipButtonText = "Equip_head_btn";
    private const float AppearSeconds = 0.4f;

    [Authored] private OpacityGroup _appear = null!;
    [Authored] private MechaPanel _mechaPanel = null!;
    [Authored] private Button _battleButton = null!;
    [Authored] private Button _selectModeButton = null!;
    [Authored] private Button _medalButton = null!;
    [Authored] private Button? _floatingCityBattleButton;
    [Authored] private Button? _devBattleButton;
    /// <summary>Holds the buttons that only a developer's run shows.</summary>
    [Authored] private SceneObject? _developerButtons;
    [Authored] private Vector3 _mechPos;
    [Authored] private Vector3[] _hangarPositions = null!;

    private IUserDataService _userData = null!;
    private ITutorialsService _tutorials = null!;
    private IMatchMakingService _matchMaking = null!;
    private ReconnectFlowHelper _reconnectFlow = null!;
    private IDeveloperScreens _developerScreens = null!;
    private MechaRendering? _mechaRendering;

    public void Construct(
        IUserDataService userData, ITutorialsService tutorials, IMatchMakingService matchMaking, ReconnectFlowHelper reconnectFlow,
        IDeveloperScreens developerScreens) =>
        (_userData, _tutorials, _matchMaking, _reconnectFlow, _developerScreens) =
        (userData, tutorials, matchMaking, reconnectFlow, developerScreens);

    public override void Open()
    {
        // Before the panel is enabled, so that the mecha it chooses reaches the hangar.
        _mechaRendering ??= MechaRendering.Find();
        _mechaPanel.SetMechaRendering(_mechaRendering);
        (_appear.Alpha, _appear.BlocksPointer) = (1, true);
        _developerButtons?.SetActive(DeveloperMode.IsOn);
        base.Open();
        _mechaRendering?.ChangeMechPosition(_mechPos);
        _mechaRendering?.UpdateHangarePosition(_hangarPositions, saveAreaOfsetX: 0, showPlatform: false);
        _reconnectFlow.Check();
    }

    public void SetAnimationWillBePlayed(bool playAnimation)
    {
        if (!playAnimation) _mechaRendering?.SetStopMechaUpdate(false);
    }

    /// <summary>Shows the empty hangar for a moment, and then the page and the mecha's landing.</summary>
    public void PlayAppearAnimation(float animationDelay, Action? callback)
    {
        (_appear.Alpha, _appear.BlocksPointer) = (0, false);
        if (_userData.TryGetAvailableMecha(_userData.CurrentMecha, out var mecha)) _mechaRendering?.ActivateHangar(mecha.Affiliation);
        AppearAfter(animationDelay, callback).Forget();
    }

    public void OnBattleButton(MatchmakingMap? map)
    {
        if (!HasEquippedWeapon()) WarnOfNoWeapon();
        else if (!_tutorials.IsTutorialActive) UIService.Screens.Push<SelectGameModePage>(Transform.Parent)?.Initialize();
        else
        {
            _matchMaking.MatchType = MatchType.UnRanked;
            MatchMakingSearchScreenView.OpenFrom(this, UIService, map);
        }
    }

    protected override void OnCreate()
    {
        _battleButton.Clicked += () => OnBattleButton(null);
        _floatingCityBattleButton?.Clicked += () => OnBattleButton(MatchmakingMap.FloatingCity);
        _selectModeButton.Clicked += () => UIService.Screens.Push<ModeSelectionPage>();
        _devBattleButton?.Clicked += _developerScreens.OpenBattleSearch;
        _medalButton.Clicked += () => UIService.Screens.Push<LeagueRewardsPage>();
    }

    private async Task AppearAfter(float seconds, Action? callback)
    {
        await Wait.RealSeconds(seconds).AsTask(Lifetime);
        _appear.BlocksPointer = true;
        _appear.TweenAlpha(1, AppearSeconds);
        _mechaRendering?.SetStopMechaUpdate(false);
        callback?.Invoke();
    }

    private bool HasEquippedWeapon() => _mechaRendering?.GetLastDisplayedMechaDetails() is { } details
        && (details.TryGetEquippedModuleId(EquipmentSlotType.LeftArm, out _)
            || details.TryGetEquippedModuleId(EquipmentSlotType.RightArm, out _));

    private void WarnOfNoWeapon()
    {
        BlurController.CreateOrUpdateBlurTextureFromCameraRenderTexture<MainWindow>();
        UIService.Popups.Push<YesNoPopup>()
            ?.Initialize(
                _ => EventsBus.Publish(new EquipPageRequestLocalClientEvent()),
                WarningPopupEquipWeaponContent, WeaponNotEquippedWarningPopUpTitle, WeaponNotEquippedWarningPopUpEquipButtonText, null)
            .WithBlur<MainWindow>();
    }
}
