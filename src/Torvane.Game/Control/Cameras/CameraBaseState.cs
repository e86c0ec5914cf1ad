namespace Torvane.Game.Control.Cameras;

/// <summary>Blends the rig from where it finds it to one state's distance and shoulder offset, and turns it by the look input.</summary>
public class CameraBaseState
{
    private readonly IFollowCameraProvider _camera;
    private readonly ThirdPersonFollowStruct _values;
    private readonly float _startCameraDistance, _startShoulderOffsetX;

    // Both values advance this one clock.
    private float _durationLerpTime;
    private Vector2 _inputMove, _inputMoveVelocity;

    public CameraBaseState(IFollowCameraProvider camera, FollowCameraStateType type)
    {
        (_camera, Type) = (camera, type);
        _values = Config.GetCameraStateConfig(type).ThirdPersonFollowStruct;
        (_startCameraDistance, _startShoulderOffsetX) = (camera.ThirdPersonFollow.Distance, camera.ThirdPersonFollow.ShoulderOffset.X);
        camera.ThirdPersonFollow.Damping = _values.CameraDamping.Or(Config.DefaultCameraDamping);
    }

    public FollowCameraStateType Type { get; }

    protected FollowCameraConfig Config => _camera.CameraConfig;

    protected EventSubscriptions Subscriptions { get; } = new();

    /// <summary>The player's zoom in metres, which lasts from state to state and from match to match.</summary>
    protected float DistanceOffset
    {
        get => World.Current.Get<Zoom>().Metres;
        set => World.Current.Get<Zoom>().Metres = Maths.Clamp(value, -Config.ManualDistanceOffset, Config.ManualDistanceOffset);
    }

    public virtual void EnterState() =>
        Subscriptions.On<ChangeCameraDistanceLocalClientEvent>(change => DistanceOffset += change.Value * Config.ZoomSensitivity);

    public void ExitState() => Subscriptions.Dispose();

    public void Blend()
    {
        var rig = _camera.ThirdPersonFollow;
        if (Progress(_values.CameraDistance) is { } closeness)
            rig.Distance = Maths.Lerp(_startCameraDistance, _values.CameraDistance.Value + DistanceOffset, closeness);
        if (Progress(_values.CameraShoulderOffsetX) is { } shift)
            rig.ShoulderOffset =
                rig.ShoulderOffset with { X = Maths.Lerp(_startShoulderOffsetX, _values.CameraShoulderOffsetX.Value, shift) };
    }

    public void Look()
    {
        var input = _camera.PlayerInput!;
        var look = input.Gameplay.Look.Value * new Vector2(_camera.CameraHorizontalSensitivity, _camera.CameraVerticalSensitivity);
        if (look.LengthSquared() >= Config.RotationThreshold && !Config.LockCameraRotation)
        {
            _camera.TargetYaw += (_camera.InvertHorizontalAxis ? -look.X : look.X) * input.LookSeconds;
            _camera.TargetPitch += (_camera.InvertVerticalAxis ? -look.Y : look.Y) * input.LookSeconds;
        }

        TurnTarget();
    }

    public void TurnTarget()
    {
        _camera.TargetYaw = MathCalculationsExtension.ClampAngle(_camera.TargetYaw, float.MinValue, float.MaxValue);
        _camera.TargetPitch = MathCalculationsExtension.ClampAngle(
            _camera.TargetPitch,
            _values.CameraMinHorizontalAngle.Or(Config.DefaultMinHorizontalAngle),
            _values.CameraMaxHorizontalAngle.Or(Config.DefaultMaxHorizontalAngle));
        _camera.CameraTarget?.Rotation = Quaternion.Euler(_camera.TargetPitch + Config.DefaultCameraAngle, _camera.TargetYaw, 0);
    }

    /// <summary>How far a value has come from its start, or null if this state leaves it alone.</summary>
    private float? Progress(in CameraFloatParameters value) => value.ActionType switch
    {
        CameraAction.LerpCameraParameterByDuration => _durationLerpTime >= value.LerpDuration
            ? 1
            : Along(value, (_durationLerpTime += Time.UnscaledDelta) / value.LerpDuration),
        CameraAction.LerpCameraParameterByVerticalMovement => ByStick(value, Vector2.UnitY, Config.VerticalSmoothness),
        CameraAction.LerpCameraParameterByHorizontalMovement => ByStick(value, Vector2.UnitX, Config.HorizontalSmoothness),
        _ => null,
    };

    // The whole stick is smoothed, and only one axis read: a value that follows the other axis smooths the same stick.
    private float ByStick(in CameraFloatParameters value, Vector2 axis, float smoothness)
    {
        _inputMove = Vector2.SmoothDamp(_inputMove, _camera.PlayerInput!.MovementRaw, ref _inputMoveVelocity, smoothness, Time.Delta);
        var deflection = MathF.Abs(Vector2.Dot(_inputMove, axis));
        return deflection > _camera.InputConfiguratorData.MaxInputMoveValue ? 1 : Along(value, deflection);
    }

    private static float Along(in CameraFloatParameters value, float share) => value.CurveValue?.Evaluate(share) ?? share;

    private sealed class Zoom
    {
        public float Metres { get; set; }
    }
}

/// <summary>Cannot be zoomed, and loses part of the player's zoom at each further launch.</summary>
public sealed class CameraJumpPlatformState(IFollowCameraProvider camera)
    : CameraBaseState(camera, FollowCameraStateType.CameraJumpPlatformState)
{
    public override void EnterState() =>
        Subscriptions.On<JumpSpreadingStartedLocalPlayerEvent>(_ => DistanceOffset *= Config.ZoomSensitivity);
}
