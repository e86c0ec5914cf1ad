/*
 * Ties the HUD's widgets to the local player and keeps the icons in step with the registry of
 * players. Initialize has to come first: it stores the player and the mecha data, and without the
 * latter UpdateIcons does nothing. Focus may later turn the map, status bar and active icon to a
 * teammate, while death and respawn are still heard from the local player. Registry changes are
 * heard only while the HUD is enabled, and reach UpdateIcons after a delay.
 */
using Torvane.Game.Hud.Bars;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Hud.Map;
using Torvane.Game.Hud.Score;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Skills.Passives;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Settings.Popup;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud;

/// <summary>The match's head-up screen. It binds its widgets to the local player; most of them then look after themselves.</summary>
public sealed class HUD : HostedScreen
{
    private static readonly Color SettingsShade = new(0.5f, 0.5f, 0.5f);

    [Authored] private Button _settingButton = null!;
    [Authored] private Button _backButton = null!;
    [Authored] private YesNoPopupLocalizationKeys _popupLocalizationKeys = null!;
    [Authored] private PlayerStatusBar _playerStatusBar = null!;
    [Authored] private ScreenIndicator _screenIndicator = null!;
    [Authored] private HeroRows _heroRows = null!;
    [Authored] private Minimap _minimap = null!;

    /// <summary>What is hidden while the local mecha is dead.</summary>
    [Authored] private SceneObject _safeArea = null!;

    [Authored] private float _updateRegisterPlayersEventDelay = 0.3f;

    /// <summary>
    /// Set by Initialize alone, not by Focus, so OnDestroy unsubscribes from the same health that
    /// Initialize subscribed to.
    /// </summary>
    private NetworkPlayer? _localPlayer;
    private MechaData? _mechaData;

    public void Initialize(
        NetworkPlayer networkPlayer, bool alarmSkill, CloseBattleMaster.Stats closeBattleMasterStats,
        float maxDamageDistance, MechaData mechaData)
    {
        (_localPlayer, _mechaData) = (networkPlayer, mechaData);
        _minimap.InitMap(networkPlayer);
        _screenIndicator.InitializeScreenIndicator(networkPlayer, closeBattleMasterStats, maxDamageDistance, alarmSkill);
        // The icons are refreshed before Focus marks the active one and MoveOwnIconFirst reorders
        // them.
        UpdateIcons();
        Focus(networkPlayer);
        _heroRows.MoveOwnIconFirst();

        // The two events report only later changes, so the present state is applied by hand; the
        // mecha may already be dead at this point.
        _safeArea.SetActive(networkPlayer.PlayerHealth.IsAlive);
        networkPlayer.PlayerHealth.Respawned += PlayerHealthOnRespawned;
        networkPlayer.PlayerHealth.Died += OnDied;
    }

    /// <summary>Shows this player's health, and the map around this player: the local one, or a teammate who is being watched.</summary>
    public void Focus(NetworkPlayer player)
    {
        _minimap.SetFocusedPlayer(player);
        _playerStatusBar.InitPlayerBar(player.PlayerHealth, player.PlayerHealth);
        _heroRows.SetHudActivePlayerIcon(player);
    }

    /// <summary>Takes away what means nothing to a spectator.</summary>
    public void HideOwnWidgets()
    {
        // Widgets under an inactive parent are included, or they would reappear when that parent
        // is shown again.
        foreach (var widget in FindAllInChildren<IOwnMechaWidget>(includeInactive: true)) widget.Object.SetActive(false);
        _screenIndicator.SetCloseBattleMasterSkillActive(false);
    }

    protected override void OnCreate()
    {
        _backButton.Clicked += ShowExitPopup;
        _settingButton.Clicked += SettingButtonHandler;
    }

    protected override void OnEnable() => NetworkPlayersRegistry.UpdateRegisterPlayerEvent += OnUpdateRegisterPlayersEvent;

    protected override void OnDisable()
    {
        NetworkPlayersRegistry.UpdateRegisterPlayerEvent -= OnUpdateRegisterPlayersEvent;
        // A refresh still waiting is dropped as well, so it does not run on a disabled HUD.
        CancelCalls(nameof(UpdateIcons));
    }

    protected override void OnDestroy()
    {
        // The local player is null if Initialize never ran, and then there is nothing to undo.
        _localPlayer?.PlayerHealth.Respawned -= PlayerHealthOnRespawned;
        _localPlayer?.PlayerHealth.Died -= OnDied;
    }

    private void OnDied(uint damageOwner, uint damageReceiver, bool isPermanent) => _safeArea.SetActive(false);

    private void PlayerHealthOnRespawned() => _safeArea.SetActive(true);

    /// <summary>A burst of changes leads to one refresh.</summary>
    private void OnUpdateRegisterPlayersEvent()
    {
        // Each change restarts the wait. With 0.3 s, changes at 0, 0.1 and 0.2 s give a single
        // refresh at 0.5 s, and changes that keep coming faster than the delay keep putting it
        // off.
        CancelCalls(nameof(UpdateIcons));
        CallAfter(_updateRegisterPlayersEventDelay, UpdateIcons, nameof(UpdateIcons));
    }

    private void UpdateIcons()
    {
        if (_mechaData is null) return;
        _heroRows.UpdateIcons(_mechaData.BodiesConfig);
        // The map is emptied and filled again from the active players, so those who have left the
        // registry get no icon.
        _minimap.ClearMap();
        foreach (var player in NetworkPlayersRegistry.ActivePlayers) _minimap.CreateMiniMapIcons(player);
    }

    private void ShowExitPopup() =>
        UIService.Popups.Push<YesNoPopup>(closePrevious: false)?.Initialize(OnBackButtonPressed, _popupLocalizationKeys).WithDefaultBlur();

    private void OnBackButtonPressed(bool exit)
    {
        // The popup calls back with either answer; a no needs no action here.
        if (exit) NetworkManager.ManualDisconnectAndReturnToMenu();
    }

    private void SettingButtonHandler()
    {
        // The blur texture is made from the camera's picture before the popup is pushed, under the
        // same HUD type that both WithBlur calls name.
        BlurController.CreateOrUpdateBlurTextureFromCameraRenderTexture<HUD>();
        UIService.Popups.Push<SettingsPopup>(closePrevious: false)?
            .Initialize(NetworkManager.ManualDisconnectAndReturnToMenu, question => question.WithBlur<HUD>(MainWindow.PopupShade))
            .WithBlur<HUD>(SettingsShade);
    }
}

/// <summary>A piece of the HUD that speaks only of the player's own mecha.</summary>
public interface IOwnMechaWidget
{
    SceneObject Object { get; }
}
