/*
 * Moves the mecha while it is off the ground and decides when one kind of air movement becomes
 * another. Jump puts the button to a replaceable jump controller, StartJump records where a jump
 * begins, and CharacterOverrideJumpMovement follows the height curve until the jump becomes flight
 * or ordinary movement. Gravity builds up the vertical velocity, which CharacterFlyMove and the
 * ground movement turn into a rise or a fall. The last motion is shared as well, so that speed
 * carries over between the states.
 */
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Movement;

// Jumping, falling and flying.
public abstract partial class BaseMovementController
{
    private const float MaxJumpPercentForTransitionToMoveState = 0.99f;

    private IJumpController _jumpController = null!;
    private JumpType _currentControllerType;
    private TurnChecker _turnChecker = null!;
    private bool _canMoveWhileFalling;
    private float _gravityMultiplier = 1;
    private float _movementVerticalVelocity;
    /// <summary>
    /// Starts at negative infinity, so that the wait of JumpTime in Jump is already over for the
    /// first jump.
    /// </summary>
    private float _jumpStartTime = float.NegativeInfinity;
    private float _lastFrameJumpHeight;

    /// <summary>The stick was reversed in flight; its new angle in degrees, 0 being right and 90 forward.</summary>
    public event Action<float>? FlyFullTurn;

    public event Action<IJumpController>? JumpControllerChange;

    protected float VerticalVelocity => _movementVerticalVelocity;

    public void SetJumpType(JumpType jumpType)
    {
        // Repeating the current type keeps its controller and raises no event, except for None,
        // which builds a new controller each time.
        if (jumpType == _currentControllerType && jumpType != JumpType.None) return;
        _jumpController = JumpControllerConstructor.GetJumpController(jumpType, MovementConfig);
        _currentControllerType = jumpType;
        // In the air, with steering allowed, a false from the controller is passed on as true.
        // Both fields are read when the event fires, so a later SetFlySettings counts too.
        _jumpController.PlayerJump += isJump => PlayerJump?.Invoke(isJump || (_canMoveWhileFalling && !_isGrounded));
        JumpControllerChange?.Invoke(_jumpController);
    }

    public void SubscribeToJumpControllerChange(Action<IJumpController> handler) => JumpControllerChange += handler;

    public void UnsubscribeFromJumpControllerChange(Action<IJumpController> handler) => JumpControllerChange -= handler;

    /// <summary>Allows steering in the air, and lets a jump turn into flight.</summary>
    public void SetFlySettings(bool canMoveWhileFalling) => _canMoveWhileFalling = canMoveWhileFalling;

    /// <summary>Scales both the pull and the fastest fall.</summary>
    public void SetGravityMultiplier(float multiplier) => _gravityMultiplier = multiplier;

    /// <summary>Puts the jump button to the jump controller, and decides the state from its answer.</summary>
    protected void Jump(bool isJump, Vector2 movementSmooth)
    {
        var jumps = _jumpController.UpdateVerticalVelocity(isJump, _isGrounded, ref _movementVerticalVelocity);
        // The first argument needs the ground and a full JumpTime since the last start: with a
        // JumpTime of 0.8, a jump begun 0.5 seconds ago keeps it false even if the ground test
        // still succeeds.
        UpdateMovementState(jumps && _isGrounded && Time.Now - _jumpStartTime >= MovementConfig.JumpTime, jumps, movementSmooth);
    }

    protected void Gravity()
    {
        if (IsGrounded) return;
        // Falling is negative, so Max is what limits it. With a gravity of -20, a multiplier of 2
        // and a frame of 0.05 seconds, -10 becomes -12; a fastest fall of -30 would stop it at
        // -60.
        _movementVerticalVelocity = MathF.Max(
            _movementVerticalVelocity + MovementConfig.Gravity * Time.Delta * _gravityMultiplier,
            MovementSettings.MaxFreeFallSpeed * _gravityMultiplier);
    }

