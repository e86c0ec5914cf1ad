/*
 * Gives the tree's general tasks their shared ground: the validated task, typed shared values, and
 * the comparison and result helpers. A ValidatedTask gathers its requirements in OnStart, runs
 * Execute in OnTick only if they all held, and clears the verdict in OnEnd for the next run. An
 * override of OnStart or OnEnd therefore has to call its base.
 */
using Torvane.Game.Audio.Dispatch;
using Torvane.Game.Control.Animation;

namespace Torvane.Game.Bots.Tasks.General;

/// <summary>A task that checks its parameters at every start, and fails without running if they will not do.</summary>
public abstract class ValidatedTask : BehaviorTask
{
    protected bool IsValid { get; private set; } = true;

    /// <summary>An override states its requirements and ends by calling this.</summary>
    protected virtual void ValidatePayloads()
    {
        // Reads the verdict gathered so far, so a requirement stated after this call would still
        // fail the task but without this message.
        if (!IsValid) Log.Error("Task is not valid to be executed. Check ValidatePayloads method");
    }

    /// <summary>One tick of a valid task.</summary>
    protected abstract TaskResult Execute();

    protected bool Require(bool holds, string? otherwise = null)
    {
        if (!holds && otherwise is not null) Log.Error(otherwise);
        // Once false, the verdict stays false until the task ends: a later requirement that holds
        // cannot undo it. Nothing is thrown, so the override goes on to its next check.
        IsValid &= holds;
        return holds;
    }

    protected override void OnStart() => ValidatePayloads();

    protected override TaskResult OnTick() => IsValid ? Execute() : TaskResult.Failure;

    protected override void OnEnd() => IsValid = true;
}

public abstract class BaseAction : ValidatedTask;

public abstract class BaseConditional : ValidatedTask;

public sealed class SharedAnimator : Shared<Animator?>;

public sealed class SharedNavmeshAgent : Shared<NavMeshAgent?>;

public sealed class SharedNavMeshPath : Shared<NavMeshPath?>;

public sealed class SharedAnimationEventDispatcher : Shared<AnimationEventDispatcher?>;

public sealed class SharedSoundEventDispatcher : Shared<UniversalSoundEventDispatcher?>;

public sealed class SharedStringList : Shared<List<string>?>;

public sealed class SharedFloatList : Shared<List<float>?>;

public sealed class SharedTransform : Shared<Transform?>
{
    public bool IsSet => Value.IsAlive();

    /// <summary>
    /// Throws when there is no value, so ask IsSet first or use PositionOr.
    /// </summary>
    public Vector3 Position => Value!.Position;

    public Vector3 PositionOr(Vector3 otherwise) => IsSet ? Position : otherwise;
}

public enum Operation { LessThan, LessThanOrEqualTo, EqualTo, NotEqualTo, GreaterThanOrEqualTo, GreaterThan }

internal static class TaskWords
{
    /// <summary>
    /// At 90 against 90, LessThan fails and LessThanOrEqualTo holds. EqualTo and NotEqualTo share
    /// one test, so they cannot both hold.
    /// </summary>
    public static bool Holds(this Operation operation, float value, float limit) => operation switch
    {
        Operation.LessThan => value < limit,
        Operation.LessThanOrEqualTo => value <= limit,
        Operation.EqualTo => value.Is(limit),
        Operation.NotEqualTo => !value.Is(limit),
        Operation.GreaterThanOrEqualTo => value >= limit,
        Operation.GreaterThan => value > limit,
        _ => false,
    };

    /// <summary>
    /// Returns success so that a task can write its result and finish in one expression.
    /// </summary>
    public static TaskResult Store<T>(this Shared<T> result, T value)
    {
        result.Value = value;
        return TaskResult.Success;
    }

    public static TaskResult Fail(string error)
    {
        Log.Error(error);
        return TaskResult.Failure;
    }

    /// <summary>
    /// An agent that stands on the mesh but is stopped counts as inactive.
    /// </summary>
    public static bool IsActive(this NavMeshAgent agent) => agent.IsOnNavMesh && !agent.IsStopped;
}
