using Torvane.Game.Control.Movement.Speed;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Movement;

// Standing and running.
public abstract partial class BaseMovementController
{
    private const float MaxSpeedAtInputMagnitude = 0.99f;

    // Presses a running mecha onto steps and slopes, when there is ground within a step this far ahead.
    private const float MoveDownVelocity = -80;
    private const float GroundLookAhead = 2;

    private bool _isGrounded;
    private float _lastGroundedCheckTime = float.NegativeInfinity;
    private Transform? _currentPlatform;
    private Vector3 _platformPreviousPosition;

    public virtual bool IsGrounded { get => _isGrounded; set => _isGrounded = value; }

    /// <summary>Whether the mecha is on the ground, by a test that is at most so many seconds old.</summary>
    public bool IsGroundedErrorWindow(double errorWindow) =>
        Time.Now < _lastGroundedCheckTime + errorWindow ? _isGrounded : IsGroundedCheckNow();

    public void SetOnPlatform(bool active, Transform? platform)
    {
        _currentPlatform = active ? platform : null;
        _platformPreviousPosition = platform?.Position ?? default;
    }

    protected bool IsGroundedCheck()
    {
        if (_playerMovementConfig is not { } config) return true;
        _lastGroundedCheckTime = Time.Now;

        // A capsule that ended its move on the ground is grounded whatever the sphere meets, and mostly it has.
        if (CharacterController is { IsGrounded: true })
        {
            PhysicsQuery.CatchUp();
            return true;
        }

        var probe = Transform.Position + Vector3.Down * config.GroundedOffset;
        return PhysicsQuery.CheckSphere(probe, config.GroundedRadius, config.GroundLayers, TriggerRule.Ignore);
    }

    protected virtual void UpdateGrounded()
    {
        var isGrounded = IsGroundedCheck();
        if (isGrounded == IsGrounded) return;
        if (isGrounded)
        {
            _movementVerticalVelocity = 0;
            PlayerJump?.Invoke(false);
        }

        IsGrounded = isGrounded;
        InvokePlayerOnGround(isGrounded);
    }

    // A controller that is being stepped must be the first to see its own landing, or the landing has no effects.
    private bool IsGroundedCheckNow()
    {
        if (CharacterController is null || !IsMovementActive || !Enabled) return _isGrounded = IsGroundedCheck();
        var steppedAt = _lastGroundedCheckTime;
        var isGrounded = IsGroundedCheck();
        _lastGroundedCheckTime = steppedAt;
        return isGrounded;
    }

    /// <summary>The stick's direction, as long as the fraction of the top speed that it asks for.</summary>
    private Vector2 TransformInputToSpeed(Vector2 stick) =>
        stick.Normalized * (stick.Length() > MaxSpeedAtInputMagnitude ? 1 : _inputToSpeedBlending.Blend(stick));

    private float NextSpeed(Vector2 stick)
    {
        var isFlying = MovementsState == MovementState.Flying;
        var top = GetMaxMovementSpeed();
        var desired = isFlying ? MovementConfig.FlySpeed
            : IsAim ? top * (stick.Normalized * MovementConfig.VectorOfMovementAtAiming).Length()
            : top;
        var target = stick.Length() * desired;
        var current = KeptSpeed();
        if (isFlying || target <= current) return Maths.Lerp(current, target, Time.Delta * MovementConfig.SpeedDropRate);

        var boost = SpeedCalculator.GetAccelerationMultiplier();
        return Maths.Clamp(Acceleration.Apply(MovementConfig.SpeedAccelerationParams, current, top, boost, Time.Delta), 0, target);
    }

    /// <summary>
    /// The speed that the last move kept. Along a wall only the slide is achieved; were that taken for the speed, each frame
    /// would lose the same share of it for good, and a mecha pressed at an angle against a rail or a post would slow to a
    /// crawl. So a slide counts at the speed that was asked for, while a move stopped head-on, or pushed aside, counts as it went.
    /// </summary>
    private float KeptSpeed()
    {
        var (achieved, asked) = (CharacterController.Velocity.Flat, LastMoveMotion.Flat);
        var (went, wanted) = (achieved.Length(), asked.Length());
        if (went >= wanted || went < 1e-3f) return went;
        var along = Vector3.Dot(achieved / went, asked / wanted);
        return along > 0 ? MathF.Min(wanted, went / along) : went;
    }

    private void CharacterMove(Vector3 velocity)
    {
        var ahead = Transform.Position + CharacterController.Velocity.Flat.Normalized * GroundLookAhead;
        // Anything solid counts, but not the decoration that only the camera keeps out of.
        var isPressed = IsGrounded
            && PhysicsQuery.CheckRay(ahead, Vector3.Down, CharacterController.StepOffset, ~Layers.Mask("Decor"));
        var inertia = _breakController?.TryGetBreakInertia(out var braking) == true ? braking : MovementConfig.MovementInertia;
        CharacterMoveBy(velocity, isPressed ? MoveDownVelocity : _movementVerticalVelocity, inertia);
    }

    public void CharacterMoveBy(Vector3 horizontal, float vertical, float inertia)
    {
        var rise = CappedRise(vertical);
        if (_currentPlatform.IsAlive())
        {
            CharacterController.Move(_currentPlatform.Position - _platformPreviousPosition);
            _platformPreviousPosition = _currentPlatform.Position;
        }

        Step(Vector3.MoveTowards(LastMoveMotion, horizontal, Time.Delta * inertia), rise);
    }

    private float CappedRise(float vertical) => MathF.Min(vertical * Time.Delta, MovementSettings.MaxFlyHeight - Transform.Position.Y);

    private void Step(Vector3 motion, float rise)
    {
        CharacterController.Move((motion * Time.Delta) with { Y = rise });
        LastMoveMotion = motion;
    }
}
