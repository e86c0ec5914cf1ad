/*
 * Turns stick input and speed into animator parameters, a pace and stopping animations. OnMove
 * runs the steps in order: UpdateInputDirection eases the direction shares and decides whether the
 * mecha stands still, WriteBlendValues sets the clip speeds, and PreferredPace and TryStartBreak
 * then build on those results. The pace changes only in ground locomotion and otherwise keeps its
 * last value.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Animation;

public sealed partial class MechaAnimationsController : IPaceProvider
{
    private const float AnimationMinValueLerpSpeed = 2;
    /// <summary>
    /// Added to the minimum and not a cap, so the rate at full speed is 102.
    /// </summary>
    private const float AnimationMaxValueLerpSpeed = 100;

    private BreakConditionChecker? _breakConditionChecker;
    private BreakParams? _activeBreakParams;
    private PaceTransition _lastPaceTransition;
    private float _minInputToStartMovement = MinInputToStartMovementForBots;
    private bool _shouldSkipTransitionToSprint;
    private bool _isStandingStill;
    private float _strafePercent;
    private float _forwardPercent;

    /// <summary>Horizontal speed as a share of the top speed.</summary>
    private float _speed;

    public Pace Pace => _lastPaceTransition.Pace;

    public void SetSkipTransitionToSprint(bool skip) => _shouldSkipTransitionToSprint = skip;

    public bool IsBreakAnimationActive() => _activeBreakParams?.IsActive() ?? false;

    public void CancelActiveBreak() => _activeBreakParams?.Cancel();

    public bool TryGetBreakInertia(out float inertia)
    {
        var isActive = IsBreakAnimationActive();
        inertia = isActive ? _activeBreakParams!.GetInertia() : 0;
        return isActive;
    }

    /// <summary>Turns the stride towards the stick, the quicker the faster the mecha goes.</summary>
    public void UpdateInputDirection(Vector2 smooth, Vector2 raw)
    {
        var total = MathF.Abs(smooth.X) + MathF.Abs(smooth.Y);
        // Divides by the sum of both axes, so the shares' sizes add up to 1: (0.6, 0.2) becomes
        // (0.75, 0.25). A centred or non-finite stick gives zero, which keeps NaN out of the
        // animator.
        var shares = total > 0 && smooth.IsFinite() ? smooth / total : Vector2.Zero;
        // The cube keeps turning slow until the mecha is fast: the rate is 2 at rest, 14.5 at half
        // speed and 102 at top speed.
        var step = (AnimationMinValueLerpSpeed + AnimationMaxValueLerpSpeed * _speed * _speed * _speed) * Time.Delta;
        _strafePercent = Maths.Lerp(_animator.GetFloat(MechaParameter.StrafePercent), shares.X, step);
        _forwardPercent = Maths.Lerp(_animator.GetFloat(MechaParameter.ForwardPercent), shares.Y, step);
        _animator.SetFloat(MechaParameter.StrafePercent, _strafePercent);
        _animator.SetFloat(MechaParameter.ForwardPercent, _forwardPercent);

        _isStandingStill = MathF.Abs(raw.X) < _minInputToStartMovement && MathF.Abs(raw.Y) < _minInputToStartMovement;
        _animator.SetBool(MechaParameter.IsMoving, !_isStandingStill);
    }

    private void OnMove(Vector2 smooth, Vector2 raw)
    {
        UpdateInputDirection(smooth, raw);
        WriteBlendValues(smooth, _mechaMovementController!.MovementConfig);

        var isGroundLocomotion = MechaAnimatorStateController.WriteTagFlags(_animator);
        if (isGroundLocomotion)
        {
            var preferred = _isStandingStill ? Pace.Idle : PreferredPace(_mechaMovementController, isBackward: smooth.Y < 0);
            // Stamped only on a change, because PreferredPace measures the time in RunToSlide from
            // it. A new stamp every frame would keep that hop from ever ending.
            if (preferred != Pace) _lastPaceTransition = new PaceTransition(preferred, Time.Now);
            _animator.SetInt(MechaParameter.MovementState, (int)preferred);
        }

        if (isGroundLocomotion && _isStandingStill && !IsBreakAnimationActive()) TryStartBreak();
        else CancelActiveBreak();
        _animator.SetBool(MechaParameter.IsBreak, IsBreakAnimationActive());
    }

    private void WriteBlendValues(Vector2 smooth, PlayerMovementConfig config)
    {
        _animator.SetFloat(MechaParameter.Forward, smooth.Y);
        _animator.SetFloat(MechaParameter.Strafe, smooth.X);
        _animator.SetFloat(MechaParameter.WalkAnimSpeed, config.WalkAnimationCurve.Evaluate(_speed));
        _animator.SetFloat(MechaParameter.WalkBackAnimSpeed, config.WalkBackAnimationCurve.Evaluate(_speed));
        _animator.SetFloat(MechaParameter.SlowStrafeSpeed, config.SlowStrafeAnimationCurve.Evaluate(_speed));
        _animator.SetFloat(MechaParameter.WalkStrafeAnimSpeed, config.WalkStrafeAnimationCurve.Evaluate(_speed));

        // The curve's input is 0 for a straight (0, 1) and 1 for an even diagonal such as (0.7,
        // 0.7).
        var diagonal = config.StrafeRunMultiplierCurve.Evaluate(1 - MathF.Abs(MathF.Abs(smooth.Y) - MathF.Abs(smooth.X)));
        _animator.SetFloat(MechaParameter.RunAnimSpeed, config.RunAnimationCurve.Evaluate(_speed) * diagonal);
        _animator.SetFloat(MechaParameter.FastStrafeSpeed, config.FastStrafeAnimationCurve.Evaluate(_speed) * diagonal);
    }

    private Pace PreferredPace(BaseMovementController movement, bool isBackward)
    {
        var (config, settings) = (movement.MovementConfig, movement.MovementSettings);

        // Backing away is slower, so it counts for more towards a slide.
        var straightness = Maths.Clamp01(1 - MathF.Abs(_strafePercent) * config.MovingBackwardSlideCheckSpeedMultiplierReductionWithStrafe);
        // With a multiplier of 0.5, a speed of 0.6 straight back counts as 0.9. Strafing shrinks
        // the bonus.
        var slideCheck = isBackward ? _speed * (1 + straightness * config.MovingBackwardSlideCheckSpeedMultiplier) : _speed;
        if (slideCheck > settings.SlideFromSpeedPercent)
        {
            var (last, since) = _lastPaceTransition;
            // A slide is entered through RunToSlide, which must outlast its duration first, unless
            // the skip flag is set. Once sliding, the pace stays Slide while the check passes.
            var hasHopped = last == Pace.RunToSlide && Time.Now - since > config.RunToSlideTransitionDuration;
            return last == Pace.Slide || hasHopped || _shouldSkipTransitionToSprint
                ? Pace.Slide
                : Pace.RunToSlide;
        }

        if (_speed > settings.RunFromSpeedPercent) return Pace.Run;
        return _speed > settings.WalkFromSpeedPercent ? Pace.Walk : Pace.Idle;
    }

    private void TryStartBreak()
    {
        if (Maths.Approximately(_forwardPercent + _strafePercent, 0)) return;
        var state = _animator.CurrentState(MainLayerIndex);
        // Both shares ease towards zero by the same step, so their ratio still gives the direction
        // of travel after the stick is let go. Straight back comes out as -90, the same direction
        // as 270 in the break arcs.
        var moveAngle = MathF.Atan2(_forwardPercent, _strafePercent) * Maths.Rad2Deg;
        if (!_breakConditionChecker!.TryGetBreak(state.NameHash, moveAngle, out var stop)) return;

        // Drops the whole loops, so 3.25 becomes 0.25. This must come before the cross-fade, whose
        // duration and offset are read at the stored phase.
        stop.Activate(Maths.Repeat(state.NormalizedTime, 1));
        CrossFadeTo(stop.ToStateHash, stop.GetTransitionDuration(), force: true, stop.GetTimeOffset());
        _activeBreakParams = stop;
    }

    private readonly record struct PaceTransition(Pace Pace, float StartTime);
}
