/*
 * Feeds the mecha's animator from movement events and, through helper objects, from weapon events.
 * OnFrame polls until the movement controller is ready, then builds the helpers and calls
 * OnEnable, which subscribes to everything; OnDisable undoes that. Follow holds the subscriptions
 * to the movement controller, and its handlers either write an animator parameter or ask
 * CrossFadeTo for a new state. CrossFadeTo also raises StateTransition, by which the wings'
 * animator keeps up with the mecha's.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Weapons;

namespace Torvane.Game.Control.Animation;

/// <summary>Turns what the movement controller and the weapons report into the animator's parameters and cross-fades.</summary>
/// <remarks>It works on the copy that moves the mecha; the others follow through the network animator.</remarks>
public sealed partial class MechaAnimationsController : Component, IBreakController, IForceAimListener
{
    private const float StandardTransitionDuration = 0.1f;
    private const int MainLayerIndex = 0;

    // A mecha told to turn on the spot that has less than this to turn stands still.
    private const float LeastShownTurnDegrees = 10;
    private const float MinInputToStartMovementForBots = 0.1f;

    /// <summary>
    /// Shared by all instances, since looking up a turn changes nothing in it.
    /// </summary>
    private static readonly UTurnContainer FlyUTurnContainer = MechaAnimatorFlyTurnFactory.CreateTurnContainer();

    [Authored] private BaseMovementController? _mechaMovementController;
    [Authored] private BaseModulesInputController? _modulesInputController;
    [Authored] private AimingAnimationsConfig _aimingAnimationsConfig = null!;
    [Authored] private Animator _animator = null!;

    /// <summary>
    /// Also the first entry of _weaponHelpers, which enables and disables it; this reference is
    /// kept for SetForcedAimActive.
    /// </summary>
    private MechaAnimatorAiming? _mechaAnimatorAiming;
    private WeaponAnimatorHelper[] _weaponHelpers = [];
    private MechaAnimatorAxisTurn? _mechaAnimatorAxisTurn;
    /// <summary>
    /// The controller whose events are subscribed to now, as opposed to the one assigned. It is
    /// null before initialisation and while the component is disabled.
    /// </summary>
    private BaseMovementController? _followed;
    private bool _isMechaMovementControllerInited;
    /// <summary>
    /// CrossFadeTo drops requests made before this time. A forced fade moves it to its own end.
    /// </summary>
    private float _crossFadeStartTime;

    public delegate void StateTransitionDelegate(int stateHash, float inSeconds);

    /// <summary>Raised for every cross-fade that this component starts.</summary>
    public event StateTransitionDelegate? StateTransition;

    /// <summary>
    /// Kept apart from IsSlidingState because the wings' animator has a state of its own for this
    /// transition.
    /// </summary>
    public static bool IsSlidingTransitionState(int hash) => hash == MechaAnimatorState.RunToSlide;

    public static bool IsSlidingState(int hash) => hash == MechaAnimatorState.SlideForward || hash == MechaAnimatorState.SlideBack;

    /// <summary>Follows another movement controller, as a bot's mecha must.</summary>
    public void InitMovementController(BaseMovementController movementController)
    {
        _mechaMovementController = movementController;
        // While nothing is followed, storing the controller is enough: OnEnable follows whatever
        // the field holds then.
        if (_followed is not null) Follow(movementController);
    }

    public void ReplaceMovementController(BaseMovementController movementController)
    {
        _mechaMovementController = movementController;
        // Before the systems are built there is nothing to pass on, as BuildAnimationSystems takes
        // the controller from the field.
        _mechaAnimatorAxisTurn?.ReplaceMovementController(movementController);
    }

    public void ReplaceModulesInputController(BaseModulesInputController modulesInputController)
    {
        _modulesInputController = modulesInputController;
        // The list is empty until the systems are built, and they are then given the stored
        // controller.
        foreach (var helper in _weaponHelpers) helper.ReplaceModulesInputController(modulesInputController);
    }

    /// <summary>
    /// Has no effect before the aiming helper exists, and the request is not kept for later.
    /// </summary>
    public void SetForcedAimActive(bool active) => _mechaAnimatorAiming?.SetForcedAimActive(active);

    public void SetToFlyingActiveAnimations(bool active) => _animator.SetBool(MechaParameter.WingJetpackBack, active);

    /// <summary>The mecha is in the air both when the jetpack starts and when it ends.</summary>
    public void SetJetpackActive(bool active)
    {
        _animator.SetBool(MechaParameter.JetpackSkill, active);
        _animator.SetBool(MechaParameter.IsGrounded, false);
        // MechaAnimatorStateController rewrites this flag from the state tags in its late frame,
        // so on an animator that has one this value bridges the time until the tags say the same
        // or otherwise.
        _animator.SetBool(MechaParameter.IsInAir, true);
    }

    public void SetShockwaveActive(bool active)
    {
        // An animator trigger stays set until a transition uses it, so ending the skill clears one
        // that was not used; otherwise it could fire later.
        if (active) _animator.SetTrigger(MechaParameter.ShockwaveSkill);
        else _animator.ResetTrigger(MechaParameter.ShockwaveSkill);
    }

    // Not a routine, which would die if the mecha were deactivated before its movement is ready.
    protected override void OnFrame()
    {
        if (_isMechaMovementControllerInited || !_mechaMovementController.IsAlive()) return;
        // BuildAnimationSystems reads the input's configuration, so a MechaMovementController has
        // to wait for its input. Other kinds of controller, which have no such input, go straight
        // on.
        if (_mechaMovementController is MechaMovementController { PlayerInput: null }) return;

        // The flag must be set before OnEnable is called, which returns at once without it, and
        // the systems must exist by then, or there would be no helpers to enable.
        _isMechaMovementControllerInited = true;
        BuildAnimationSystems(_mechaMovementController);
        OnEnable();
    }

    protected override void OnEnable()
    {
        // The engine's own call can come before the movement is ready. It then does nothing, and
        // OnFrame calls again after building the systems.
        if (!_isMechaMovementControllerInited) return;
        Follow(_mechaMovementController);
        foreach (var helper in _weaponHelpers) helper.Enable();
        _mechaAnimatorAxisTurn?.Enable();
    }

    /// <summary>
    /// Before initialisation this finds nothing to undo: no controller is followed, the helper list
    /// is empty and the axis turn is null.
    /// </summary>
    protected override void OnDisable()
    {
        Follow(null);
        foreach (var helper in _weaponHelpers) helper.Disable();
        _mechaAnimatorAxisTurn?.Disable();
    }

    private void BuildAnimationSystems(BaseMovementController movement)
    {
        // Matches only a MechaMovementController that has its input; with any other controller the
        // field keeps the value it had.
        if (movement is MechaMovementController { PlayerInput: { } input }) _minInputToStartMovement = input.Config.MinInputToStartMovement;
        _breakConditionChecker = new BreakConditionChecker(movement.MovementConfig);
        // Constructing the helpers subscribes to nothing yet; that waits for their Enable.
        _mechaAnimatorAiming = new MechaAnimatorAiming(_animator, _modulesInputController, _aimingAnimationsConfig);
        _weaponHelpers =
        [
            _mechaAnimatorAiming,
            new MechaAnimatorReloading(_animator, _modulesInputController),
            new MechaAnimatorRecoil(_animator, _modulesInputController),
        ];
        _mechaAnimatorAxisTurn = new MechaAnimatorAxisTurn(_animator, movement);
    }

    /// <summary>
    /// Moves the subscriptions from the old controller to the new one, or just drops them for null.
    /// Removing first means that following the same controller twice still leaves one subscription
    /// per event. The two lists must match: an event added below but not removed above would go on
    /// calling its handler after the component is disabled.
    /// </summary>
    private void Follow(BaseMovementController? movement)
    {
        if (_followed is { } old)
        {
            old.PlayerIdleTurnRight -= OnIdleTurnRight;
            old.PlayerIdleTurnLeft -= OnIdleTurnLeft;
            old.PlayerJump -= OnJump;
            old.PlayerOnGround -= OnGround;
            old.HorizontalSpeedChange -= OnHorizontalSpeed;
            old.VerticalSpeedChange -= OnVerticalSpeed;
            old.SpeedCoefficientChange -= OnSpeedCoefficient;
            old.FlyFullTurn -= OnFlyFullTurn;
            old.PlayerMove -= OnMove;
        }

        _followed = movement;
        if (movement is null) return;
        movement.PlayerIdleTurnRight += OnIdleTurnRight;
        movement.PlayerIdleTurnLeft += OnIdleTurnLeft;
        movement.PlayerJump += OnJump;
        movement.PlayerOnGround += OnGround;
        movement.HorizontalSpeedChange += OnHorizontalSpeed;
        movement.VerticalSpeedChange += OnVerticalSpeed;
        movement.SpeedCoefficientChange += OnSpeedCoefficient;
        movement.FlyFullTurn += OnFlyFullTurn;
        movement.PlayerMove += OnMove;
    }

    private void OnIdleTurnRight() => TurnOnTheSpot(MechaAnimatorState.IdleTurnRight);

    private void OnIdleTurnLeft() => TurnOnTheSpot(MechaAnimatorState.IdleTurnLeft);

    private void OnJump(bool isJump) => _animator.SetBool(MechaParameter.Flying, isJump);

    private void OnGround(bool isGrounded) => _animator.SetBool(MechaParameter.IsGrounded, isGrounded);

    /// <summary>
    /// Only remembers the fraction; unlike its neighbours it writes nothing to the animator.
    /// </summary>
    private void OnHorizontalSpeed(float fraction) => _speed = fraction;

    private void OnVerticalSpeed(float speed) => _animator.SetFloat(MechaParameter.VerticalSpeed, speed);

    private void OnSpeedCoefficient(float coefficient) => _animator.SetFloat(MechaParameter.SpeedCoefficient, coefficient);

    private void OnFlyFullTurn(float angle)
    {
        // An angle of 270 falls in the arc from 250 to 290 and fades to the backward turn in 0.23
        // seconds. One of 45 falls in no arc, and the current state plays on.
        if (FlyUTurnContainer.TryGetTurn(angle, out var turn)) CrossFadeTo(turn.ToStateHash, turn.TransitionDuration);
    }

    /// <summary>
    /// Shows a turn when there is one to make. One told again while its clip plays, as a bot's is on every standing frame, plays on
    /// instead of starting over.
    /// </summary>
    private void TurnOnTheSpot(int turnState)
    {
        // The pattern also fails when nothing is followed. The limit itself passes: 10 degrees
        // show a turn, 9.9 do not.
        if (_followed is not { TurnToGoDegrees: >= LeastShownTurnDegrees }) return;
        var state = _animator.CurrentState(MainLayerIndex).NameHash;
        // During a cross-fade the current state is still the one being left, so the next state
        // must be checked too, or a repeated event would start the fade again.
        if (state == turnState || _animator.NextState(MainLayerIndex).NameHash == turnState) return;
        // A turn starts from standing or from a turn, so a right turn can go straight over into a
        // left one. In any other state the event is ignored.
        if (state == MechaAnimatorState.Idle || state == MechaAnimatorState.IdleTurnRight || state == MechaAnimatorState.IdleTurnLeft)
            CrossFadeTo(turnState, StandardTransitionDuration);
    }

    /// <summary>A forced fade cannot be interrupted by another until it is over.</summary>
    private void CrossFadeTo(int stateHash, float duration, bool force = false, float timeOffset = 0)
    {
        // A refused fade is dropped, not queued, and StateTransition is not raised for it, so
        // listeners do not run ahead of this animator.
        if (Time.Now < _crossFadeStartTime) return;
        _animator.CrossFade(stateHash, duration, MainLayerIndex, timeOffset);
        // A forced fade of 0.2 seconds begun at 10 blocks others until 10.2. An unforced one
        // leaves the time alone, so the next may cut it short.
        if (force) _crossFadeStartTime = Time.Now + duration;
        StateTransition?.Invoke(stateHash, duration);
    }
}
