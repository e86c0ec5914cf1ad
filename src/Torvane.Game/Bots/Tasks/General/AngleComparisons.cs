/*
 * Tests how far apart two directions are. BaseCompareAnglesTask does the whole tick: it asks its
 * subclass for two vectors, measures the angle, holds its size against the limit and, on success,
 * stores it with its sign. The subclasses differ in where the vectors come from: an actor and a
 * point, two shared values, or two transforms with a mode for each. RotationConditional stands
 * apart and compares two rotations, storing nothing.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Compares the angle between two directions with a limit. The stored angle is positive to the right.</summary>
public abstract class BaseCompareAnglesTask : BehaviorTask
{
    public Operation Operation { get; set; }
    public Shared<float> AngleComparison { get; set; } = 90;
    public bool IgnoreY { get; set; } = true;
    public Shared<float> StoreSignedAngle { get; set; } = 0;

    /// <summary>Null when it cannot be had, which fails the task.</summary>
    protected abstract Vector3? FirstVector { get; }

    protected abstract Vector3? SecondVector { get; }

    protected override TaskResult OnTick()
    {
        // Both getters run before the pattern is tested, so a null first vector does not spare the
        // second its lookup or its error log.
        if ((FirstVector, SecondVector) is not ({ } first, { } second)) return TaskResult.Failure;
        var angle = IgnoreY ? Vector3.SignedAngle(first.Flat, second.Flat, Vector3.Up) : Vector3.SignedAngle(first, second, Vector3.Up);
        // The limit is held against the size alone: at -120 with a limit of 90, GreaterThan
        // succeeds and -120 is stored, while LessThan fails and leaves the stored angle as it was.
        if (!Operation.Holds(MathF.Abs(angle), AngleComparison)) return TaskResult.Failure;
        return StoreSignedAngle.IsBound ? StoreSignedAngle.Store(angle) : TaskResult.Success;
    }
}

public sealed class CompareAngleBetweenForwardAndPoint : BaseCompareAnglesTask
{
    public SharedTransform Actor { get; set; } = new();
    public Shared<Vector3> WorldPoint { get; set; } = new();

    protected override Vector3? FirstVector => Actor.Value?.Forward;

    /// <summary>
    /// A null actor makes the position null, and the null runs through the subtraction, so the task
    /// fails rather than throws.
    /// </summary>
    protected override Vector3? SecondVector => (WorldPoint.Value - Actor.Value?.Position)?.Normalized;
}

public sealed class CompareAngleBetweenVectors : BaseCompareAnglesTask
{
    public Shared<Vector3> FirstDirection { get; set; } = new();
    public Shared<Vector3> SecondDirection { get; set; } = new();

    protected override Vector3? FirstVector => FirstDirection.Value;

    protected override Vector3? SecondVector => SecondDirection.Value;
}

public enum GetDirectionMode
{
    DirectionToItFromAnother, ForwardVector, ForwardVectorNoY, NavmeshDesiredDirection, RightVector, RightVectorNoY, UpVector,
    BackwardVector, BackwardVectorNoY, LeftVector, LeftVectorNoY,
}

public sealed class CompareAngleBetweenTransforms : BaseCompareAnglesTask
{
    private NavMeshAgent? _navmeshAgent1;
    private NavMeshAgent? _navmeshAgent2;

    public SharedTransform FirstTransform { get; set; } = new();
    public GetDirectionMode FirstDirectionMode { get; set; } = GetDirectionMode.ForwardVector;
    public SharedTransform SecondTransform { get; set; } = new();
    /// <summary>
    /// Left unset, this is DirectionToItFromAnother, the enum's first member: by default the task
    /// measures how far the first transform's forward is from the way to the second.
    /// </summary>
    public GetDirectionMode SecondDirectionMode { get; set; }

    protected override Vector3? FirstVector => GetDirection(FirstDirectionMode, FirstTransform, SecondTransform, ref _navmeshAgent1);

    protected override Vector3? SecondVector => GetDirection(SecondDirectionMode, SecondTransform, FirstTransform, ref _navmeshAgent2);

    /// <summary>
    /// The other transform matters just for DirectionToItFromAnother, where a null one gives null.
    /// The agent is looked up when its mode is first used and then kept in the caller's field, one
    /// field for each side.
    /// </summary>
    private static Vector3? GetDirection(GetDirectionMode mode, Transform? it, Transform? another, ref NavMeshAgent? agent) =>
        it is null ? null : mode switch
        {
            GetDirectionMode.DirectionToItFromAnother => (it.Position - another?.Position)?.Normalized,
            GetDirectionMode.ForwardVector => it.Forward,
            GetDirectionMode.ForwardVectorNoY => it.Forward.Flat,
            GetDirectionMode.RightVector => it.Right,
            GetDirectionMode.RightVectorNoY => it.Right.Flat,
            GetDirectionMode.UpVector => it.Up,
            GetDirectionMode.BackwardVector => -it.Forward,
            GetDirectionMode.BackwardVectorNoY => -it.Forward.Flat,
            GetDirectionMode.LeftVector => -it.Right,
            GetDirectionMode.LeftVectorNoY => -it.Right.Flat,
            GetDirectionMode.NavmeshDesiredDirection => DesiredDirection(it.Object.Name, agent ??= it.Find<NavMeshAgent>()),
            _ => null,
        };

    /// <summary>
    /// A missing agent and one that is stopped or off the mesh both give null, which fails the
    /// task; the log tells them apart.
    /// </summary>
    private static Vector3? DesiredDirection(string name, NavMeshAgent? agent)
    {
        if (agent?.IsActive() == true) return agent.DesiredVelocity.Normalized;
        Log.Error(agent is null
            ? "Cannot find Navmesh Agent in " + name + "; it's null!"
            : $"Navmesh Agent of {name} is not active; Is On NavMesh = {agent.IsOnNavMesh}; Is stopped = {agent.IsStopped}.");
        return null;
    }
}

public sealed class RotationConditional : BehaviorTask
{
    public Operation Operation { get; set; }
    public Shared<Quaternion> Rotation1 { get; set; } = Quaternion.Identity;
    public Shared<Quaternion> Rotation2 { get; set; } = Quaternion.Identity;
    public Shared<float> AngleComparison { get; set; } = 0;

    /// <summary>
    /// With all defaults this fails: equal rotations are 0 apart, and LessThan does not hold for 0
    /// against 0.
    /// </summary>
    protected override TaskResult OnTick() => SuccessIf(Operation.Holds(Quaternion.Angle(Rotation1, Rotation2), AngleComparison));
}
