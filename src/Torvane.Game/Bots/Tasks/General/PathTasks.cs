/*
 * Tasks that plan navigation paths, hand them to an agent and read points or directions from them.
 * A path travels between tasks in a shared variable: GetNavMeshPath stores it, SetNavMeshPath puts
 * an agent on it, and the readers take its last corner or first leg. An invalid path is refused
 * both when it would be stored and when it would be set.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Plans a path for the host's agent without setting it off.</summary>
public sealed class GetNavMeshPath : BaseConditional
{
    private NavMeshAgent? _agent;

    public SharedTransform Target { get; set; } = new();
    public Shared<Vector3> Position { get; set; } = new();
    public Shared<bool> OutPathComplete { get; set; } = false;
    public SharedNavMeshPath Output { get; set; } = new();

    protected override void OnAwake() => _agent = Tree.Find<NavMeshAgent>();

    protected override void ValidatePayloads()
    {
        Require(_agent is not null, "NavmeshAgent is null");
        base.ValidatePayloads();
    }

    protected override TaskResult Execute()
    {
        // A new path for each run, so one that was stored earlier is not overwritten by later
        // planning.
        var path = new NavMeshPath();
        var isFound = _agent!.CalculatePath(Target.PositionOr(Position), path);
        // Written before the result is decided, so it is up to date on failure too.
        OutPathComplete.Value = path.Status == NavMeshPathStatus.Complete;
        // A partial path is good enough to store and succeeds; OutPathComplete tells it from a
        // complete one.
        return isFound && path.Status != NavMeshPathStatus.Invalid ? Output.Store(path) : TaskResult.Failure;
    }
}

public sealed class SetNavMeshPath : BaseAction
{
    public SharedNavMeshPath Path { get; set; } = new();

    protected override TaskResult Execute()
    {
        // One pattern turns away both null and an invalid path.
        if (Path.Value is not { Status: not NavMeshPathStatus.Invalid } path) return TaskWords.Fail("Path is not valid.");
        Tree.Find<NavMeshAgent>()?.SetPath(path);
        return TaskResult.Success;
    }
}

public sealed class GetPathDestination : BaseAction
{
    public SharedNavMeshPath InputPath { get; set; } = new();
    public Shared<Vector3> StoreValue { get; set; } = new();

    protected override void ValidatePayloads()
    {
        Require(InputPath.Value is not null, "InputPath is null");
        base.ValidatePayloads();
    }

    /// <summary>
    /// The last corner is where the path ends, which for a partial path is short of the requested
    /// target. A path without corners fails.
    /// </summary>
    protected override TaskResult Execute() => InputPath.Value!.Corners is [.., var last] ? StoreValue.Store(last) : TaskResult.Failure;
}

/// <summary>Stores a path's first leg, not normalised.</summary>
public sealed class GetPathStartDirection : BaseConditional
{
    public SharedNavMeshPath InputPath { get; set; } = new();
    public Shared<Vector3> OutputDirection { get; set; } = new();

    /// <summary>
    /// The status is tested before the corners are used. With two or more corners the leg runs
    /// between the first two and ignores the given position: (0, 0, 0) and (3, 0, 4) give (3, 0,
    /// 4), of length 5. A single corner is measured from that position instead, and none fails.
    /// GetAgentDirection uses this for the agent's current path.
    /// </summary>
    internal static TaskResult StoreFirstLeg(NavMeshPath path, Vector3 from, Shared<Vector3> result) => path.Corners switch
    {
        _ when path.Status == NavMeshPathStatus.Invalid => TaskResult.Failure,
        [var first, var second, ..] => result.Store(second - first),
        [var only] => result.Store(only - from),
        _ => TaskResult.Failure,
    };

    protected override void ValidatePayloads() => Require(InputPath.Value is not null, "InputPath is null");

    protected override TaskResult Execute() => StoreFirstLeg(InputPath.Value!, Transform.Position, OutputDirection);
}

public sealed class GetAgentDirection : BaseAction
{
    public SharedNavmeshAgent Agent { get; set; } = new();
    public Shared<Vector3> DirectionResult { get; set; } = new();

    protected override void ValidatePayloads() => Require(Agent.Value is not null, "Set up the nav mesh agent");

    protected override TaskResult Execute() => GetPathStartDirection.StoreFirstLeg(Agent.Value!.Path, Transform.Position, DirectionResult);
}