    protected void CheckFlyTurn(Vector2 stick)
    {
        if (MovementsState != MovementState.Flying) return;
        // The check comes before the snapshot is added, so that the stick is compared with earlier
        // input and not with itself. A stick pulled straight back reports -90.
        if (_turnChecker.Check(stick)) InvokeFullFlyTurnEvent(MathF.Atan2(stick.Y, stick.X) * Maths.Rad2Deg);
        _turnChecker.AddInputSnapshot(stick);
    }

    protected void InvokeFullFlyTurnEvent(float angle) => FlyFullTurn?.Invoke(angle);

    /// <summary>A speed fraction, raised to the least that a stick so far over is worth.</summary>
    protected float ClampMovementSpeedForAnimations(float input, float speed) =>
        MathF.Max(speed, MovementConfig.InputToMinJumpSpeedCurve.Evaluate(input));

    /// <summary>
    /// Lets a subclass bend the horizontal velocity during a jump; jumpPercent is a fraction of
    /// JumpTime, not a number out of 100.
    /// </summary>
    protected virtual Vector3 ModifyJumpVelocity(Vector3 moveVelocity, float jumpPercent) => moveVelocity;

    private void StartJump(Vector2 stick)
    {
        (_lastFrameJumpHeight, _jumpStartTime, MovementsState) = (0, Time.Now, MovementState.Jump);
        // Reads the speed of the old motion, so it must come before the next line replaces that
        // motion with one along the stick.
        var fraction = ClampMovementSpeedForAnimations(stick.Length(), SpeedFraction(_lastMoveMotion.Length()));
        _lastMoveMotion = Transform.TransformDirection(stick.X0Y).Flat * fraction * GetMaxMovementSpeed();
    }

    // The height of a jump comes from its curve alone; the vertical velocity plays no part until it ends.
    private void CharacterOverrideJumpMovement(Vector3 moveVelocity)
    {
        var config = MovementConfig;
        var elapsed = Time.Now - _jumpStartTime;
        var percent = elapsed / config.JumpTime;
        var height = config.JumpHeightCurve.Evaluate(percent) * config.JumpHeight;
        moveVelocity = ModifyJumpVelocity(moveVelocity, percent);
        moveVelocity += moveVelocity.Normalized * (config.JumpImpulseCurve.Evaluate(percent) * config.JumpSpeedImpulse);
        // Move takes a displacement, so only the height gained since the last frame is added: with
        // a JumpHeight of 10, a curve going from 0.3 to 0.35 lifts the mecha by 0.5.
        CharacterController.Move(moveVelocity * Time.Delta + Vector3.Up * (height - _lastFrameJumpHeight));
        _lastFrameJumpHeight = height;

        // Flight is tested first and so wins if both limits are reached in one frame. The other
        // exit stores the jump's velocity as the last motion, from which the run goes on.
        if (_canMoveWhileFalling && elapsed >= config.JetpackJumpTime)
            (MovementsState, _movementVerticalVelocity) = (MovementState.Flying, config.MaxVerticalVelocity);
        else if (percent >= MaxJumpPercentForTransitionToMoveState)
            (MovementsState, LastMoveMotion, _movementVerticalVelocity) = (MovementState.Move, moveVelocity, config.Gravity);
    }

    private void CharacterFlyMove(Vector3 target)
    {
        var config = MovementConfig;
        // Already a displacement for this frame, cut at the greatest fly height, so Step does not
        // multiply it by the frame time.
        var rise = CappedRise(_movementVerticalVelocity);
        if (config.IsNotHorizontalFlyRelativeAcceleration)
        {
            Step(Vector3.MoveTowards(LastMoveMotion, target, Time.Delta * config.HorizontalFlyAcceleration), rise);
            return;
        }

        Step((LastMoveMotion + target * (Time.Delta * config.HorizontalFlyRelativeAcceleration)).ClampLength(config.FlySpeed), rise);
        // Step has already moved the mecha, so friction acts on what the next frame starts from: a
        // power of 2 and a frame of 0.02 seconds keep 96 percent. The clamp stops a very long
        // frame at zero, where the factor would otherwise turn negative and reverse the motion.
        LastMoveMotion *= 1 - Maths.Clamp01(Time.Delta * config.FlyAirFrictionPower);
    }
}
