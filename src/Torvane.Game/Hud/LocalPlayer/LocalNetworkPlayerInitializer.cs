/*
 * Reacts to two events about the local mecha, each of which does its own share of the wiring.
 * OnPlayerConnected stores the player, opens the aiming screens, lets StartMatchIfReady show the
 * HUD, and hands over the controls; OnPlayerBuilt sets up the cameras and moves the mecha to the
 * local player's layer. Construct must have run before OnEnable, which already uses the user data
 * service to request the skills. The event subscriptions end in OnDisable, but the one to the
 * mecha's builder lasts until OnDestroy.
 */
using Torvane.Game.Audio.Mechas;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Cameras;
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Control.Targeting;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Hud.Crosshairs;
using Torvane.Game.Hud.Spectating;
using Torvane.Game.Match;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.LocalPlayer;

/// <summary>Waits in the battle scene for this client's own mecha, and wires it to input, camera, aiming, sound and the HUD.</summary>
public sealed partial class LocalNetworkPlayerInitializer : Component
{
    private const string LocalPlayerLayerName = "LocalPlayer";

    [Authored] private Camera _camera = null!;
    [Authored] private CameraSpectator _cameraSpectator = null!;
    [Authored] private CameraDirector _cameraDirector = null!;
    [Authored] private VirtualCamera _virtualCamera = null!;
    [Authored] private CameraPlayerVisibilitySwitcherSystem _cameraPlayerVisibility = null!;
    [Authored] private ForsageInAirEffectActivator _forsageInAirEffectActivator = null!;
    [Authored] private CrosshairAimTargetIK _crosshairAimTargetIK = null!;
    /// <summary>
    /// May be left empty: the sighting screen is then pushed but not initialized, and no target
    /// selection is set up.
    /// </summary>
    [Authored] private BaseAutoAiming? _selectTargetSystem;
    [Authored] private Template _directionArrowIndicatorsManagerTemplate = null!;

    private readonly EventSubscriptions _subscriptions = new();
    private readonly PlayerExtractionController _extractionInput = new();
    private IGameSettingsService _settingsService = null!;
    private PlayerInput _playerInput = null!;
    private UIService _uiService = null!;
    private INetworkService _networkService = null!;
    private IUserDataService _userDataService = null!;
    private MechaData _mechaData = null!;
    private NetworkPlayer? _localPlayer;
    private NetworkPlayerBuilder? _playerBuilder;

    public void Construct(
        PlayerInput playerInput, UIService uIService, INetworkService networkService, IUserDataService userDataService,
        IGameSettingsService settingsService, MechaData mechaData)
    {
        (_playerInput, _uiService, _networkService) = (playerInput, uIService, networkService);
        (_userDataService, _settingsService, _mechaData) = (userDataService, settingsService, mechaData);
    }

    protected override void OnEnable()
    {
        // A server with no player of its own (a match server leaves this object out of its scene; a server started from a window
        // has it): nobody looks through its crosshair, so it picks no target and casts no aim ray.
        // A player's game that nobody sees still aims as a player's would, since its aim point is sent to the server.
        if (RenderScene.Current.IsUnseen && !NetworkClient.IsActive)
        {
            _crosshairAimTargetIK.Object.SetActive(false);
            _selectTargetSystem?.Object.SetActive(false);
        }

        RequestSkills();
        _subscriptions.On<PlayerConnectedLocalClientEvent>(OnPlayerConnected).On<LocalPlayerBuiltEvent>(OnPlayerBuilt)
            .On<GameStartedLocalClientEvent>(OnGameStarted).On<GameEndClientEvent>(OnGameEnded);
    }

    protected override void OnDisable() => _subscriptions.Dispose();

    protected override void OnDestroy()
    {
        // Dropped here and not in OnDisable, so modules installed while this component is disabled
        // still reach the local player's layer.
        _playerBuilder?.ModuleInstalled -= OnModuleInstalled;
    }

