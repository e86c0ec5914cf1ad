/*
 * Rotation tasks for bots, all built on TurnTo, which makes one limited step towards a goal and
 * reports arrival. The timed tasks work out a direction on each tick and hand it to Face, which
 * scales the step by the frame time, while RotateTowards takes a fixed step per tick.
 * NavMeshOffLinkJump turns too, but mainly moves the host: OnStart records both ends and the time,
 * and each tick derives the position from the time elapsed since then.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Turns the host until it is within a small angle of a goal.</summary>
public abstract class TurningTask : BehaviorTask
{
    /// <summary>
    /// Must be above 0, because TurnTo asks for an angle strictly below it.
    /// </summary>
    public Shared<float> RotationEpsilon { get; set; } = 0.5f;

    /// <summary>Returns true, without turning, once the goal is reached.</summary>
    protected bool TurnTo(Quaternion goal, float maxDegrees)
    {
        // The test comes before the step, so success is reported one tick after the last turn.
        // From 10 degrees off with steps of 4 the angle goes 6, 2, 0, and the fourth call returns
        // true.
        if (Quaternion.Angle(Transform.Rotation, goal) < RotationEpsilon) return true;
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, goal, maxDegrees);
        return false;
    }
}

public abstract class TimedTurningTask : TurningTask
{
    public Shared<float> MaxLookAtRotationPerSecond { get; set; } = 360;

    /// <summary>Succeeds after each step instead of running to the goal.</summary>
    public Shared<bool> PerFrameRotation { get; set; } = false;

    /// <summary>
    /// Directions shorter than about 0.03 fail, as they give no heading to look along. TurnTo
    /// stands left of the "or", so a step is still made when PerFrameRotation ends the task at
    /// once. At 360 degrees a second and a frame of 0.02 s, one step is at most 7.2 degrees.
    /// </summary>
    protected TaskResult Face(Vector3 direction) => direction.LengthSquared() < 0.001f
        ? TaskResult.Failure
        : RunningUntil(TurnTo(Quaternion.LookRotation(direction), MaxLookAtRotationPerSecond * Time.Delta) || PerFrameRotation);
}

public sealed class RotateToDesiredNavMeshDirection : TimedTurningTask
{
    internal const string NoAgent = "NavmeshAgent hasn't been set for RotateToDesiredNavMeshDirection task!";

    public SharedNavmeshAgent NavmeshAgent { get; set; } = new();

    /// <summary>
    /// The null and activity checks come first, so the velocity is read only from an active agent.
    /// It is normalised because Face judges by length: a speed of 0.01 would square to 0.0001 and
    /// be refused, though its heading is good.
    /// </summary>
    protected override TaskResult OnTick() =>
        NavmeshAgent.Value is not { } agent ? TaskWords.Fail(NoAgent)
        : !agent.IsActive() ? TaskWords.Fail($"NavmeshAgent isn't valid: isOnNavMesh = {agent.IsOnNavMesh} isStopped = {agent.IsStopped}!")
        : Face(agent.DesiredVelocity.Normalized);
}

public sealed class RotateTowardsWithSpeed : TimedTurningTask
{
    public Shared<bool> OnlyY { get; set; } = true;
    public SharedTransform Target { get; set; } = new();
    public Shared<Vector3> TargetPosition { get; set; } = new();

    protected override TaskResult OnTick()
    {
        // Worked out afresh on each tick, so a moving target is followed. TargetPosition serves
        // when no target is set.
        var direction = Target.PositionOr(TargetPosition) - Transform.Position;
        // With OnlyY the height is dropped, so a target straight above or below leaves no
        // direction and Face fails.
        return Face(OnlyY ? direction.Flat : direction);
    }
}

public sealed class RotateTowards : TurningTask
{
    public bool UsePhysics2D { get; set; }

    /// <summary>Degrees for each tick, whatever its length.</summary>
    public Shared<float> MaxLookAtRotationDelta { get; set; } = 1;

    public Shared<bool> OnlyY { get; set; } = false;
    public SharedTransform Target { get; set; } = new();
    public Shared<Vector3> TargetRotation { get; set; } = new();
    public bool UseDirection { get; set; }
    public Shared<Vector3> Direction { get; set; } = new();

    protected override TaskResult OnTick() => RunningUntil(TurnTo(Goal(), MaxLookAtRotationDelta));

    /// <summary>
    /// UseDirection wins over a target, and a target wins over TargetRotation. OnlyY and
    /// UsePhysics2D matter only when a target is used.
    /// </summary>
    private Quaternion Goal()
    {
        if (UseDirection) return Quaternion.LookRotation(Direction);
        if (!Target.IsSet) return Quaternion.Euler(TargetRotation);
        var offset = OnlyY ? (Target.Position - Transform.Position).Flat : Target.Position - Transform.Position;
        // The 2D form turns about the forward axis until the local x axis points at the target: an
        // offset of (0, 1) gives 90 degrees.
        return UsePhysics2D
            ? Quaternion.AngleAxis(MathF.Atan2(offset.Y, offset.X) * Maths.Rad2Deg, Vector3.Forward)
            : Quaternion.LookRotation(offset);
    }
}

/// <summary>Carries the host along an arc over the link on which its agent stands.</summary>
public sealed class NavMeshOffLinkJump : TurningTask
{
    private Vector3 _startPos;
    /// <summary>
    /// Null when the agent has no link end to offer, which makes OnTick fail.
    /// </summary>
    private Vector3? _endPos;
    private float _startTime;
    private bool _rotatedToEndPoint;

    public SharedNavmeshAgent Agent { get; set; } = new();
    public Shared<float> MovementSpeed { get; set; } = 1;
    public Shared<float> ExitTransitionPercent { get; set; } = 0.95f;

    /// <summary>The height above the straight line, by the share of the way.</summary>
    public Shared<Curve?> MovementCurve { get; set; } = new();

    public Shared<Curve?> SpeedCurve { get; set; } = new();
    public bool CompleteOffMeshLinkOnExit { get; set; } = true;
    public Shared<float> MaxLookAtRotationPerSecond { get; set; } = 360;

    /// <summary>
    /// Both ends are fixed here and the whole arc is computed from them, so errors do not build up
    /// from tick to tick. The turn flag is reset because the same task object can run again.
    /// </summary>
    protected override void OnStart() =>
        (_startPos, _endPos, _startTime, _rotatedToEndPoint) =
            (Transform.Position, NavMeshGetOffMeshLinkEndPos.EndOf(Agent), Time.Now, false);

    protected override TaskResult OnTick()
    {
        // A speed of 0 or less would never bring the host nearer the end, so it fails here instead
        // of running on.
        if (_endPos is not { } end || MovementSpeed <= 0) return TaskResult.Failure;
        var heading = (end - _startPos).Flat.Normalized;
        // Once true, the flag stays true for the run and no more turning is done. A purely
        // vertical link has no level heading and counts as turned. The turn goes on beside the
        // movement and does not hold it up.
        _rotatedToEndPoint = _rotatedToEndPoint || heading == Vector3.Zero
            || TurnTo(Quaternion.LookRotation(heading), MaxLookAtRotationPerSecond * Time.Delta);

        // Time times speed over distance: after 1 s at speed 5 on a link 10 long the share is 0.5.
        // Equal ends count as finished, which avoids dividing by zero.
        var share = end == _startPos ? 1 : (Time.Now - _startTime) * MovementSpeed / Vector3.Distance(_startPos, end);
        // The curve reshapes the share before the exit test, so it has to reach
        // ExitTransitionPercent for the task to succeed.
        share = SpeedCurve.Value?.Evaluate(share) ?? share;
        // Returns before moving, so the host stays where the previous tick put it.
        if (share >= ExitTransitionPercent) return TaskResult.Success;
        Transform.Position = Vector3.LerpClamped(_startPos, end, share).AddY(MovementCurve.Value?.Evaluate(share) ?? 0);
        return TaskResult.Running;
    }

    protected override void OnEnd()
    {
        // The way the run ended is not looked at; only the option and the presence of an agent
        // decide whether the link is completed.
        if (CompleteOffMeshLinkOnExit) Agent.Value?.CompleteLink();
    }
}
