/*
 * Drives a bot's mecha from its BotInput. Each frame it updates the ground flag, lets BotInput
 * work out a stick, and moves the body by that stick or by a forced input in its place. Fixed
 * steps let BotInput refresh its agent and ask for jumps. Turning follows one stored rotation
 * command, which the next one replaces. Initialize must come first, since it supplies the BotInput
 * and links the two both ways.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Movement;

namespace Torvane.Game.Bots.Body;

/// <summary>Moves a bot's mecha by its emulated stick, on the server, and turns it as its input says.</summary>
public sealed class BotMovementController : BaseMovementController, IBotRotationController
{
    // The rotation commands' shares are tuned for the match server's frames; a host's are shorter.
    private const float TunedFramesPerSecond = 30;
    private const float FacingDegrees = 1;
    private const float LeastTurnDegrees = 0.41f;
    private const float JumpBoost = 1.6f;
    private const float JumpBoostPercent = 0.25f;

    /// <summary>
    /// Null until Initialize; the setters below, both ticks and OnDestroy use it.
    /// </summary>
    private BotInput _botInput = null!;
    private RotationCommand? _currentRotationCommand;

    public override bool IsGrounded
    {
        get => base.IsGrounded;
        set => _botInput.OnGroundedChange(base.IsGrounded = value);
    }

    public override Vector3 LastMoveMotion
    {
        get => base.LastMoveMotion;
        set => _botInput.UpdateCurrentVelocity(base.LastMoveMotion = value);
    }

    public void Initialize(
        PlayerMovementConfig playerMovementConfig, BotInput botInput,
        CharacterController characterController, BaseAimIKController aimIKController)
    {
        _botInput = botInput;
        botInput.OnJumpInput += ForceJump;
        // Without this link BotInput.RotateTo drops its commands.
        botInput.InitRotationController(this);
        GeneralInitialize(playerMovementConfig, characterController, aimIKController, turnValueProvider: null, isRegularJump: true);
        ResetRotation();
    }

    public void SetRotationCommand(RotationCommand rotationCommand) => _currentRotationCommand = rotationCommand;

    public void SetMoveDestination(Vector3 point) => _botInput.SetMoveDestination(point);

    protected override void OnFrame()
    {
        if (IsOnJumpPlatform || !IsMovementActive) return;
        UpdateGrounded();

        // A look at the ground while the movement rested, in a flight from a pad for one, changes the flag past its setter.
        if (_botInput.IsGrounded != IsGrounded) _botInput.OnGroundedChange(IsGrounded);
        _botInput.Tick();
        Jump(isJump: false, Vector2.Zero);
        Gravity();
        if (TryGetForceInput(out var forced)) Move(forced.VectorRaw, forced.VectorSmooth);
        else Move(_botInput.MovementRaw, _botInput.MovementSmooth);

        var velocity = CharacterController.Velocity;
        var fraction = SpeedFraction(velocity.Flat.Length());
        ReportSpeeds(fraction, velocity.Y / MovementConfig.MaxVerticalVelocity, MovementConfig.SpeedCoefficient);
        if (MovementConfig.LogDebugInformation) Log.Info($"mecha speed: {fraction}");
        CheckFlyTurn(_botInput.MovementRawClamped);
    }

    protected override void OnFixedStep()
    {
        if (!IsOnJumpPlatform) _botInput.FixedUpdateTick();
    }

    protected override void OnDestroy()
    {
        _botInput.OnJumpInput -= ForceJump;
        base.OnDestroy();
    }

    protected override Vector2 ClampMovementInput(Vector2 stick) => _botInput.ClampMovementInput(stick);

    /// <summary>
    /// Adds 1.6 along the direction of travel while jumpPercent is at most 0.25, so a speed of 5
    /// becomes 6.6.
    /// </summary>
    protected override Vector3 ModifyJumpVelocity(Vector3 moveVelocity, float jumpPercent) =>
        jumpPercent <= JumpBoostPercent ? moveVelocity + moveVelocity.Normalized * JumpBoost : moveVelocity;

    protected override void RotateFromCamera(bool isIdle)
    {
        // This may store a new command, so it comes before the read below. A lock, a single turn
        // or a near standstill leaves the old one in force.
        _botInput.TryRotateToMovementDirection();
        if (_currentRotationCommand is not var (target, share, callback)) return;

        var angle = Vector3.SignedAngle(Transform.Forward.Flat, (target - Transform.Position).Flat, Vector3.Up);
        // The command is not cleared here, so the callback repeats on each call within 1 degree
        // until another command replaces it.
        if (MathF.Abs(angle) <= FacingDegrees) callback?.Invoke();
        // On the move, an angle under 0.41 degrees keeps the earlier target rotation.
        if (isIdle || MathF.Abs(angle) >= LeastTurnDegrees) TargetRotation = Quaternion.Euler(0, Transform.Forward.Yaw + angle, 0);
        if (isIdle) TurnInPlace(angle);
        // Keeps the turn independent of the frame rate: a share of 0.05 gives 5% in a frame of
        // 1/30 s and about 2.5% in one of 1/60 s.
        Transform.Rotation = Quaternion.Slerp(
            Transform.Rotation, TargetRotation, 1 - MathF.Pow(1 - share, Time.Delta * TunedFramesPerSecond));
    }

    // Told on every standing frame, facing the target or not: the animator shows what of it is a turn.
    private void TurnInPlace(float angle)
    {
        LastTurnTriggeredTime = Time.Now;
        if (angle > 0) InvokePlayerTurnRight();
        else InvokePlayerTurnLeft();
    }

    /// <summary>
    /// In the air IsGrounded passes false, so no jump is asked for.
    /// </summary>
    private void ForceJump() => Jump(IsGrounded, _botInput.MovementSmooth);
}
