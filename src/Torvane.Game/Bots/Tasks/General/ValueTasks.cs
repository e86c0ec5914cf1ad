/*
 * Small tasks that read shared variables, work out one value and store it in another shared
 * variable for later tasks to use. Those derived from BehaviorTask work in OnTick, those from
 * BaseAction in Execute. They keep nothing between runs, so a result is as old as the last tick
 * that stored it. IsTransformNull stores nothing and only answers with success or failure.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>Picks a string by weights that need not add up to 1.</summary>
public sealed class GetRandomWeightedString : BehaviorTask
{
    public SharedStringList Strings { get; set; } = new();
    public SharedFloatList Probabilities { get; set; } = new();
    public Shared<string> StoreResult { get; set; } = "";

    protected override TaskResult OnTick()
    {
        // Spare strings are allowed but cannot be picked, since the index stops at the last
        // weight.
        if (Probabilities.Value is not { Count: > 0 } weights || Strings.Value is not { } strings || strings.Count < weights.Count)
        {
            return TaskWords.Fail("Every weight needs a string, and there must be at least one.");
        }

        // Each weight in turn is taken off the draw until nothing is left above zero. With weights
        // 2, 1, 1 and a draw of 2.5, the first leaves 0.5 and the second takes it below zero, so
        // index 1 is chosen. Stopping at the last index keeps a rounding remainder from running
        // past the list.
        var (index, draw) = (0, Rng.Range(0, weights.Sum()));
        while (index < weights.Count - 1 && (draw -= weights[index]) > 0) index++;
        return StoreResult.Store(strings[index]);
    }
}

public sealed class MergeStrings : BehaviorTask
{
    public Shared<string> String1 { get; set; } = "";
    public Shared<string> String2 { get; set; } = "";
    public Shared<string> ResultString { get; set; } = "";

    /// <summary>
    /// A null string joins as an empty one, so either part may be missing.
    /// </summary>
    protected override TaskResult OnTick() => ResultString.Store(String1.Value + String2.Value);
}

/// <summary>Stores the offset from one point to another, not normalised.</summary>
public sealed class GetDirection : BaseAction
{
    public SharedTransform SourceTransform { get; set; } = new();
    public SharedTransform TargetTransform { get; set; } = new();
    public Shared<Vector3> SourcePosition { get; set; } = new();
    public Shared<Vector3> TargetPosition { get; set; } = new();
    public Shared<Vector3> StoreDirection { get; set; } = new();

    /// <summary>
    /// Each end comes from its transform when that is set, otherwise from its position. From (1, 0,
    /// 0) to (4, 0, 0) the result is (3, 0, 0), so its length is the distance.
    /// </summary>
    protected override TaskResult Execute() =>
        StoreDirection.Store(TargetTransform.PositionOr(TargetPosition) - SourceTransform.PositionOr(SourcePosition));
}

/// <summary>Stores the angle from a transform's heading to a point, positive to the right.</summary>
public sealed class GetSignedAngleToTarget : BaseAction
{
    public SharedTransform SourceTransform { get; set; } = new();
    public SharedTransform TargetTransform { get; set; } = new();
    public Shared<Vector3> TargetPosition { get; set; } = new();
    public Shared<bool> IgnoreY { get; set; } = true;
    public Shared<float> StoreValue { get; set; } = 0;

    /// <summary>
    /// Execute reads the source without a null check and relies on this requirement. The target
    /// needs none, because TargetPosition can stand in for it.
    /// </summary>
    protected override void ValidatePayloads()
    {
        Require(SourceTransform.IsSet, "SourceTransform is null, assign in the inspector");
        base.ValidatePayloads();
    }

    protected override TaskResult Execute()
    {
        // The source has no fallback position, since only a transform has a heading to measure
        // from.
        var (forward, offset) = (SourceTransform.Value!.Forward, TargetTransform.PositionOr(TargetPosition) - SourceTransform.Position);
        // Flattening both vectors leaves the turn on the level alone. A point straight ahead but
        // 45 degrees up gives 0 with IgnoreY, and an angle of 45 degrees in size without it.
        return StoreValue.Store(
            IgnoreY ? Vector3.SignedAngle(forward.Flat, offset.Flat, Vector3.Up) : Vector3.SignedAngle(forward, offset, Vector3.Up));
    }
}

public sealed class GetTransformPosition : BehaviorTask
{
    public SharedTransform SourceTransform { get; set; } = new();
    public Shared<Vector3> StorePosition { get; set; } = new();

    /// <summary>
    /// An empty source is no failure: the host's own position is stored instead.
    /// </summary>
    protected override TaskResult OnTick() => StorePosition.Store(SourceTransform.PositionOr(Transform.Position));
}

/// <summary>Stores a point behind (x), below (y) and to the left of (z) a transform.</summary>
public sealed class GetWordPosWithShift : BaseAction
{
    public SharedTransform FollowTransform { get; set; } = new();
    public Shared<Vector3> FollowShift { get; set; } = new();
    public Shared<Vector3> StorePos { get; set; } = new();

    /// <summary>
    /// X and Z are swapped so that shift.X runs along the heading and shift.Z sideways, and the
    /// subtraction turns them into behind, below and left. A shift of (5, -2, 0) gives a point 5
    /// behind and 2 above, turned with the transform.
    /// </summary>
    protected override TaskResult Execute() => (FollowTransform.Value, FollowShift.Value) is ({ } followed, var shift)
        ? StorePos.Store(followed.Position - followed.TransformDirection(new Vector3(shift.Z, shift.Y, shift.X)))
        : TaskWords.Fail("There is no transform to follow.");
}

public sealed class IsTransformNull : BehaviorTask
{
    public SharedTransform TransformToCheck { get; set; } = new();
    public Shared<bool> CheckIsNull { get; set; } = true;

    /// <summary>
    /// Succeeds when the two flags differ: unset with CheckIsNull true, or set with it false.
    /// </summary>
    protected override TaskResult OnTick() => SuccessIf(TransformToCheck.IsSet != CheckIsNull);
}

public sealed class SetVectorByGameObject : BehaviorTask
{
    public Shared<SceneObject?> SharedGameObject { get; set; } = new();
    public Shared<Vector3> Vector3Variable { get; set; } = new();

    /// <summary>
    /// The position is stored as it is at this tick; later moves of the object do not change the
    /// variable.
    /// </summary>
    protected override TaskResult OnTick() =>
        SharedGameObject.Value is { } source
            ? Vector3Variable.Store(source.Transform.Position)
            : TaskWords.Fail("There is no object to read.");
}
