/*
 * Holds two components for trying out a mecha placed in a scene. One sets a module, chosen by slot
 * and id, through the player builder, either on request or at a chosen point of its start-up. The
 * other passes the injected input and settings to the movement, extraction, camera and aiming
 * parts each time it is enabled, then announces the local player.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Cameras;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.DevTools.Trials;

/// <summary>Installs one module on the mecha beside it.</summary>
public sealed class TestModuleEquipper : Component
{
    [Authored] private EquipmentSlotType _equipmentSlotType = EquipmentSlotType.RightArm;
    [Authored] private string _id = "Mecha_Weapon_ImpulseRifle_V1_01";
    [Authored] private bool _isAttachInAwake;
    [Authored] private bool _isAttachInStart;

    /// <summary>
    /// Needs an IPlayerBuilder on the same object.
    /// </summary>
    public void Equip() => Get<IPlayerBuilder>().SetModule(_equipmentSlotType, _id);

    protected override void OnCreate()
    {
        // This flag and the one for OnStart are checked separately: with both set the module is
        // set twice, with neither it waits for a call to Equip.
        if (_isAttachInAwake) Equip();
    }

    protected override void OnStart()
    {
        if (_isAttachInStart) Equip();
    }
}

/// <summary>Gives a mecha that stands in a scene the player's input and camera, without a match.</summary>
public sealed class PlayerInitializer : Component
{
    [Authored] private CameraDirector _cameraDirector = null!;
    [Authored] private VirtualCamera _followVirtualCamera = null!;
    [Authored] private MechaMovementController _movementController = null!;
    [Authored] private NetworkExtractionController? _networkExtractionController;
    [Authored] private FollowCameraProvider _cameraLookTarget = null!;
    [Authored] private CrosshairAimTargetIK _crosshairAimTargetIK = null!;
    [Authored] private AimIKInitializer _aimIKInitializer = null!;

    private PlayerInput _playerInput = null!;
    private IGameSettingsService _settings = null!;

    /// <summary>
    /// Has to run before OnEnable, which hands both of these on.
    /// </summary>
    public void Construct(PlayerInput playerInput, IGameSettingsService settings)
    {
        (_playerInput, _settings) = (playerInput, settings);
        Log.Info("Construct was called !");
    }

    protected override void OnEnable()
    {
        // The movement controller is initialised first, because the camera target below is given
        // it as an argument.
        _movementController.Initialize(_playerInput, _cameraDirector);
        // A missing extraction controller costs only the extraction input: the error is logged and
        // the remaining set-up still runs.
        if (_networkExtractionController is null) Log.Error("Cannot find and init networkExtractionController!");
        else new PlayerExtractionController().Initialize(_playerInput, _networkExtractionController);
        _cameraLookTarget.Initialize(_playerInput, _followVirtualCamera, _movementController, MechaClass.Any, _settings);
        _aimIKInitializer.Initialize(_crosshairAimTargetIK);

        // Outside a match nothing else says that this is the player's mecha, and the free-look camera waits to hear it.
        EventsBus.Publish(new PlayerConnectedLocalClientEvent(_movementController.Get<NetworkPlayer>()));
    }
}