    /// <summary>
    /// Changes the root and those objects below it that have a collider or a renderer; other
    /// children keep their layer.
    /// </summary>
    private static void MoveToLocalPlayerLayer(Transform root)
    {
        var layer = Layers.Named(LocalPlayerLayerName);
        root.Object.Layer = layer;

        // Inactive parts too: a mecha that is handed back while it is dead has its body hidden.
        foreach (var collider in root.FindAllInChildren<Collider>(includeInactive: true)) collider.Object.Layer = layer;
        foreach (var renderer in root.FindAllInChildren<Renderer>(includeInactive: true)) renderer.Object.Layer = layer;
    }

    private static void OnModuleInstalled(DAduzuModule module)
    {
        // A module without a transform has nothing to move.
        if (module.Transform is { } transform) MoveToLocalPlayerLayer(transform);
    }

    private void OnPlayerConnected(PlayerConnectedLocalClientEvent message)
    {
        // Stored before StartMatchIfReady is called below, since that method returns while the
        // field is null.
        var player = _localPlayer = message.NetworkPlayer;
        Log.Info($"playerConnectedEvent: {player}");
        var sighting = _uiService.Screens.Push<SightingSystemVisualizationScreen>(closePrevious: false);
        var areas = _uiService.Screens.Push<AimingAreasScreen>(closePrevious: false);
        StartMatchIfReady();
        // A bot gets the screens and the HUD but none of the input, aiming or listener below.
        // OnPlayerBuilt makes no such check, so its cameras and layer are still set up.
        if (player.IsBot) return;

        GiveControls(player);
        player.Get<AimIKInitializer>().Initialize(_crosshairAimTargetIK);
        if (_selectTargetSystem is not null)
        {
            // Either push above can give null: the selection then starts without aim areas, or the
            // sighting screen is passed over.
            _selectTargetSystem.Initialize(_playerInput, areas?.ImageAimAreaOne, areas?.ImageAimAreaTwo);
            sighting?.Initialize(_selectTargetSystem, _camera, player.Get<MechaModulesInputController>());
        }

        // The listener sits on the mecha's head, so sound is heard from there and not from the
        // camera. GetOrAdd keeps a repeated event from adding a second one.
        player.Find<MechaAudioController>()?.PlayerHead.Object.GetOrAdd<AudioListener>();
        _cameraPlayerVisibility.InitCameraPlayerVisibilitySwitcher(player.Transform);
        _directionArrowIndicatorsManagerTemplate.Instantiate(player.Transform);
        player.Object.GetOrAdd<InteractiveEnvironmentController>();
    }

    private void GiveControls(NetworkPlayer player)
    {
        var movement = player.Get<MechaMovementController>();
        // Initialized first, because the in-air effect below is given this same controller.
        movement.Initialize(_playerInput, _cameraDirector);
        // Extraction input is bound only to a NetworkExtractionController; with another kind of
        // controller, or none, it stays unbound.
        if (player.Find<IExtractionController>() is NetworkExtractionController extraction)
            _extractionInput.Initialize(_playerInput, extraction);
        _forsageInAirEffectActivator.Initialize(movement);
        player.Get<MechaModulesInputController>().Initialize(_playerInput, _settingsService);
    }

    private void OnPlayerBuilt(LocalPlayerBuiltEvent message)
    {
        // Taken from the message and not from _localPlayer, so this handler does not rely on
        // OnPlayerConnected having run.
        var player = message.NetworkPlayer;
        player.FollowCameraProvider.Initialize(
            _playerInput, _virtualCamera, player.Get<MechaMovementController>(), player.PlayerData.MechaClass, _settingsService);
        // The spectator gets the same virtual camera that the follow camera has just been given.
        _cameraSpectator.Initialize(_virtualCamera);

        // Lets go of the former builder first. If the same mecha were built twice, its builder
        // would otherwise hold two handlers and move each new module twice.
        _playerBuilder?.ModuleInstalled -= OnModuleInstalled;
        _playerBuilder = player.PlayerBuilder;
        _playerBuilder.ModuleInstalled += OnModuleInstalled;
        // Covers what the mecha already carries; modules installed later come through
        // OnModuleInstalled.
        MoveToLocalPlayerLayer(player.Transform);
    }
}
