/*
 * Moves the camera, the HUD and the spectator screen from one living teammate to another. An event
 * switches the component on and off; enabling swaps the player's own screens for the spectator's
 * and picks the first target. After that, key presses and the loss of the current target call
 * Step, which searches the player records, and Follow, which points everything at the player
 * found. Construct must come before Initialize, which hands on what it stored, and both before the
 * component is enabled.
 */
using Torvane.Game.Control.Cameras;
using Torvane.Game.Hud.Bars;
using Torvane.Game.Hud.Controls;
using Torvane.Game.Hud.Crosshairs;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Spectating;

/// <summary>Follows the living teammates of a player who is out for good. It is enabled only while it does.</summary>
public sealed class CameraSpectator : Component
{
    [Authored] private SpectateFollowCameraProvider _spectateCameraProvider = null!;

    private readonly EventSubscriptions _subscriptions = new();
    private UIService _uiService = null!;
    private IGameSettingsService _settingsService = null!;
    private PlayerInput _playerInput = null!;
    private VirtualCamera _virtualCamera = null!;
    private NetworkPlayer? _targetNetworkPlayer;
    private Affiliation _affiliation;
    private int _targetIndex;

    public void Construct(UIService uiService, PlayerInput playerInput, IGameSettingsService settingsService) =>
        (_uiService, _playerInput, _settingsService) = (uiService, playerInput, settingsService);

    public void Initialize(VirtualCamera virtualCamera)
    {
        _virtualCamera = virtualCamera;
        _spectateCameraProvider.Initialize(_playerInput, virtualCamera, MechaClass.Any, _settingsService);
    }

    /// <summary>
    /// The subscriptions last until OnDestroy rather than OnDisable, because the request that
    /// enables the component arrives while it is disabled.
    /// </summary>
    protected override void OnCreate()
    {
        Enabled = _spectateCameraProvider.Enabled = false;
        _subscriptions.On<SetSpectatorCameraEnabledLocalClientEvent>(request => Enabled = request.Enabled)
            .On<PlayerConnectedLocalClientEvent>(connected => _affiliation = connected.NetworkPlayer.TeamAffiliation)
            .On<PlayerDiedLocalClientEvent>(OnPlayerDied);
    }

    protected override void OnEnable()
    {
        var screens = _uiService.Screens;
        screens.Close<BasePlayerUIControls>();
        screens.Close<AimingAreasScreen>();
        screens.Close<SightingSystemVisualizationScreen>();
        screens.Push<SpectactorModeScreen>(closePrevious: false);
        screens.Get<HUD>()?.HideOwnWidgets();

        // Starting from -1, a step of 1 lands on index 0, the first record.
        _targetIndex = -1;
        Step(1);
        // Comes after Step, so that the provider already has its target, if a teammate was found,
        // when it starts.
        _spectateCameraProvider.Enabled = true;
    }

    protected override void OnFrame()
    {
        var actions = _playerInput.MechaInputActions.MechaGameplay;
        // If both are pressed in the same frame, next wins.
        if (actions.NextSpectateTarget.WasPressedThisFrame) Step(1);
        else if (actions.PreviousSpectateTarget.WasPressedThisFrame) Step(-1);
    }

    protected override void OnDisable()
    {
        _uiService.Screens.Close<SpectactorModeScreen>();
        _spectateCameraProvider.Enabled = false;
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    private static void ShowOverheadBar(NetworkPlayer? player, bool isShown)
    {
        if (player.IsAlive())
        {
            // A bar hidden earlier is inactive, so the search must include inactive objects to be
            // able to show it again. A dead player's bar stays off even when it is asked for.
            player.FindInChildren<InGamePlayerBar>(includeInactive: true)?.Object.SetActive(isShown && player.PlayerHealth.IsAlive);
        }
    }

    private void OnPlayerDied(PlayerDiedLocalClientEvent death)
    {
        // Someone else's death does not move the view while the target lives. The pattern also
        // matches when there is no target yet or it has been destroyed.
        if (Enabled && !death.RespawnAvailable && _targetNetworkPlayer is not { IsDestroyed: false, PlayerHealth.IsAlive: true }) Step(1);
    }

    /// <summary>Follows the next living teammate in that direction, if there is one.</summary>
    private void Step(int direction)
    {
        // Tries each record at most once, so the search ends when nobody qualifies, and the target
        // then stays as it was. With no records the loop is not entered, which also avoids a
        // remainder by zero.
        var records = NetworkPlayersRegistry.PlayerRecords;
        for (var tried = 0; tried < records.Count; tried++)
        {
            // The remainder of a negative number is negative in C#, hence the added count: from 0
            // back by 1 among 4 records, -1 becomes 3.
            _targetIndex = ((_targetIndex + direction) % records.Count + records.Count) % records.Count;
            // At the match's end the player's own mecha may still stand; it is nobody's teammate to watch.
            if (records[_targetIndex].NetworkPlayer is not { PlayerHealth.IsAlive: true, IsLocalPlayer: false } player
                || player.TeamAffiliation != _affiliation)
            {
                continue;
            }

            // When the target is the only teammate left, the search comes round to it again, and
            // the view is not reset.
            if (player != _targetNetworkPlayer) Follow(player);
            return;
        }
    }

    private void Follow(NetworkPlayer player)
    {
        // The old target gets its overhead bar back before the field is overwritten on the next
        // line; the new one loses its bar while it is being watched.
        ShowOverheadBar(_targetNetworkPlayer, true);
        ShowOverheadBar(_targetNetworkPlayer = player, false);
        _virtualCamera.Follow = player.FollowCameraProvider.CameraTarget;
        _spectateCameraProvider.SetCameraTarget(player.FollowCameraProvider.CameraTarget);

        // From behind the teammate, looking where it looks, rather than from wherever the last view pointed.
        (_spectateCameraProvider.TargetYaw, _spectateCameraProvider.TargetPitch) = (player.Transform.Rotation.EulerAngles.Y, 0);
        _uiService.Screens.Get<HUD>()?.Focus(player);
        _uiService.Screens.Get<SpectactorModeScreen>()?.SetNickname(player.Nickname);
    }
}
