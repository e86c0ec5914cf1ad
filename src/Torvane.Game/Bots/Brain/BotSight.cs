using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Bots.Brain;

/// <summary>What a ray from a bot toward a target meets first.</summary>
public enum SightLine
{
    /// <summary>Nothing within the ray's length.</summary>
    Clear,

    /// <summary>The target itself.</summary>
    Target,

    /// <summary>Anything else: scenery, an extractor, another mecha of either side.</summary>
    Blocked,
}

/// <summary>
/// A bot's look at a target: a ray from its feet toward a point of the target. Many of a bot's tasks look at the same enemy in
/// one frame, and every bot looks at every enemy, so each ray is cast once a frame for each bot, target and point, and every look
/// of that frame takes its answer from it. A ray goes only as far as the looks have asked: every bot looks at every enemy in
/// every frame, and most of a long ray's way across the map is what no look reads. A longer look casts it again.
/// </summary>
public static class BotSight
{
    // Farther than any bot looks on either map.
    private const float Reach = 1000;

    /// <summary>What the ray from the bot toward the point meets first, up to a length.</summary>
    /// <remarks>A trigger is no obstacle: counted as one, a pocket's ring would hide every enemy who stands in it.</remarks>
    public static SightLine Look(Transform bot, Transform target, Vector3 point, float length)
    {
        var looks = World.Current.Get<Looks>();
        if (looks.Frame != Time.Frame)
        {
            looks.Frame = Time.Frame;
            looks.Cast.Clear();
        }

        var (key, reach) = ((bot, target, point), MathF.Min(length, Reach));
        if (!looks.Cast.TryGetValue(key, out var first) || (first.Distance > first.Length && reach > first.Length))
        {
            first = PhysicsQuery.Raycast(bot.Position, point - bot.Position, out var hit, reach, triggers: TriggerRule.Ignore)
                ? (hit.Distance, hit.Transform.IsUnder(target), reach)
                : (float.PositiveInfinity, false, reach);
            looks.Cast[key] = first;
        }

        if (first.Distance > length) return SightLine.Clear;
        return first.IsTarget ? SightLine.Target : SightLine.Blocked;
    }

    /// <summary>The look at a mecha's chest, where weapons aim at it.</summary>
    public static SightLine Look(Transform bot, NetworkPlayer target, float length) =>
        Look(bot, target.Transform, AimTargetPoint(target), length);

    /// <summary>The point at which weapons aim at a mecha; a dead one is aimed at where it lies.</summary>
    public static Vector3 AimTargetPoint(NetworkPlayer target) =>
        AimTargetProvider.Instance.GetTarget(target)?.GetPosition() ?? target.Transform.Position + BotSenses.ChestHeight;

    private sealed class Looks
    {
        public int Frame { get; set; } = -1;

        /// <summary>Each ray's first hit, if it met one within the length that it was cast.</summary>
        public Dictionary<(Transform Bot, Transform Target, Vector3 Point), (float Distance, bool IsTarget, float Length)> Cast { get; } =
            [];
    }
}
