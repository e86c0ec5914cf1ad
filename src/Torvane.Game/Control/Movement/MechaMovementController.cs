/*
 * Drives the local player's mecha from PlayerInput and the camera. Initialize supplies both, and
 * until then OnFrame returns at once, which keeps other copies idle. Each frame refreshes the
 * ground check, reads the input, settles the jump type, then runs jump, gravity and motion before
 * it reports the resulting speeds.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Control.Movement;

/// <summary>Moves the local player's mecha by the stick and turns it with the camera. Every other copy stays idle.</summary>
[Requires<CharacterController>]
public sealed class MechaMovementController : BaseMovementController
{
    [Authored] private BaseTurnValueProvider? _turnValueProvider;
    [Authored] private bool _isRegularJump = true;
    private PlayerInput? _input;
    private Transform _cameraTransform = null!;
    private IFlightFuel? _flightFuel;

    /// <summary>Set while the free-look camera is in use.</summary>
    public bool StopRotateFromCamera { get; set; }

    /// <summary>Null on every copy but the local player's.</summary>
    public PlayerInput? PlayerInput => _input;

    private Quaternion CameraHeading => Quaternion.Euler(0, _cameraTransform.EulerAngles.Y, 0);

    public void Initialize(PlayerInput playerInput, CameraDirector cameraDirector)
    {
        (_input, _cameraTransform) = (playerInput, cameraDirector.Transform);
        // Without this the heading would still be the identity rotation, and the mecha would have
        // a turn pending from the start.
        ResetRotation();
        GeneralInitialize(MovementConfig, Get<CharacterController>(), Find<BaseAimIKController>(), _turnValueProvider, _isRegularJump);
    }

    public override void InstantlyRotateToTargetRotation()
    {
        if (_input is not null) Transform.Rotation = TargetRotation = CameraHeading;
    }

    protected override void OnCreate() => _flightFuel = Find<IFlightFuel>();

    protected override void OnFrame()
    {
        if (_input is null || !IsMovementActive) return;
        // Must precede the input, which reads IsGrounded to choose between a fresh press and a
        // held button.
        UpdateGrounded();
        var info = GetMovementInputInfo(_input);
        // Burning fuel counts as a held jump, whatever the button or a forced input says.
        var flies = _flightFuel?.IsBurning == true;
        SetJumpType(flies ? JumpType.Fly : JumpType.Regular);
        Jump(flies || info.IsJump, info.VectorSmooth);
        Gravity();
        Move(info.VectorRaw, info.VectorSmooth);

        var velocity = CharacterController.Velocity;
        // Flat leaves out the climb or fall, which is reported separately as a share of the top
        // vertical speed.
        var fraction = SpeedFraction(velocity.Flat.Length());
        ReportSpeeds(
            ClampMovementSpeedForAnimations(_input.MovementSmooth.Length(), fraction),
            velocity.Y / MovementConfig.MaxVerticalVelocity,
            MovementConfig.SpeedCoefficient);
        if (MovementConfig.LogDebugInformation) Log.Info($"mecha speed: {fraction}");
        CheckFlyTurn(_input.MovementRawClamped);
    }

    protected override Vector2 ClampMovementInput(Vector2 stick) => _input!.ClampMovementInput(stick);

    protected override void RotateFromCamera(bool isIdle)
    {
        if (StopRotateFromCamera) return;
        var config = MovementConfig;
        var heading = CameraHeading;

        // A standing mecha lets the camera wander, then turns after it and follows for a moment.
        if (!isIdle || Time.Now - LastTurnTriggeredTime <= config.IdleTurnMinTriggerDelay)
        {
            TargetRotation = heading;
        }
        else if (Quaternion.Angle(heading, Transform.Rotation) > config.IdleRotationTriggerAngle)
        {
            (TargetRotation, LastTurnTriggeredTime) = (heading, Time.Now);
            // The side only picks the event. The rotation below turns towards the heading either
            // way.
            if (Maths.DeltaAngle(heading.EulerAngles.Y, Transform.EulerAngles.Y) < 0) InvokePlayerTurnRight();
            else InvokePlayerTurnLeft();
        }

        var turnSpeed = isIdle ? config.IdleTurnSpeed : config.TurnSpeed;
        // Each frame covers a share of the angle that is left, so the turn slows as it nears its
        // end: a speed of 10 over 0.02 seconds covers a fifth of it. The clamp stops a long frame
        // at the target.
        Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, TargetRotation, turnSpeed * Time.Delta);
    }

    private MovementInputInfo GetMovementInputInfo(PlayerInput input)
    {
        if (TryGetForceInput(out var forced)) return forced;

        // A press starts a jump, and holding keeps a powered one going.
        var jump = input.Gameplay.Jump;
        // The status effect blocks both the press and the hold. On the ground a button still held
        // from the last flight does not start another jump.
        var isJump = !NetworkPlayer.IsGotStatusEffect(StatusEffectType.DisableMobilitySkills)
            && (IsGrounded ? jump.WasPerformedThisFrame : jump.InProgress);
        return new MovementInputInfo(isJump, input.MovementRaw, input.MovementSmooth);
    }
}
