/*
 * Turns a frame's stick and jump into motion: UpdateMovementState picks a MovementState, Move
 * derives a velocity for that state and then rotates the mecha, and events carry the results to
 * listeners. GeneralInitialize must run before Move, since it supplies the character controller
 * and the input blending; InitSettings may come before or after it. Top speed is worked out on
 * demand from the settings, the skills' modifiers and a status effect, so a slow-down also
 * shortens the remembered LastMoveMotion at its next read. Derived controllers supply the stick's
 * clamping and the rotation.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Control.Movement.Speed;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Movement;

/// <summary>A mecha's locomotion. It reads no input: the player's and the bots' controllers call its steps once a frame.</summary>
/// <remarks>It runs where the motion is owned, on the player's client or for a bot on the server.</remarks>
public abstract partial class BaseMovementController : Component
{
    [Authored] private PlayerMovementConfig? _playerMovementConfig;
    private BaseAimIKController? _aimIKController;
    private BaseTurnValueProvider? _turnValueProvider;
    private IBreakController? _breakController;
    private IBlending _inputToSpeedBlending = null!;
    /// <summary>
    /// Null means that the real input counts. A value with a zero stick is still a forced input,
    /// and holds the mecha's stick at rest.
    /// </summary>
    private MovementInputInfo? _forceInput;
    private Vector3 _lastMoveMotion;

    /// <summary>The smoothed and the raw stick, before every step.</summary>
    public event Action<Vector2, Vector2>? PlayerMove;

    public event Action<float>? PlayerTurn;
    public event Action? PlayerIdleTurnLeft;
    public event Action? PlayerIdleTurnRight;
    public event Action<bool>? PlayerOnGround;
    public event Action<bool>? PlayerJump;

    /// <summary>As fractions of the top speeds, every frame.</summary>
    public event Action<float>? HorizontalSpeedChange;
    public event Action<float>? VerticalSpeedChange;
    public event Action<float>? SpeedCoefficientChange;

    public MovementState MovementsState { get; private set; }

    public PlayerMovementConfig MovementConfig => _playerMovementConfig!;

    public MovementSettings MovementSettings { get; private set; }

    /// <summary>False while something else moves the mecha, or it is dead.</summary>
    public bool IsMovementActive { get; private set; } = true;

    public bool IsRotationActive { get; private set; } = true;

    public bool IsOnJumpPlatform { get; private set; }

    /// <summary>The horizontal velocity of the last step. Reading it cuts it down to the present top speed.</summary>
    public virtual Vector3 LastMoveMotion
    {
        // The cut is written back, so speed lost to a slow-down has to be gained again: a length
        // of 10 read under a top speed of 6 becomes 6, and stays 6 when the top returns to 10.
        get => _lastMoveMotion = _lastMoveMotion.ClampLength(GetMaxMovementSpeed());
        set => _lastMoveMotion = value;
    }

    protected CharacterController CharacterController { get; private set; } = null!;

    protected NetworkPlayer NetworkPlayer => field ??= Get<NetworkPlayer>();

    /// <summary>The mecha's, which skills' modifiers hold whichever controller moves it; asked for several times a frame.</summary>
    private IMovementSpeedCalculator SpeedCalculator => field ??= NetworkPlayer.MovementSpeedCalculator;

    protected bool IsAim { get; private set; }

    /// <summary>The heading that the mecha turns towards.</summary>
    protected Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Negative infinity makes the time since the last turn endless, so a new mecha does not count
    /// as having just turned.
    /// </summary>
    protected float LastTurnTriggeredTime { get; set; } = float.NegativeInfinity;

    /// <summary>Degrees that the mecha has still to turn to face its heading.</summary>
    public float TurnToGoDegrees => Quaternion.Angle(Transform.Rotation, TargetRotation);

    /// <summary>
    /// A config that refuses server values makes this ignore its argument. While there is no config
    /// yet, the argument is stored as it is, because the pattern does not match null.
    /// </summary>
    public void InitSettings(MovementSettings movementSettings) =>
        MovementSettings = _playerMovementConfig is { UseServerValuesIfPossible: false } ? GetDefaultMovementSettings() : movementSettings;

    public void InitDefaultMovementSettings() => InitSettings(GetDefaultMovementSettings());

    public MovementSettings GetDefaultMovementSettings()
    {
        var config = MovementConfig;
        var run = config.SprintSpeed * config.SlideAnimationAtSpeed;
        // The arguments are positional, so their order has to follow the constructor's. The one
        // run value is passed twice, in neighbouring places.
        return new MovementSettings(
            1, config.SprintSpeed, run, run, config.SprintSpeed * config.RunAnimationAtSpeed,
            config.JumpHeight, config.VerticalAcceleration, config.MaxVerticalVelocity, config.MaxFlyHeight, config.FreeFallSpeed);
    }

    /// <summary>
    /// The modifiers work on the slide speed first, and the two factors scale their result. The
    /// status effect is an offset from 1: with 10 from the modifiers and a coefficient of 1, an
    /// effect of -0.3 gives 7, and -1 or less gives 0 instead of a negative speed.
    /// </summary>
    public float GetMaxMovementSpeed() =>
        SpeedCalculator.GetModifiedSpeed(MovementSettings.MaxSlideSpeed)
        * MovementConfig.SpeedCoefficient
        * MathF.Max(0, 1 + NetworkPlayer.GetStatusEffectValue(StatusEffectType.MovementSpeedMultiplier));

    public void SetMovementState(MovementState state) => MovementsState = state;

    public void SetMovementActive(bool active) => IsMovementActive = active;

    public void SetRotationActive(bool active) => IsRotationActive = active;

    public void SetOnJumpPlatformStatus(bool isOn) => IsOnJumpPlatform = isOn;

    /// <summary>Replaces the stick and the jump button until <see cref="DisableForcedInput"/>.</summary>
    public void ActivateForcedInput(MovementInputInfo info) => _forceInput = info;

    public void DisableForcedInput() => _forceInput = null;

    public bool TryGetForceInput(out MovementInputInfo info)
    {
        info = _forceInput.GetValueOrDefault();
        return _forceInput.HasValue;
    }

    /// <summary>
    /// Reports the present IsGrounded, so a caller that wants the mecha shown as standing sets that
    /// first, as Locomotion.SetActive does.
    /// </summary>
    public void ForcedTurnOffAnimations()
    {
        MovementsState = MovementState.Move;
        ReportSpeeds(0, 0, 0);
        PlayerOnGround?.Invoke(IsGrounded);
    }

    /// <summary>
    /// Taking the present rotation as the heading leaves no turn to finish.
    /// </summary>
    public virtual void ResetRotation() => TargetRotation = Transform.Rotation;

    public virtual void InstantlyRotateToTargetRotation() { }

    protected void GeneralInitialize(
        PlayerMovementConfig playerMovementConfig, CharacterController characterController,
        BaseAimIKController? aimIKController, BaseTurnValueProvider? turnValueProvider, bool isRegularJump)
    {
        // This has to come before the fields are replaced: afterwards the old aim and turn sources
        // could no longer be reached, and a repeated call with the same ones would attach the
        // handlers twice.
        Unsubscribe();
        (_playerMovementConfig, CharacterController) = (playerMovementConfig, characterController);
        (_aimIKController, _turnValueProvider) = (aimIKController, turnValueProvider);
        _aimIKController?.PlayerAim += PlayerAimHandler;
        _turnValueProvider?.TurnEvent += OnTurnEvent;
        _breakController = Find<IBreakController>();
        _turnChecker = new TurnChecker(playerMovementConfig);
        _inputToSpeedBlending = new MathFiguresBlending(playerMovementConfig.InputToSpeedBlendParameters);

        // The server's values may have arrived first, and then no jump type has been chosen either.
        InitSettings(MovementSettings.IsEmpty ? GetDefaultMovementSettings() : MovementSettings);
        if (_currentControllerType == JumpType.None) SetJumpType(isRegularJump ? JumpType.Regular : JumpType.Jetpack);
    }

    protected virtual void UpdateMovementState(bool isJumpingStarting, bool isJumpControllerJump, Vector2 movementSmooth)
    {
        if (isJumpingStarting) StartJump(movementSmooth);
        // A jump in progress keeps its state here even on the ground, so its end has to be set
        // elsewhere.
        if (MovementsState == MovementState.Jump) return;

        // Powered flight wins over the ground check, but a falling mecha enters it only if it may
        // move while falling. Once it is Flying, the held thrust alone keeps it so; without thrust
        // the state drops to Move or Falling.
        var isFlying = isJumpControllerJump && (_canMoveWhileFalling || MovementsState == MovementState.Flying);
        MovementsState = isFlying ? MovementState.Flying : IsGrounded ? MovementState.Move : MovementState.Falling;
    }

    protected virtual void Move(Vector2 moveVectorRaw, Vector2 moveVectorSmooth)
    {
        if (MovementConfig.LogDebugInformation) Log.Info($"moveVectorSmooth: {moveVectorSmooth}");
        // The aiming factor changes only what listeners see and the idle test at the end. The
        // motion itself is worked out from the unscaled stick.
        var shown = IsAim ? moveVectorSmooth * MovementConfig.VectorOfMovementAtAiming : moveVectorSmooth;
        InvokePlayerMoveEvent(shown, moveVectorRaw);

        var stick = TransformInputToSpeed(ClampMovementInput(moveVectorSmooth));
        switch (MovementsState)
        {
            case MovementState.Move:
                CharacterMove(Heading(stick) * NextSpeed(stick));
                break;
            case MovementState.Jump:
                // A jump is handed the horizontal velocity of the last step, not this frame's
                // stick.
                CharacterOverrideJumpMovement(LastMoveMotion);
                break;
            // This case must stand before the general Falling one, as the first match wins. It
            // tests the raw stick, so a release ends the steering at once even if the smoothed
            // stick has not yet reached zero.
            case MovementState.Falling when !_canMoveWhileFalling || moveVectorRaw == Vector2.Zero:
                CharacterMoveBy(Vector3.Zero, _movementVerticalVelocity, MovementConfig.FallInertia);
                break;
            case MovementState.Falling or MovementState.Flying:
                CharacterFlyMove(Heading(stick) * NextSpeed(stick));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(MovementsState), MovementsState, null);
        }

        // Rotation follows the motion, so the heading used above is still that of the rotation
        // before this frame's turn.
        if (IsRotationActive) RotateFromCamera(isIdle: Maths.Approximately(shown.LengthSquared(), 0));
    }

    /// <summary>Cuts the stick's small axes to zero.</summary>
    protected abstract Vector2 ClampMovementInput(Vector2 stick);

    protected abstract void RotateFromCamera(bool isIdle);

    /// <summary>A speed as a fraction of the top speed; 0 for a mecha that cannot move at all.</summary>
    protected float SpeedFraction(float speed) => GetMaxMovementSpeed() is > 0 and var top ? speed / top : 0;

    protected void ReportSpeeds(float horizontal, float vertical, float coefficient)
    {
        HorizontalSpeedChange?.Invoke(horizontal);
        VerticalSpeedChange?.Invoke(vertical);
        SpeedCoefficientChange?.Invoke(coefficient);
    }

    protected void InvokePlayerMoveEvent(Vector2 smooth, Vector2 raw) => PlayerMove?.Invoke(smooth, raw);

    protected void InvokePlayerTurnLeft() => PlayerIdleTurnLeft?.Invoke();

    protected void InvokePlayerTurnRight() => PlayerIdleTurnRight?.Invoke();

    protected void InvokePlayerOnGround(bool isGrounded) => PlayerOnGround?.Invoke(isGrounded);

    /// <summary>
    /// The aim and turn sources hold references to the handlers and could otherwise go on calling a
    /// destroyed controller.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private Vector3 Heading(Vector2 stick) => Transform.TransformDirection(stick.X0Y).Normalized;

    private void PlayerAimHandler(bool isAim) => IsAim = isAim;

    private void OnTurnEvent(Vector2 turn) => PlayerTurn?.Invoke(turn.X);

    /// <summary>
    /// Does nothing before the first initialization, when both sources are null.
    /// </summary>
    private void Unsubscribe()
    {
        _aimIKController?.PlayerAim -= PlayerAimHandler;
        _turnValueProvider?.TurnEvent -= OnTurnEvent;
    }
}
