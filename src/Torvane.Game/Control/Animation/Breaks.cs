/*
 * Describes the ways a mecha can stop and picks one by animator state and angle of travel.
 * BreakConditionChecker builds the table once and TryGetBreak returns an entry from it, which the
 * caller must Activate before reading its curves. Each BreakParams holds its own timer and stride
 * phase, so a checker's entries are mutable state and not plain data.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Control.Animation;

/// <summary>One way of stopping. Its curves, where it has them, are read at the phase of the stride in which the stop began.</summary>
public sealed class BreakParams(
    int fromStateHash, int toStateHash, AngleArc angleArc, float duration, BreakSettings curves = default,
    float transitionDuration = 0, float inertia = 0)
{
    private float _normalizedAnimationTime;
    private float _activeTill;

    public int FromStateHash => fromStateHash;

    public int ToStateHash => toStateHash;

    /// <summary>The directions of travel that choose it: 0 is right and 90 forward.</summary>
    public AngleArc AngleArc => angleArc;

    /// <summary>
    /// Stores the phase that the three curve getters read, and the end time: a run break of 1
    /// second begun at 20 is active until 21.
    /// </summary>
    public void Activate(float normalizedAnimationTime) =>
        (_normalizedAnimationTime, _activeTill) = (normalizedAnimationTime, Time.Now + duration);

    /// <summary>
    /// Zero is never later than the current time, so IsActive turns false at once.
    /// </summary>
    public void Cancel() => _activeTill = 0;

    public bool IsActive() => _activeTill > Time.Now;

    public float GetTimeOffset() => curves.TimeOffsetCurve?.Evaluate(_normalizedAnimationTime) ?? 0;

    /// <summary>
    /// A slide break has no curves and falls back to the fixed value given at construction, as the
    /// transition duration does. Its time offset falls back to 0.
    /// </summary>
    public float GetInertia() => curves.InertiaCurve?.Evaluate(_normalizedAnimationTime) ?? inertia;

    public float GetTransitionDuration() => curves.TransitionDurationCurve?.Evaluate(_normalizedAnimationTime) ?? transitionDuration;
}

/// <summary>Chooses the stop for a state and a direction of travel. Running backwards has none.</summary>
public sealed class BreakConditionChecker(PlayerMovementConfig config)
{
    private const float BreakTransitionDuration = 0.1f;
    private const float SlideBreakDuration = 0.633f;
    private const float RunBreakDuration = 1;

    /// <summary>
    /// The four slide arcs of 90 degrees cover the full circle. SlideBreakInertia is read here
    /// once, so a later change to it does not reach these entries.
    /// </summary>
    private readonly BreakParams[] _breaks =
    [
        FromSlide(MechaAnimatorState.SlideBreakRight, new AngleArc(-45, 45), config),
        FromSlide(MechaAnimatorState.SlideBreakForward, new AngleArc(45, 135), config),
        FromSlide(MechaAnimatorState.SlideBreakLeft, new AngleArc(135, 225), config),
        FromSlide(MechaAnimatorState.SlideBreakBack, new AngleArc(225, 315), config),
        FromRun(MechaAnimatorState.RunBreakForward, new AngleArc(45, 135), config.RunForwardBreakSettings),
        FromRun(MechaAnimatorState.RunBreakLeft, new AngleArc(135, 225), config.RunLeftBreakSettings),
        FromRun(MechaAnimatorState.RunBreakRight, new AngleArc(-45, 45), config.RunRightBreakSettings),
    ];

    public static bool CanBreak(BreakParams breakParams, int currentStateHash, float moveAngle) =>
        breakParams.FromStateHash == currentStateHash && breakParams.AngleArc.IsInArc(moveAngle);

    public bool TryGetBreak(int currentStateHash, float moveAngle, [NotNullWhen(true)] out BreakParams? breakParams)
    {
        // If an angle on a border, such as 45, lies in two arcs, the earlier entry in the table
        // wins.
        foreach (var candidate in _breaks)
        {
            breakParams = candidate;
            if (CanBreak(candidate, currentStateHash, moveAngle)) return true;
        }

        breakParams = null;
        return false;
    }

    private static BreakParams FromSlide(int toState, AngleArc arc, PlayerMovementConfig config) => new(
        MechaAnimatorState.SlideForward, toState, arc, SlideBreakDuration,
        transitionDuration: BreakTransitionDuration, inertia: config.SlideBreakInertia);

    private static BreakParams FromRun(int toState, AngleArc arc, BreakSettings curves) =>
        new(MechaAnimatorState.Run, toState, arc, RunBreakDuration, curves);
}
