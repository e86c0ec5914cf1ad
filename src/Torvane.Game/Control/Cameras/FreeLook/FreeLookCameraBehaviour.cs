/*
 * Reacts to three events between OnEnable and OnDisable. A connected player supplies the mecha and
 * the target that the camera follows, a camera swap switches the mecha's camera-driven turning and
 * looking, and a new aiming mode is stored. OnFrame uses that mode to decide whether to place the
 * aim target itself.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Control.Cameras.FreeLook;

/// <summary>Keeps the mecha from turning and looking after the free-look camera, and decides where it aims meanwhile.</summary>
[Requires<VirtualCamera>]
public sealed class FreeLookCameraBehaviour : Component
{
    private const float DynamicAimDistance = 200;
    private const float DynamicAimDeltaY = 4;

    [Authored] private CrosshairAimTargetIK? _crosshairAimTarget;
    private readonly EventSubscriptions _subscriptions = new();
    private MechaMovementController? _movementController;
    private LookAtIk? _lookAtIK;
    private AimingPointMode _aimingPointMode;

    protected override void OnEnable() => _subscriptions
        .On<PlayerConnectedLocalClientEvent>(connected => Follow(connected.NetworkPlayer))
        .On<CamerasChangedLocalClientEvent>(changed => Adapt(isFollowing: changed.CamerasChanged))
        .On<AimingPointChangedLocalClientEvent>(changed => SetMode(changed.PointMode));

    protected override void OnDisable() => _subscriptions.Dispose();

    protected override void OnFrame()
    {
        if (_aimingPointMode != AimingPointMode.DynamicPointInFront || !_movementController.IsAlive()) return;
        var mecha = _movementController.Transform;
        // An upright mecha at the origin that faces along Z gets its aim target at (0, 4, 200).
        // The point is rebuilt from the mecha's own axes each frame, so it turns and tilts with
        // the mecha.
        _crosshairAimTarget?.Transform.Position = mecha.Position + mecha.Forward * DynamicAimDistance + mecha.Up * DynamicAimDeltaY;
    }

    private void Follow(NetworkPlayer player)
    {
        (_movementController, _lookAtIK) = (player.Find<MechaMovementController>(), player.FindInChildren<LookAtIk>());
        var camera = Get<VirtualCamera>();
        camera.Follow = camera.LookAt = player.FindInChildren<FollowCameraProvider>()?.CameraTarget;
    }

    private void SetMode(AimingPointMode mode)
    {
        _aimingPointMode = mode;
        _crosshairAimTarget?.Enabled = mode == AimingPointMode.CameraCrosshair;
    }

    private void Adapt(bool isFollowing)
    {
        _movementController?.StopRotateFromCamera = !isFollowing;
        _lookAtIK?.Enabled = isFollowing;
        // Following turns the crosshair target on whatever the mode; free look leaves it on in
        // CameraCrosshair mode alone.
        _crosshairAimTarget?.Enabled = isFollowing || _aimingPointMode == AimingPointMode.CameraCrosshair;
    }
}
