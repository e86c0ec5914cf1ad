/*
 * Movement tasks that hold the bot still, take it to a goal or keep it roaming. Those with a goal
 * call Approach on each tick and finish when it returns true; EscapeFromBattle then also switches
 * the bot to healing. Patrolling and wandering set destinations on Input themselves and keep
 * running until the tree ends them. Goals taken from the landmarks are chosen at the start and
 * remembered, so they do not change with every step.
 */
using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Moving;

public sealed class StandStill : BotTask
{
    protected override TaskResult OnTick()
    {
        // Repeated on each tick, so a destination set elsewhere in the meantime is dropped too.
        Input.StopMovement();
        return TaskResult.Running;
    }
}

public sealed class MoveToPoint : BotTask
{
    public Shared<Vector3> TargetPoint { get; set; } = Vector3.Zero;

    [InRange(Min = 0)] public float StoppingDistance { get; set; }

    /// <summary>
    /// The point is read on each tick, so a change to the shared value redirects the walk.
    /// </summary>
    protected override TaskResult OnTick() => RunningUntil(Approach(TargetPoint, StoppingDistance));
}

/// <summary>Climbs to the nearest of the map's high points.</summary>
public sealed class MoveToHighPosition : BotTask
{
    private Transform? _nearestHighPoint;

    public Shared<float> StoppingDistance { get; set; } = 0;

    /// <summary>
    /// Chosen once, from where the bot stands at the start, so it does not waver between two points
    /// on the way. Without high points it is null and OnTick fails.
    /// </summary>
    protected override void OnStart() => _nearestHighPoint = Transform.Nearest(Landmarks.HighPoints);

    protected override TaskResult OnTick() =>
        _nearestHighPoint is null ? TaskResult.Failure : RunningUntil(Approach(_nearestHighPoint.Position, StoppingDistance));
}

/// <summary>Runs to one of the map's escape points, and heals there.</summary>
public sealed class EscapeFromBattle : ChangeStateAction
{
    private Transform? _targetTransform;

    public Shared<float> StoppingDistance { get; set; } = 0;

    protected override void OnStart()
    {
        base.OnStart();
        Input.StopLockOnTarget();
        // Drawn at random, not by distance. The count is checked first because an empty list has
        // nothing to pick; the null then makes Decide fail.
        _targetTransform = Landmarks.EscapePoints.Count > 0 ? Rng.Pick(Landmarks.EscapePoints) : null;
    }

    protected override TaskResult Decide()
    {
        if (_targetTransform is null) return TaskResult.Failure;
        return Approach(_targetTransform.Position, StoppingDistance) ? ChangeBehaviourState(BehaviorState.Healing) : TaskResult.Running;
    }
}

/// <summary>Walks from one of the map's patrol zones to another, for ever.</summary>
public sealed class PatrollingAction : BotTask
{
    /// <summary>
    /// Null when no usable point has been found, which makes OnTick choose again.
    /// </summary>
    private Vector3? _currentDestination;

    public Shared<float> PatrollingRadius { get; set; } = 0;

    /// <summary>How near counts as there.</summary>
    public Shared<float> MinDistanceToNewPatrollingPoint { get; set; } = 0;

    /// <summary>How far a random point may be from ground that the bot can stand on.</summary>
    public Shared<float> MaxDistanceToNewPatrollingPoint { get; set; } = 0;

    protected override void OnStart() => ChooseDestination();

    protected override TaskResult OnTick()
    {
        // A new point is needed when there is none, when the path is lost, or on arrival. The null
        // test comes first because the distance needs a destination.
        if (_currentDestination is not { } destination || !Input.HasPath
            || Transform.LevelDistanceTo(destination) <= MinDistanceToNewPatrollingPoint)
            ChooseDestination();
        return TaskResult.Running;
    }

    private void ChooseDestination()
    {
        // Stopping first keeps the bot from walking on to the old point when no new one is found.
        Input.StopMovement();
        if (Landmarks.PatrolZonePoints.Count == 0) return;
        var centre = Rng.Pick(Landmarks.PatrolZonePoints).Position;
        // A miss leaves null and waits for the next tick instead of looping here. The same zone
        // may be drawn twice running.
        _currentDestination = OnMesh(centre.Scattered(Rng.Range(0, PatrollingRadius.Value)), MaxDistanceToNewPatrollingPoint);
        if (_currentDestination is { } destination) Input.SetMoveDestination(destination);
    }
}

/// <summary>Wanders a few steps at a time.</summary>
public sealed class BotMovementAction : BotTask
{
    private const float StepDistance = 10;

    /// <summary>
    /// Starts at 0, so the first step comes only after a full wait. OnStart does not reset it, so
    /// the time carries over between runs.
    /// </summary>
    private float _timeElapsedSinceLastDestinationChange;

    public float DestinationChangeCd { get; set; } = 1;

    protected override TaskResult OnTick()
    {
        // With a wait of 1 s and frames of 0.25 s, steps begin on ticks 5, 9 and 13: the reset
        // tick adds its own frame below.
        if (_timeElapsedSinceLastDestinationChange >= DestinationChangeCd)
        {
            // Measured from where the bot is now, not from a home point, so it can drift anywhere
            // over time.
            Input.SetMoveDestination(Transform.Position.Ringed(StepDistance));
            _timeElapsedSinceLastDestinationChange = 0;
        }

        _timeElapsedSinceLastDestinationChange += Time.Delta;
        return TaskResult.Running;
    }
}
