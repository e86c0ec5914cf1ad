using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    public static SightLine Look(Transform bot, Transform target, Vector3 point, float length) =>
        Look(World.Current.Get<Looks>(), bot, target, point, length, far: null);

    /// <summary>
    /// Whether the first thing that the ray from the bot toward the point meets, up to a length, is the target. The ray goes no
    /// farther than the target's far side, and none is cast toward a target all of whose colliders lie beyond the length: what
    /// it might meet there is never the target.
    /// </summary>
    /// <remarks>
    /// Only the answer is wanted, not what hides the target, so the target is measured first, alone, and the scene is then
    /// asked only whether anything else lies nearer: that search ends at the first thing that it meets, where a cast would go on
    /// to find the nearest. Something else as near as the target, to the bit, leaves the order of the two to the cast.
    /// </remarks>
    public static bool Sees(Transform bot, Transform target, Vector3 point, float length) =>
        Sees(bot, target, point, length, remembers: false);

    /// <summary>
    /// As <see cref="Sees(Transform, Transform, Vector3, float)"/>, for a look that the bot takes at the target in frame after
    /// frame, at a point that no look of another kind takes. Whatever hid her in the last such look most often still does, and
    /// one ray against it alone then tells that she is hidden, where the scene would be searched for anything in the way; of a
    /// mesh, the triangle that the ray met last is tried first, alone.
    /// </summary>
    /// <remarks>
    /// The answer is the same. What the look stores of its ray is not: it tells only that something not her lies nearer, at the
    /// distance of what hid her last (of that triangle, where it still does) rather than of the first thing that the search would
    /// have met, which a look of another kind at the same point could take for an answer where it would otherwise have cast, or
    /// cast where it would have taken one.
    /// </remarks>
    public static bool Watches(Transform bot, Transform target, Vector3 point, float length) =>
        Sees(bot, target, point, length, remembers: true);

    private static bool Sees(Transform bot, Transform target, Vector3 point, float length, bool remembers)
    {
        var looks = World.Current.Get<Looks>();
        var origin = bot.Position;
        var (near, far) = looks.Span(origin, target, out var colliders);
        if (near > length) return false;
        length = MathF.Min(length, far);
        var (key, reach, direction) = ((bot, target, point), MathF.Min(length, Reach), point - origin);
        if (looks.Known(key, reach) is { } known) return !known.IsBound && known.Distance <= length && known.IsTarget;
        if (!origin.IsFinite() || !direction.IsFinite() || float.IsNaN(reach))
            return Look(looks, bot, target, point, length, far) == SightLine.Target;

        if (!PhysicsQuery.RaycastAmong(colliders.Of(target.Object), origin, direction, out var own, reach, triggers: TriggerRule.Ignore))
        {
            looks.Cast[key] = new FirstHit(float.PositiveInfinity, IsTarget: false, reach, IsBound: true);
            return false;
        }

        // Anything that the search would admit and that lies nearer than she does hides her, whichever the search would meet first.
        // One of her own parts is measured with her, and so never lies nearer.
        if (remembers && looks.Watched.Of(bot, target) is { } hider
            && Hides(looks.Watched, bot, target, hider, origin, direction, own.Distance, out var hid))
        {
            looks.Cast[key] = new FirstHit(hid, IsTarget: false, reach, IsBound: true);
            return false;
        }

        if (!PhysicsQuery.CheckRay(origin, direction, out var other, own.Distance, target, triggers: TriggerRule.Ignore))
        {
            if (remembers) looks.Watched.Hid(bot, target, by: null);
            looks.Cast[key] = new FirstHit(own.Distance, IsTarget: true, reach);
            return own.Distance <= length;
        }

        if (other.Distance < own.Distance)
        {
            if (remembers) looks.Watched.Hid(bot, target, new(other.Collider, Face: default));
            looks.Cast[key] = new FirstHit(other.Distance, IsTarget: false, reach, IsBound: true);
            return false;
        }

        return Look(looks, bot, target, point, length, far) == SightLine.Target;
    }

    // Whether what hid her in the last look lies nearer than she does, and how near. The triangle of it that the ray met then is
    // tried first, alone: most often it still lies in the way, and one triangle tells so where a walk of a mesh's tree would
    // go from its root to the first that it meets. Otherwise the whole collider is asked, and the triangle that it meets kept.
    // A hider that the scene's search has just found is kept without one: that search's walk is the plainer, and the first
    // look after it finds the triangle. A hider that has since become one of her parts hides nothing: the search leaves her
    // parts out, and her own measure, from colliders and a far side taken earlier in the frame, may not have met it.
    private static bool Hides(
        Hiders hiders, Transform bot, Transform target, in Hider hider, Vector3 origin, Vector3 direction, float distance,
        out float hid)
    {
        hid = float.PositiveInfinity;
        if (hider.Collider.Transform.IsUnder(target)) return false;
        if (PhysicsQuery.RaycastFace(hider.Face, origin, direction, out var met, distance, triggers: TriggerRule.Ignore)
            && met.Distance < distance)
        {
            hid = met.Distance;
            return true;
        }

        var collider = hider.Collider;
        var isNearer = PhysicsQuery.CheckRayAmong(
                new ReadOnlySpan<Collider>(in collider), origin, direction, out met, out var face, distance,
                triggers: TriggerRule.Ignore)
            && met.Distance < distance;
        if (isNearer) hiders.Hid(bot, target, new(collider, face));
        hid = met.Distance;
        return isNearer;
    }

    /// <summary>
    /// Whether the first thing that the ray from the bot toward the point meets, up to a length, is anything but the target: the
    /// look is <see cref="SightLine.Blocked"/>.
    /// </summary>
    /// <remarks>
    /// As in <see cref="Sees(Transform, Transform, Vector3, float)"/>, the target is measured first, alone, and the scene is then
    /// asked only whether anything else lies nearer, or, where the ray misses her, anywhere within the length: a search that ends
    /// at the first thing that it meets, where a cast would go on to find the nearest.
    /// </remarks>
    public static bool IsHidden(Transform bot, Transform target, Vector3 point, float length)
    {
        var looks = World.Current.Get<Looks>();
        var (origin, key, reach) = (bot.Position, (bot, target, point), MathF.Min(length, Reach));
        var direction = point - origin;
        if (looks.Known(key, reach) is not null || !origin.IsFinite() || !direction.IsFinite() || float.IsNaN(reach))
            return Look(looks, bot, target, point, length, far: null) == SightLine.Blocked;

        var (near, far) = looks.Span(origin, target, out var colliders);
        var own = default(RaycastHit);
        var isOwn = near <= reach && PhysicsQuery.RaycastAmong(
            colliders.Of(target.Object), origin, direction, out own, MathF.Min(reach, far), triggers: TriggerRule.Ignore);

        // A bot looks at the enemy that it chases in frame after frame, and what hid her last most often still does: as in
        // Watches, that alone is asked first, and the answer is the same.
        var (hiders, nearest) = (looks.Aimed, isOwn ? own.Distance : reach);
        if (hiders.Of(bot, target) is { } hider && Hides(hiders, bot, target, hider, origin, direction, nearest, out var hid))
        {
            looks.Cast[key] = new FirstHit(hid, IsTarget: false, reach, IsBound: true);
            return true;
        }

        if (!PhysicsQuery.CheckRay(origin, direction, out var other, nearest, target, triggers: TriggerRule.Ignore))
        {
            hiders.Hid(bot, target, by: null);
            looks.Cast[key] = isOwn
                ? new FirstHit(own.Distance, IsTarget: true, reach)
                : new FirstHit(float.PositiveInfinity, IsTarget: false, reach);
            return false;
        }

        if (!isOwn || other.Distance < own.Distance)
        {
            hiders.Hid(bot, target, new(other.Collider, Face: default));
            looks.Cast[key] = new FirstHit(other.Distance, IsTarget: false, reach, IsBound: true);
            return true;
        }

        return Look(looks, bot, target, point, length, far) == SightLine.Blocked;
    }

    /// <summary>The look at a mecha's chest, where weapons aim at it.</summary>
    public static SightLine Look(Transform bot, NetworkPlayer target, float length) =>
        Look(bot, target.Transform, AimTargetPoint(target), length);

    /// <summary>Whether the look at a mecha's chest meets the mecha first.</summary>
    public static bool Sees(Transform bot, NetworkPlayer target, float length) =>
        Sees(bot, target.Transform, AimTargetPoint(target), length);

    /// <summary>Whether the look at a mecha's chest meets anything else first.</summary>
    public static bool IsHidden(Transform bot, NetworkPlayer target, float length) =>
        IsHidden(bot, target.Transform, AimTargetPoint(target), length);

    /// <summary>The point at which weapons aim at a mecha; a dead one is aimed at where it lies.</summary>
    public static Vector3 AimTargetPoint(NetworkPlayer target) =>
        AimTargetProvider.Instance.GetTarget(target)?.GetPosition() ?? target.Transform.Position + BotSenses.ChestHeight;

    // The target's far side from the bot, where the caller has already measured it in this frame.
    private static SightLine Look(Looks looks, Transform bot, Transform target, Vector3 point, float length, float? far)
    {
        var (key, reach) = ((bot, target, point), MathF.Min(length, Reach));
        // A bound at an infinite distance tells only where the target is not, so it answers no look.
        if (looks.Known(key, reach) is not { } first
            || (first.IsBound && (first.Distance > length || float.IsPositiveInfinity(first.Distance))))
        {
            // The nearest hit up to the target's far side is the nearest of the whole ray, if there is one: the ground and the
            // scenery are searched only that far first, rather than all the way to the ray's end.
            // Whatever stands in the way hides the target, drawn decoration too; the camera's unseen guides are met by name only.
            var (origin, direction) = (bot.Position, point - bot.Position);
            var farSide = far ?? looks.Span(origin, target, out _).Far;
            first = (farSide < reach && Raycast(farSide, out var hit)) || Raycast(reach, out hit)
                ? new FirstHit(hit.Distance, hit.Transform.IsUnder(target), reach)
                : new FirstHit(float.PositiveInfinity, IsTarget: false, reach);
            // A look of no length finds nothing that another look could take.
            if (!float.IsNaN(reach)) looks.Cast[key] = first;

            bool Raycast(float distance, out RaycastHit hit) =>
                PhysicsQuery.Raycast(origin, direction, out hit, distance, triggers: TriggerRule.Ignore);
        }

        // A ray that met nothing is clear however long the look, an infinite one too.
        if (first.Distance > length || (float.IsPositiveInfinity(first.Distance) && float.IsPositiveInfinity(length)))
            return SightLine.Clear;
        return first.IsTarget ? SightLine.Target : SightLine.Blocked;
    }

    /// <summary>
    /// What a ray met first, if it met anything within the length that it was cast. A bound tells only that something that is
    /// not the target lies no farther than its distance, or, at an infinite distance, only that the target lies beyond the length.
    /// </summary>
    private readonly record struct FirstHit(float Distance, bool IsTarget, float Length, bool IsBound = false);

    /// <summary>What hid a target: a collider, and the triangle of it that the ray met, where it is a mesh.</summary>
    private readonly record struct Hider(Collider Collider, MeshFace Face);

    /// <summary>
    /// What hid each target from each bot in the bot's last look of one kind at her that found something nearer, kept from frame
    /// to frame.
    /// </summary>
    private sealed class Hiders
    {
        // Far more than the pairs of a match's bots and their enemies.
        private const int Most = 4096;

        private readonly Dictionary<(Transform Bot, Transform Target), Hider> _kept = [];

        /// <summary>What hid the target from the bot when last it was looked for, if anything did.</summary>
        public Hider? Of(Transform bot, Transform target) => _kept.TryGetValue((bot, target), out var hider) ? hider : null;

        /// <summary>Keeps what hid the target from the bot, or forgets it where nothing did.</summary>
        public void Hid(Transform bot, Transform target, Hider? by)
        {
            if (by is null)
            {
                _kept.Remove((bot, target));
                return;
            }

            // Pairs of mechas or extractors that are gone are never looked at again: the memory is let go now and then.
            if (_kept.Count >= Most && !_kept.ContainsKey((bot, target))) _kept.Clear();
            _kept[(bot, target)] = by.Value;
        }
    }

    private sealed class Looks
    {
        // Beyond the bounds of a target's colliders, for the rounding of a ray's distances.
        private const float Margin = 0.01f;

        private readonly Dictionary<Transform, Kept> _bounds = [];

        // A mecha's colliders change only as its parts come and go, while walking its many objects to find them is dear.
        private readonly ConditionalWeakTable<SceneObject, TargetColliders> _colliders = [];
        private int _boundsFrame = -1;

        private int _frame = -1;

        /// <summary>Each ray's first hit in this frame.</summary>
        public Dictionary<(Transform Bot, Transform Target, Vector3 Point), FirstHit> Cast { get; } = [];

        /// <summary>
        /// What this frame has found of a ray, if it looked as far as a reach or met something on the way; nothing for a reach that
        /// is no number.
        /// </summary>
        public FirstHit? Known((Transform, Transform, Vector3) key, float reach)
        {
            if (_frame != Time.Frame)
            {
                _frame = Time.Frame;
                Cast.Clear();
            }

            if (float.IsNaN(reach)) return null;
            return Cast.TryGetValue(key, out var first) && !(first.Distance > first.Length && reach > first.Length) ? first : null;
        }

        /// <summary>What hid each target from each bot in its looks that <see cref="Watches"/> takes.</summary>
        public Hiders Watched { get; } = new();

        /// <summary>As <see cref="Watched"/>, for the looks at a target's aim point that ask whether she is hidden.</summary>
        /// <remarks>Kept apart: the two rays of a pair meet different things, and each would push out the other's.</remarks>
        public Hiders Aimed { get; } = new();

        /// <summary>
        /// The least and the greatest distance from a point to the target's colliders as they are in this frame, and the colliders.
        /// </summary>
        public (float Near, float Far) Span(Vector3 from, Transform target, out TargetColliders colliders)
        {
            if (_boundsFrame != Time.Frame)
            {
                _boundsFrame = Time.Frame;
                _bounds.Clear();
            }

            // Kept only while she has neither moved nor gained or lost a part since they were measured: a respawn, or a part
            // that comes, can move her between two looks of one frame.
            ref var known = ref CollectionsMarshal.GetValueRefOrAddDefault(_bounds, target, out var isKept);
            colliders = known.Colliders ??= _colliders.GetOrCreateValue(target.Object);
            var found = colliders.Of(target.Object);
            var (branch, poses) = (target.Object.BranchVersion, PosesOf(found));
            if (!isKept || known.Branch != branch || known.Poses != poses) known = new(BoundsOf(found), colliders, branch, poses);

            if (known.Bounds is not { } box) return (float.PositiveInfinity, 0);

            var (min, max) = (box.Min, box.Max);
            var farthest = Vector3.Max(Vector3.Abs(from - min), Vector3.Abs(max - from));
            return (Vector3.Distance(from, box.ClosestPoint(from)) - Margin, farthest.Length() + Margin);
        }

        // Each version only grows, so the sum changes whenever any of them does.
        private static int PosesOf(ReadOnlySpan<Collider> colliders)
        {
            var sum = 0;
            foreach (var collider in colliders) sum = unchecked(sum + collider.Transform.Version);
            return sum;
        }

        private static Bounds? BoundsOf(ReadOnlySpan<Collider> colliders)
        {
            Bounds? bounds = null;
            foreach (var collider in colliders) bounds = bounds?.Including(collider.Bounds) ?? collider.Bounds;
            return bounds;
        }

        /// <summary>The bounds of a target's colliders, and the versions of her branch and their poses as they were measured.</summary>
        private record struct Kept(Bounds? Bounds, TargetColliders Colliders, int Branch, int Poses);
    }
}
