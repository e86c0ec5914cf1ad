/*
 * Measures from the bot to its target on each tick and passes the distance to the subclass's test,
 * which is not asked when there is no target.
 */
using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Watching;

/// <summary>A test of the distance to a target, which fails without one.</summary>
public abstract class TargetDistanceCondition : BehaviorTask
{
    public SharedTarget TargetTransform { get; set; } = new();

    protected abstract bool Holds(float distance);

    protected override TaskResult OnTick() =>
        SuccessIf(TargetTransform.Present is { } target && Holds(Transform.DistanceTo(target.Position)));
}

public sealed class IsCloserThan : TargetDistanceCondition
{
    public float Distance { get; set; }

    protected override bool Holds(float distance) => distance < Distance;
}

public sealed class IsFartherThan : TargetDistanceCondition
{
    public float Distance { get; set; }

    protected override bool Holds(float distance) => distance > Distance;
}

public sealed class IsWithinRange : TargetDistanceCondition
{
    [InRange(Min = 0)] public float MinDistance { get; set; }

    [InRange(Min = 0)] public float MaxDistance { get; set; }

    /// <summary>
    /// The near end is open and the far end closed: with 10 and 20, a distance of 10 fails and 20
    /// passes.
    /// </summary>
    protected override bool Holds(float distance) => MinDistance < distance && distance <= MaxDistance;
}
