/*
 * Mirrors the wearer's movement events and the cross-fades of its MechaAnimationsController onto
 * the wings' own animator. Both sources are looked up among the parents at creation, and
 * subscribed to while the wings are enabled. Without a movement controller nothing is subscribed,
 * not even the cross-fades.
 */
using Torvane.Game.Control.Movement;

namespace Torvane.Game.Control.Animation;

/// <summary>Keeps a wings module's own animator in step with the mecha that wears it.</summary>
/// <remarks>Either may be missing: a bot's mecha and a mecha seen from another client have no local movement.</remarks>
public sealed class WingsAnimationController : Component
{
    private const float AnimationTriggerAutoResetDuration = 0.1f;

    private static readonly int IsSliding = Animator.Hash("IsSliding");
    private static readonly int RunToSliding = Animator.Hash("Run To Sliding");
    private static readonly int FlyFullTurn = Animator.Hash("FlyFullTurn");

    [Authored] private Animator _animator = null!;

    private MechaMovementController? _movement;
    private MechaAnimationsController? _animations;

    /// <summary>
    /// Done once, so the wings must already hang under the mecha when they are created.
    /// </summary>
    protected override void OnCreate() =>
        (_movement, _animations) = (FindInParent<MechaMovementController>(), FindInParent<MechaAnimationsController>());

    protected override void OnEnable()
    {
        if (_movement is null) return;
        _movement.PlayerMove += OnMove;
        _movement.PlayerJump += OnJump;
        _movement.PlayerOnGround += OnGround;
        _movement.FlyFullTurn += OnFlyFullTurn;
        _animations?.StateTransition += OnStateTransition;
    }

    protected override void OnDisable()
    {
        // The same test as in OnEnable, so that exactly what was subscribed is removed.
        if (_movement is null) return;
        _movement.PlayerMove -= OnMove;
        _movement.PlayerJump -= OnJump;
        _movement.PlayerOnGround -= OnGround;
        _movement.FlyFullTurn -= OnFlyFullTurn;
        _animations?.StateTransition -= OnStateTransition;
    }

    private void OnMove(Vector2 smooth, Vector2 raw)
    {
        _animator.SetFloat(MechaParameter.Forward, smooth.Y);
        _animator.SetFloat(MechaParameter.Strafe, smooth.X);
    }

    private void OnJump(bool isJump) => _animator.SetBool(MechaParameter.Flying, isJump);

    private void OnGround(bool isGrounded) => _animator.SetBool(MechaParameter.IsGrounded, isGrounded);

    private void OnFlyFullTurn(float angle)
    {
        _animator.SetTrigger(FlyFullTurn);
        // If no transition takes the trigger within 0.1 seconds it is cleared, so that it cannot
        // start a turn long after the reversal.
        CallAfter(AnimationTriggerAutoResetDuration, () => _animator.ResetTrigger(FlyFullTurn));
    }

    private void OnStateTransition(int stateHash, float inSeconds)
    {
        // Other states are looked up under the mecha's own hash, so the wings' states must bear
        // the same names to follow it.
        var state = MechaAnimationsController.IsSlidingTransitionState(stateHash) ? RunToSliding : stateHash;
        // A state that the wings lack is skipped, and they stay in their present one; IsSliding is
        // still updated below.
        if (_animator.HasState(state)) _animator.CrossFade(state, inSeconds, layer: 0);
        // Fading to RunToSlide gives false, on to SlideForward true, and back to Run false again.
        _animator.SetBool(IsSliding, MechaAnimationsController.IsSlidingState(stateHash));
    }
}
