using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.States;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Control.Cameras;

/// <summary>Drives the camera behind the local player's mecha, with a state for each way in which the mecha can move.</summary>
public sealed class FollowCameraProvider : BaseFollowCameraProvider
{
    /// <summary>Metres below its last footing at which a destroyed mecha has fallen out of the field.</summary>
    private const float FallDepth = 12;

    private readonly EventSubscriptions _subscriptions = new();
    private MechaMovementController _movementController = null!;
    private NetworkPlayerHealth? _health;
    private VirtualCamera _virtualCamera = null!;
    private Transform? _deathView;
    private Vector3 _lastFooting;
    private CameraBaseState? _cameraCurrentState;
    private float? _respawnYaw;

    public FollowCameraStateType? StateType => _cameraCurrentState?.Type;

    public void Initialize(
        PlayerInput playerInput, VirtualCamera virtualCamera, MechaMovementController movementController,
        MechaClass mechaClass, IGameSettingsService settingsService)
    {
        Initialize(playerInput, virtualCamera, mechaClass, settingsService);
        (_movementController, _virtualCamera) = (movementController, virtualCamera);
        _health = FindInParent<NetworkPlayerHealth>();
        TargetYaw = LookAhead();
        virtualCamera.Follow = CameraTarget;
        ChangeState(FollowCameraStateType.CameraMovingIdleState);

        var shaker = new CameraShaker(CameraConfig, virtualCamera.Find<ImpulseListener>(), virtualCamera.Find<ImpulseSource>());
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
        WatchFooting();
        FollowResize();
        if (ChooseState() is { } type) ChangeState(type);
        _cameraCurrentState.Blend();
    }

    protected override void OnLateFrame()
    {
        if (_cameraCurrentState is null) return;
        if (_respawnYaw is { } yaw)
        {
            (TargetYaw, TargetPitch) = (yaw, 0);
            _cameraCurrentState.TurnTarget();
            return;
        }

        RaiseTurn(PlayerInput!.Gameplay.Look.Value);
        _cameraCurrentState.Look();
    }

    protected override void OnDestroy()
    {
        _deathView?.Object.Destroy();
        _cameraCurrentState?.ExitState();
        _subscriptions.Dispose();
    }

    // A mecha that fell off the map dies in the void below it; its player watches the field from where it fell instead.
    private void WatchFooting()
    {
        var target = CameraTarget!;
        if (_health?.IsAlive != false)
        {
            if (_virtualCamera.Follow == _deathView) _virtualCamera.Follow = target;
            if (_movementController.MovementsState is not (MovementState.Falling or MovementState.Jump or MovementState.Flying))
                _lastFooting = target.Position;
            return;
        }

        if (_virtualCamera.Follow != target || target.Position.Y > _lastFooting.Y - FallDepth) return;
        _deathView ??= new SceneObject("Death view").Transform;
        (_deathView.Position, _deathView.Rotation) = (_lastFooting, target.Rotation);
        _virtualCamera.Follow = _deathView;
    }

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
        if (type == StateType) return;
        _cameraCurrentState?.ExitState();
        _cameraCurrentState = type == FollowCameraStateType.CameraJumpPlatformState
            ? new CameraJumpPlatformState(this)
            : new CameraBaseState(this, type);
        _cameraCurrentState.EnterState();
    }
}
