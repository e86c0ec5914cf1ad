/*
 * Tasks that pick points: the nearest on the navigation mesh, a random one, the next on a patrol
 * or the farthest in a list. Patrol actions choose in ValidatePayloads and leave Execute merely to
 * report success, while subclasses decide the index or the better of two transforms.
 * RandomPointAroundAgent instead owns a marker object that it moves and publishes, and it spreads
 * its search over several ticks.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Stores the nearest point of the navigation mesh.</summary>
public sealed class SamplePosition : BaseConditional
{
    public SharedTransform SourceTransform { get; set; } = new();
    public Shared<Vector3> SourcePosition { get; set; } = new();
    public Shared<float> MaxDistance { get; set; } = 0;
    public Shared<Vector3> OutputPosition { get; set; } = new();

    protected override TaskResult Execute() =>
        NavMesh.SamplePosition(SourceTransform.PositionOr(SourcePosition), out var nearest, MaxDistance)
            ? OutputPosition.Store(nearest)
            : TaskResult.Failure;
}

/// <summary>Stores a random point of the mesh near a centre, or the centre itself if none is found.</summary>
public sealed class GetRandomPositionOnNavmesh : BehaviorTask
{
    /// <summary>
    /// Bounds the work of one tick, since all tries happen within it.
    /// </summary>
    private const int Attempts = 30;

    public Shared<float> Radius { get; set; } = 0;
    public Shared<Vector3> Center { get; set; } = new();
    public Shared<Vector3> StoreValue { get; set; } = new();

    protected override TaskResult OnTick()
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // The random point may hang above or below the mesh, and only mesh within 1 unit of it
            // counts. With a radius of 10 over flat ground, an offset of 8 straight up misses,
            // which is why several tries are made. A hit can lie up to 1 unit outside the radius.
            if (NavMesh.SamplePosition(Center.Value + Rng.InsideUnitSphere * Radius.Value, out var found, 1))
            {
                return StoreValue.Store(found);
            }
        }

        return StoreValue.Store(Center.Value);
    }
}

/// <summary>Chooses another of a list's points at each start.</summary>
public abstract class PatrolPointAction : BaseAction
{
    [Authored] private Shared<List<Transform>?> _patrolingPointsShared = new();

    /// <summary>
    /// Kept between starts, because the next choice depends on it.
    /// </summary>
    private int _lastTargetIndex = -1;

    public SharedTransform PointOfInterestTransform { get; set; } = new();
    public Shared<Vector3> PointOfInterestPoint { get; set; } = new();

    /// <param name="last">-1 at the first start.</param>
    /// <param name="count">At least 1.</param>
    protected abstract int Next(int last, int count);

    protected override void ValidatePayloads()
    {
        var points = _patrolingPointsShared.Value ?? [];
        if (Require(points.Count > 0, "Set up list of patrol points"))
        {
            // Reached only with at least one point, as Next promises its subclasses. The index is
            // kept even if the point turns out to be missing, so the next start moves on from it.
            var point = points[_lastTargetIndex = Next(_lastTargetIndex, points.Count)];
            if (Require(point.IsAlive(), $"Point at index:{_lastTargetIndex} is missed"))
            {
                (PointOfInterestTransform.Value, PointOfInterestPoint.Value) = (point, point.Position);
            }
        }

        base.ValidatePayloads();
    }

    protected override TaskResult Execute() => TaskResult.Success;
}

public sealed class SequentialPointSelect : PatrolPointAction
{
    /// <summary>
    /// Wraps round at the end: with 3 points, 2 is followed by 0. It also returns to 0 if the list
    /// has become shorter than the last index.
    /// </summary>
    protected override int Next(int last, int count) => last + 1 < count ? last + 1 : 0;
}

/// <summary>Never the same point twice in a row, unless there is only one.</summary>
public sealed class RandomPoint : PatrolPointAction
{
    /// <summary>
    /// Later picks step forward by 1 to count - 1 places, which cannot land on the same point: from
    /// 3 of 5, a step of 4 gives 7 % 5 = 2. With one point the remainder is 0.
    /// </summary>
    protected override int Next(int last, int count) => last < 0 ? Rng.Range(0, count) : (last + Rng.Range(1, count)) % count;
}

/// <summary>Moves a marker to a reachable point in a ring round an object, trying one point a frame.</summary>
public sealed class RandomPointAroundAgent : BehaviorTask
{
    private readonly NavMeshPath _path = new();
    private Transform? _moveToTransform;

    public float MinRadius { get; set; }
    public float MaxRadius { get; set; }
    public SharedTransform CenterObject { get; set; } = new();
    public SharedNavmeshAgent NavMeshAgent { get; set; } = new();
    public float MinDistanceFromCurrentPoint { get; set; }
    public Shared<float> MaxDistanceNavMeshSample { get; set; } = 0;

    /// <summary>Below 1, points beyond the centre as the agent sees it are refused; the lower, the more of them.</summary>
    public float GoThruPower { get; set; }

    public SharedTransform ResultTransform { get; set; } = new();

    /// <summary>
    /// The marker is created once and reused. Each start brings it back to the host, so
    /// MinDistanceFromCurrentPoint is measured from where the host stood then.
    /// </summary>
    protected override void OnStart() => (_moveToTransform ??= new SceneObject("Patrolling Point").Transform).Position = Transform.Position;

    protected override TaskResult OnTick()
    {
        if (NavMeshAgent.Value is not { } agent || !CenterObject.IsSet) return TaskWords.Fail("A point needs an agent and a centre.");
        // Normalised, so that the direction alone is random here and the radius is drawn
        // separately between its limits.
        var outward = Rng.InsideUnitCircle.Normalized.X0Y;
        var candidate = CenterObject.Position + outward * Rng.Range(MinRadius, MaxRadius);
        var toCentre = (CenterObject.Position - agent.Transform.Position).Normalized;
        // The cheap tests come before the two mesh queries. The dot product is 1 for a point
        // straight beyond the centre and -1 for one on the agent's side, so a GoThruPower of 0
        // refuses the far half of the ring. A refused candidate gives Running, and the next tick
        // draws another.
        if (Vector3.Distance(candidate, _moveToTransform!.Position) < MinDistanceFromCurrentPoint
            || Vector3.Dot(toCentre, outward) > GoThruPower
            || !NavMesh.SamplePosition(candidate, out var point, MaxDistanceNavMeshSample, agent.Radius)
            || !NavMesh.CalculatePath(agent.Transform.Position, point, _path, agent.Radius))
        {
            return TaskResult.Running;
        }

        _moveToTransform.Position = point;
        return TaskResult.Success;
    }

    /// <summary>
    /// Runs however the task ends, so after an interrupted search the result is the marker at the
    /// host's starting position. Readers hold the marker itself, and it moves under them at the
    /// next start.
    /// </summary>
    protected override void OnEnd() => ResultTransform.Value = _moveToTransform;
}

/// <summary>Folds a list of transforms into the best of them.</summary>
public abstract class AggregateTransformListBase : BaseAction
{
    public Shared<List<Transform>?> Points { get; set; } = new();
    public SharedTransform StoreTransform { get; set; } = new();

    /// <summary>
    /// Called once for each further transform, with the best so far first. A list of one is
    /// returned without a call.
    /// </summary>
    protected abstract Transform AggregateFunc(Transform best, Transform next);

    protected override void ValidatePayloads()
    {
        Require(Points.Value is not null, "Points is null, please assign value in inspector");
        base.ValidatePayloads();
    }

    /// <summary>
    /// Aggregate throws on an empty list, hence the count. One missing point fails the whole list,
    /// since the fold reads every position.
    /// </summary>
    protected override TaskResult Execute() => Points.Value is { Count: > 0 } points && points.TrueForAll(point => point.IsAlive())
        ? StoreTransform.Store(points.Aggregate(AggregateFunc))
        : TaskResult.Failure;
}

public sealed class GetFarthestPointFromList : AggregateTransformListBase
{
    public SharedTransform SourceTransform { get; set; } = new();

    /// <summary>
    /// Squared distances order the same way as plain ones. On a tie the earlier point stays.
    /// </summary>
    protected override Transform AggregateFunc(Transform best, Transform next) =>
        SourceTransform.Position.DistanceSqr(best.Position) < SourceTransform.Position.DistanceSqr(next.Position) ? next : best;
}
