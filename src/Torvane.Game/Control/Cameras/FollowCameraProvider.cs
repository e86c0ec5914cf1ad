/*
 * Picks a camera state each frame from the mecha's movement state and the stick, and lets that
 * state blend the rig; the late frame then applies the look input. Both do nothing until
 * Initialize has entered the first state. Between RespawnTurnOn and RespawnTurnOff a stored yaw
 * takes the place of the look input. OnDestroy exits the state and drops the event subscriptions.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.States;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Control.Cameras;

/// <summary>Drives the camera behind the local player's mecha, with a state for each way in which the mecha can move.</summary>
public sealed class FollowCameraProvider : BaseFollowCameraProvider
{
    private readonly EventSubscriptions _subscriptions = new();
    private MechaMovementController _movementController = null!;
    private CameraBaseState? _cameraCurrentState;
    /// <summary>
    /// Doubles as the flag for the respawn hold: null means that the player steers the camera.
    /// </summary>
    private float? _respawnYaw;

    public FollowCameraStateType? StateType => _cameraCurrentState?.Type;

    public void Initialize(
        PlayerInput playerInput, VirtualCamera virtualCamera, MechaMovementController movementController,
        MechaClass mechaClass, IGameSettingsService settingsService)
    {
        Initialize(playerInput, virtualCamera, mechaClass, settingsService);
        _movementController = movementController;
        TargetYaw = LookAhead();
        virtualCamera.Follow = CameraTarget;
        ChangeState(FollowCameraStateType.CameraMovingIdleState);

        var shaker = new CameraShaker(CameraConfig, virtualCamera.Find<ImpulseListener>(), virtualCamera.Find<ImpulseSource>());
        // Clears the handlers of an earlier Initialize, which would otherwise go on shaking
        // through the old shaker next to the new one.
        _subscriptions.Dispose();
        _subscriptions
            .On<SkillActivationConfirmedLocalClientEvent>(confirmed => shaker.ShakeCamera(confirmed.SkillName))
            .On<ControlsSettingsUpdatedLocalClientEvent>(_ => InitializationCameraSettings());
    }

    /// <summary>Holds the camera level behind the mecha, deaf to the look input, until <see cref="RespawnTurnOff"/>.</summary>
    public void RespawnTurnOn() => _respawnYaw = LookAhead();

    public void RespawnTurnOff() => _respawnYaw = null;

    protected override void OnFrame()
    {
        if (_cameraCurrentState is null) return;
        if (ChooseState() is { } type) ChangeState(type);
        _cameraCurrentState.Blend();
    }

    protected override void OnLateFrame()
    {
        if (_cameraCurrentState is null) return;
        if (_respawnYaw is { } yaw)
        {
            (TargetYaw, TargetPitch) = (yaw, 0);
            // The return that follows keeps the look input from being read at all. OnFrame still
            // chooses and blends states meanwhile, so only the turning is held.
            _cameraCurrentState.TurnTarget();
            return;
        }

        RaiseTurn(PlayerInput!.Gameplay.Look.Value);
        _cameraCurrentState.Look();
    }

    protected override void OnDestroy()
    {
        _cameraCurrentState?.ExitState();
        _subscriptions.Dispose();
    }

    /// <summary>
    /// Has a side effect: it turns the camera target to the mecha's rotation, and the value of that
    /// assignment supplies the yaw.
    /// </summary>
    private float LookAhead() => (CameraTarget!.Rotation = Transform.Rotation).EulerAngles.Y;

    // A diagonal stick keeps the state that it finds.
    private FollowCameraStateType? ChooseState() => _movementController.MovementsState switch
    {
        MovementState.Jump => FollowCameraStateType.CameraJumpingState,
        MovementState.Falling => FollowCameraStateType.CameraFallingState,
        MovementState.Flying => FollowCameraStateType.CameraFlyingState,
        MovementState.JumpPlatform => FollowCameraStateType.CameraJumpPlatformState,
        _ => InputConfiguratorData.GetMovementDirectionByGamepadStickAngleConditions(PlayerInput!.MovementRaw) switch
        {
            MovementDirection.Idle => FollowCameraStateType.CameraMovingIdleState,
            MovementDirection.Front => FollowCameraStateType.CameraMovingForwardState,
            MovementDirection.Back => FollowCameraStateType.CameraMovingBackwardState,
            MovementDirection.Left => FollowCameraStateType.CameraMovingLeftState,
            MovementDirection.Right => FollowCameraStateType.CameraMovingRightState,
            _ => null,
        },
    };

    private void ChangeState(FollowCameraStateType type)
    {
        // Spares a held stick from leaving and entering the same state each frame. Before the
        // first state StateType is null, which equals no type, so the first change goes through.
        if (type == StateType) return;
        _cameraCurrentState?.ExitState();
        // The jump platform has a class of its own, while the other types share CameraBaseState
        // and differ by the type passed in. Each change builds a new object, so nothing kept in a
        // state object survives until its type is next entered.
        _cameraCurrentState = type == FollowCameraStateType.CameraJumpPlatformState
            ? new CameraJumpPlatformState(this)
            : new CameraBaseState(this, type);
        _cameraCurrentState.EnterState();
    }
}
