/*
 * Conditions that compare the distance between two points with a limit. The base class does the
 * comparison and its subclasses only supply the two points, where null stands for a missing
 * transform. DistanceComparison stands apart, because it compares unsquared values and so respects
 * the sign of its limit.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Compares the distance between two points with a limit, whose sign is ignored.</summary>
public abstract class BaseCompareDistanceTask : BaseConditional
{
    public Operation Operation { get; set; }
    public Shared<float> FloatComparison { get; set; } = 0;
    public Shared<float> StoreSuccessDistance { get; set; } = 0;

    protected abstract Vector3? FirstVector { get; }

    protected abstract Vector3? SecondVector { get; }

    protected override TaskResult Execute()
    {
        // If either point is null the difference is null too, so a missing transform fails under
        // whichever operation is chosen.
        if ((FirstVector - SecondVector)?.LengthSquared() is not { } squared) return TaskResult.Failure;
        // Both sides are squared, which spares a root on failure. A limit of -3 becomes 9, just as
        // 3 does.
        if (!Operation.Holds(squared, FloatComparison.Value * FloatComparison.Value)) return TaskResult.Failure;
        // The root is taken only when someone wants the distance: a squared value of 25 is stored
        // as 5.
        return StoreSuccessDistance.IsBound ? StoreSuccessDistance.Store(MathF.Sqrt(squared)) : TaskResult.Success;
    }
}

public sealed class CompareDistanceTransformAndPoint : BaseCompareDistanceTask
{
    public SharedTransform Actor { get; set; } = new();
    public Shared<Vector3> TargetPosition { get; set; } = new();

    protected override Vector3? FirstVector => Actor.Value?.Position;

    protected override Vector3? SecondVector => TargetPosition.Value;
}

public sealed class ExtendedDistanceComparison : BaseCompareDistanceTask
{
    public SharedTransform FirstTransform { get; set; } = new();
    public SharedTransform SecondTransform { get; set; } = new();

    protected override Vector3? FirstVector => FirstTransform.Value?.Position;

    protected override Vector3? SecondVector => SecondTransform.Value?.Position;
}

/// <summary>Compares the plain distance with a signed limit, and stores nothing.</summary>
public sealed class DistanceComparison : BehaviorTask
{
    public Operation Operation { get; set; }
    public SharedTransform FirstTransform { get; set; } = new();
    public SharedTransform SecondTransform { get; set; } = new();
    public Shared<float> FloatComparison { get; set; } = 0;

    /// <summary>
    /// Both transforms are tested before their positions are read.
    /// </summary>
    protected override TaskResult OnTick() => SuccessIf(FirstTransform.IsSet && SecondTransform.IsSet
        && Operation.Holds(Vector3.Distance(FirstTransform.Position, SecondTransform.Position), FloatComparison));
}
