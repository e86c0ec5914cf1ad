using Torvane.Game.Control.Aiming;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Bots.Brain;

/// <summary>How a bot measures the world from where it stands.</summary>
public static class BotSenses
{
    public static readonly Vector3 ChestHeight = new(0, 4.5f, 0);
    private static readonly LayerMask Scenery = LayerMask.Of(0);

    extension(Transform bot)
    {
        public float DistanceTo(Vector3 point) => Vector3.Distance(bot.Position, point);

        public float LevelDistanceTo(Vector3 point) => (point - bot.Position).Flat.Length();

        /// <summary>Degrees from straight ahead, positive to the right.</summary>
        public float BearingOf(Vector3 point) => Vector3.SignedAngle(bot.Forward.Flat, (point - bot.Position).Flat, Vector3.Up);

        /// <summary>
        /// The nearest of the things that pass a test; of equals, the first, or the last if <paramref name="lastOfEquals"/>.
        /// </summary>
        public T? Nearest<T>(
            IReadOnlyList<T> things, Func<T, Vector3> positionOf, Func<T, bool>? accepts = null, bool lastOfEquals = false) where T : class
        {
            var (nearest, least) = ((T?)null, float.PositiveInfinity);
            for (var i = 0; i < things.Count; i++)
            {
                var distance = Vector3.DistanceSquared(bot.Position, positionOf(things[i]));
                var isNearer = distance < least || (lastOfEquals && distance == least);
                if (isNearer && accepts?.Invoke(things[i]) != false) (nearest, least) = (things[i], distance);
            }

            return nearest;
        }

        public T? Nearest<T>(IReadOnlyList<T> things, Func<T, bool>? accepts = null) where T : Component =>
            bot.Nearest(things, static thing => thing.Transform.Position, accepts);

        public Transform? Nearest(IReadOnlyList<Transform> points) => bot.Nearest(points, static point => point.Position);

        public IExtractor? Nearest(IReadOnlyList<IExtractor> extractors) => bot.Nearest(extractors, static extractor => extractor.Position);
    }

    /// <summary>Whether no scenery lies between the guns of a mecha that stands here and the middle of a mecha or an extractor.</summary>
    public static bool IsInSight(Vector3 feet, Transform target) =>
        !PhysicsQuery.Linecast(feet + ChestHeight, target.Position + ChestHeight, out var hit, Scenery, TriggerRule.Ignore)
        || hit.Collider.Transform.IsUnder(target);

    /// <summary>The point that a mecha's weapons aim at.</summary>
    public static Vector3 AimPoint(this NetworkPlayer player) => player.Get<NetworkIKConfigurator>().NetworkAimTransform;

    /// <summary>A random point on the level, at most so far from a centre.</summary>
    public static Vector3 Scattered(this Vector3 centre, float radius) => centre + Rng.InsideUnitCircle.X0Y * radius;

    /// <summary>A random point on the level, exactly so far from a centre.</summary>
    public static Vector3 Ringed(this Vector3 centre, float radius) =>
        centre + Quaternion.Euler(0, Rng.Range(0f, 360), 0) * Vector3.Forward * radius;
}
