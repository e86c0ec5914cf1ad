/*
 * Behaviour tree tasks that send navigation mesh agents to a place and report how they are getting
 * on. The actions pass a destination to the agent and turn its answer, or the distance left, into
 * success, running or failure, while the conditions test the agent's state at the moment of the
 * tick. Tasks that read an agent without a null test rely on ValidatePayloads having passed first.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Sends an agent to a transform. It keeps the first agent that it was given.</summary>
public abstract class AgentTargetAction : BaseAction
{
    public SharedNavmeshAgent SharedNmAgent { get; set; } = new();
    public SharedTransform TargetTransform { get; set; } = new();

    protected NavMeshAgent? NmAgent { get; private set; }

    protected override void ValidatePayloads()
    {
        // The shared agent must be set at each validation even though the kept one is used from
        // then on. IsStopped is cleared because a stopped agent would take a destination and stay
        // where it is.
        if (Require(SharedNmAgent.Value is not null && TargetTransform.IsSet)) (NmAgent ??= SharedNmAgent.Value!).IsStopped = false;
        base.ValidatePayloads();
    }
}

public sealed class SetNavMeshTarget : AgentTargetAction
{
    /// <summary>
    /// Decides what a refused destination means: true gives Running, so the request is repeated on
    /// a later tick, and false gives Failure.
    /// </summary>
    public bool RunUntilFindPath { get; set; }

    protected override TaskResult Execute() =>
        NmAgent!.SetDestination(TargetTransform.Position) ? TaskResult.Success : RunUntilFindPath ? TaskResult.Running : TaskResult.Failure;
}

/// <summary>Runs until the agent has arrived. It keeps the first target that it was given too.</summary>
public sealed class MoveToPosition : AgentTargetAction
{
    private Transform? _targetTransform;

    public float AcceptanceDistance { get; set; } = 0.1f;

    protected override void OnStart()
    {
        base.OnStart();
        // The destination is read once per start, so a target that moves during the run is not
        // followed.
        if (IsValid) NmAgent!.SetDestination((_targetTransform ??= TargetTransform.Value!).Position);
    }

    protected override TaskResult Execute() => RunningUntil(NmAgent!.RemainingDistance <= AcceptanceDistance);
}

public sealed class SetNavMeshTargetPosition : BaseAction
{
    public SharedNavmeshAgent SharedNmAgent { get; set; } = new();
    public Shared<Vector3> TargetPosition { get; set; } = new();

    /// <summary>
    /// A missing agent yields null, which is not true, so the task keeps running until there is an
    /// agent that accepts the point.
    /// </summary>
    protected override TaskResult Execute() => RunningUntil(SharedNmAgent.Value?.SetDestination(TargetPosition) == true);
}

public sealed class HasAgentReachedDestination : BaseConditional
{
    private NavMeshAgent? _agent;

    public Shared<float> StoppingDistance { get; set; } = 0;

    protected override void OnAwake() => _agent = Tree.Find<NavMeshAgent>();

    protected override void ValidatePayloads()
    {
        Require(_agent is not null, "_agent is null.");
        base.ValidatePayloads();
    }

    /// <summary>
    /// HasPath comes first so that a distance read without a path cannot pass for an arrival.
    /// </summary>
    protected override TaskResult Execute() => SuccessIf(_agent!.HasPath && _agent.RemainingDistance <= StoppingDistance);
}

/// <summary>Reads how far an agent has still to go, which is -1 without a path.</summary>
public abstract class RemainingDistanceAction(string whenNoAgent) : BaseAction
{
    public SharedNavmeshAgent NavmeshAgent { get; set; } = new();

    protected float Remaining => NavmeshAgent.Value!.GetPathRemainingDistance();

    protected override void ValidatePayloads()
    {
        Require(NavmeshAgent.Value is not null, whenNoAgent);
        base.ValidatePayloads();
    }
}

public sealed class GetRemainingDistance() : RemainingDistanceAction("Set nav mesh agent")
{
    public Shared<float> StoreValue { get; set; } = 0;

    protected override TaskResult OnTick() => IsValid ? Execute() : TaskWords.Fail("Not Valid");

    /// <summary>
    /// A negative distance means there is no path yet, so nothing is stored and the task runs on. A
    /// distance of 0 is a real result and is stored.
    /// </summary>
    protected override TaskResult Execute() => Remaining is >= 0 and var distance ? StoreValue.Store(distance) : TaskResult.Running;
}

public sealed class TestRemainingDistance() : RemainingDistanceAction("Provide nav mesh agent component")
{
    public Shared<float> Threshold { get; set; } = 0;

    protected override TaskResult Execute() => RunningUntil(Remaining <= Threshold);
}

public abstract class AgentCondition(Func<NavMeshAgent, bool> holds) : BaseConditional
{
    public SharedNavmeshAgent Agent { get; set; } = new();
    public bool InvertResult { get; set; }

    /// <summary>
    /// A missing agent fails whatever InvertResult says. With an agent, the inequality flips the
    /// answer: a test that holds fails when InvertResult is true.
    /// </summary>
    protected override TaskResult Execute() => SuccessIf(Agent.Value is { } agent && holds(agent) != InvertResult);
}

public sealed class NavMeshHasPath() : AgentCondition(agent => agent.HasPath);

public sealed class NavMeshIsOnOffMeshLink() : AgentCondition(agent => agent.IsOnLink);

public sealed class NavMeshGetOffMeshLinkEndPos : BaseAction
{
    public SharedNavmeshAgent Agent { get; set; } = new();
    public Shared<Vector3> OutputPosition { get; set; } = new();

    /// <summary>
    /// Null unless the agent stands on a link and has link data. The end is raised by BaseOffset to
    /// suit the agent's own height above the mesh.
    /// </summary>
    internal static Vector3? EndOf(NavMeshAgent? agent) =>
        agent is { IsOnLink: true, NextLink: { } link } ? link.End.AddY(agent.BaseOffset) : null;

    protected override TaskResult Execute() => EndOf(Agent) is { } end ? OutputPosition.Store(end) : TaskResult.Failure;
}
