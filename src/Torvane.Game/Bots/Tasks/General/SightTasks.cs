/*
 * Tasks that judge whether a target can be seen or is near enough. WithinSight raises a shared
 * reaction value while it sees the target, and ReduceSightPercent lowers the same value once it
 * has stopped rising, so the two work as a pair when bound to one variable. The other two keep no
 * state and answer from the current positions and, where asked, a line of sight test.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Succeeds when a target is in view; with a reaction time, only once it has been in view for that long.</summary>
public sealed class WithinSight : BehaviorTask
{
    public bool FixY { get; set; }
    public SharedTransform EyeObject { get; set; } = new();
    public SharedTransform TargetObject { get; set; } = new();
    public Shared<float> FieldOfViewAngle { get; set; } = 90;
    public Shared<float> ViewDistance { get; set; } = 1000;
    public Shared<float> ReactionTime { get; set; } = 0;

    /// <summary>Rises from 0 to 1 while the target is seen. Only <see cref="ReduceSightPercent"/> lowers it.</summary>
    public Shared<float> StoredReactionPercent { get; set; } = 0;

    public bool ReduceReactionTimeWithDistance { get; set; }
    public Shared<LayerMask> ObstaclesMask { get; set; } = new();
    public TriggerRule TriggerInteraction { get; set; } = TriggerRule.Ignore;
    public float EyeDeltaY { get; set; }
    public float TargetDeltaY { get; set; }

    protected override TaskResult OnTick()
    {
        var eye = EyeObject.Value ?? Transform;
        if (!TargetObject.IsSet || !MovementUtility.WithinSight(
            eye, eye.Position.AddY(EyeDeltaY), TargetObject.Position.AddY(TargetDeltaY), FieldOfViewAngle,
            ViewDistance, ObstaclesMask, FixY, TriggerInteraction))
        {
            // The reaction value is left alone here, so a target that reappears resumes from what
            // is left of it.
            return TaskResult.Failure;
        }

        // Without a reaction time there is nothing to wait for, and without a bound variable there
        // is nowhere to build the reaction up.
        if (ReactionTime <= 0 || !StoredReactionPercent.IsBound) return TaskResult.Success;
        // Scales the reaction time by the share of the view distance: 250 of 1000 gives 0.25, so 2
        // seconds become 0.5. The lower bound keeps the divisor below from reaching 0 when eye and
        // target coincide.
        var nearness = ReduceReactionTimeWithDistance ? Maths.Clamp(Vector3.Distance(eye.Position, TargetObject.Position) / ViewDistance,
            0.001f, 1) : 1;
        // With a reaction time of 2 and frames of 0.02 seconds, each tick adds 0.01, so full
        // reaction takes about 100 ticks.
        StoredReactionPercent.Value = MathF.Min(1, StoredReactionPercent + Time.Delta / (ReactionTime * nearness));
        return RunningUntil(StoredReactionPercent >= 1);
    }
}

/// <summary>Lets a reaction fade once it has stopped rising for a while. Succeeds in the ticks in which it lowers it.</summary>
public sealed class ReduceSightPercent : BaseAction
{
    /// <summary>
    /// Longest gap, in frames, that still counts as continuous ticking.
    /// </summary>
    private const int MostFramesBetweenTicks = 15;

    private float _prevValue;
    /// <summary>
    /// Seconds left before the fading starts; refilled whenever the value rises.
    /// </summary>
    private float _timeout;
    private float _prevTime;

    public Shared<float> StoredReactionPercent { get; set; } = 0;
    public Shared<float> ReducePerSecond { get; set; } = 0;
    public Shared<float> ReduceTimeout { get; set; } = 0;

    protected override TaskResult Execute()
    {
        var value = StoredReactionPercent.Value;
        if (!StoredReactionPercent.IsBound || value <= 0) return TaskResult.Failure;
        var sinceLast = Time.Now - _prevTime;
        // Uses the real time since the last tick, so the fade keeps its speed when the task is
        // ticked only every few frames. At 0.02 seconds a frame the limit is 0.3: a gap of 0.1
        // counts in full, but one of 5 seconds counts as a single frame, so a long pause does not
        // wipe the value out at once.
        var step = _prevTime > 0 && sinceLast < MostFramesBetweenTicks * Time.Delta ? sinceLast : Time.Delta;
        _prevTime = Time.Now;

        // A rise means the target is being seen, so the wait starts over and nothing is lowered.
        if (value > _prevValue)
        {
            (_prevValue, _timeout) = (value, ReduceTimeout);
            return TaskResult.Failure;
        }

        if (_timeout > 0)
        {
            _timeout -= step;
            return TaskResult.Failure;
        }

        _prevValue = value;
        return StoredReactionPercent.Store(value - step * ReducePerSecond);
    }
}

public sealed class WithinDistance : BehaviorTask
{
    public SharedTransform OriginObj { get; set; } = new();
    public SharedTransform TargetObject { get; set; } = new();
    public Shared<float> Radius { get; set; } = 0;
    public Shared<bool> CheckObstacleMask { get; set; } = false;
    public Shared<LayerMask> ObstaclesMask { get; set; } = new();
    public TriggerRule TriggerInteraction { get; set; } = TriggerRule.Ignore;

    protected override TaskResult OnTick()
    {
        var origin = OriginObj.Value ?? Transform;
        // Compares squares, with the edge of the radius included. The line of sight is tested
        // last, and only for targets in range.
        return SuccessIf(TargetObject.IsSet && origin.Position.DistanceSqr(TargetObject.Position) <= Radius.Value * Radius.Value
            && (!CheckObstacleMask || MovementUtility.LineOfSight(origin, TargetObject.Value!, ObstaclesMask, TriggerInteraction)));
    }
}

/// <summary>Succeeds when the line between two objects is clear or, if they have a width, the line along either flank.</summary>
public sealed class IsNoObstacleBetween : BehaviorTask
{
    public LayerMask LayerMask { get; set; }
    public SharedTransform FirstTransform { get; set; } = new();
    public SharedTransform SecondTransform { get; set; } = new();
    public Shared<float> FirstObjectRadius { get; set; } = 0;
    public Shared<float> SecondObjectRadius { get; set; } = 0;
    public float FirstDeltaY { get; set; }
    public float SecondDeltaY { get; set; }
    public bool CheckTriggers { get; set; }

    protected override TaskResult OnTick()
    {
        if (!FirstTransform.IsSet || !SecondTransform.IsSet) return TaskResult.Failure;
        // Without any width one line between the centres is enough.
        if (FirstObjectRadius <= 0 && SecondObjectRadius <= 0) return SuccessIf(IsClear(Vector3.Zero));
        // The direction turned a quarter round the vertical axis, which points to one flank; its
        // negative is the other.
        var side = Quaternion.Euler(0, 90, 0) * (SecondTransform.Position - FirstTransform.Position).Normalized;
        // One clear flank is enough, and the centre line is not tried.
        return SuccessIf(IsClear(side) || IsClear(-side));
    }

    /// <summary>
    /// Each end is shifted by its own object's radius, so with radii of 0.5 and 1 the line runs at
    /// a slant.
    /// </summary>
    private bool IsClear(Vector3 side) => MovementUtility.LineOfSight(
        FirstTransform.Position.AddY(FirstDeltaY) + side * FirstObjectRadius.Value,
        SecondTransform.Position.AddY(SecondDeltaY) + side * SecondObjectRadius.Value,
        LayerMask,
        CheckTriggers ? TriggerRule.Include : TriggerRule.Ignore);
}
