using Torvane.Game.Modes.Pickups;

namespace Torvane.Game.Bots.Tasks.Extraction;

/// <summary>
/// Finds the nearest Kessit on the ground, a crystal or a deposit, that the bot can walk to, and puts its place in a point for
/// <see cref="Moving.MoveToPoint"/>. Fails when there is none within the distance, and always in a tutorial, whose Kessit is the
/// player's to take.
/// </summary>
public sealed class FindNearestKessit : BotTask
{
    /// <summary>How far from the pickup the ground that the bot stands on may be.</summary>
    private const float MaxDistanceToMesh = 2;

    /// <summary>
    /// Seconds between two looks; in between, the last answer stands. The looks fall on the same clock ticks for every task, so
    /// that two of them in one tree agree.
    /// </summary>
    private const float SearchInterval = 0.5f;

    private float _searchedSlot = -1;
    private bool _hasFound;

    public Shared<Vector3> KessitPoint { get; set; } = Vector3.Zero;

    public Shared<float> VisibleDistance { get; set; } = 0;

    protected override TaskResult OnTick()
    {
        if (Bot.Match.IsTutor) return TaskResult.Failure;
        var slot = MathF.Floor(Time.Now / SearchInterval);
        if (slot != _searchedSlot) (_hasFound, _searchedSlot) = (Search(), slot);
        return SuccessIf(_hasFound);
    }

    private bool Search()
    {
        var (position, nearest, best) = (Transform.Position, (Vector3?)null, VisibleDistance.Value * VisibleDistance.Value);
        foreach (var pickup in BaseSplash.Spawned.Values)
        {
            var distance = Vector3.DistanceSquared(position, pickup.Transform.Position);
            if (distance > best || !pickup.IsCollectable || OnMesh(pickup.Transform.Position, MaxDistanceToMesh) is not { } point) continue;
            (nearest, best) = (point, distance);
        }

        if (nearest is { } found) KessitPoint.Value = found;
        return nearest is not null;
    }
}
