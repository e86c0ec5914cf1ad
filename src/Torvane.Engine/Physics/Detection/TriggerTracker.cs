/*
 * Turns overlaps with triggers into enter and exit calls by comparing the pairs of this step with
 * those of the last. Step walks the pieces of the listed triggers, asks the scene what overlaps
 * each, and gathers the pairs in _now through Note; moves reported to NoteCrossings between steps
 * land in the same set. It then rotates the sets and delivers exits before enters. Step looks only
 * at listed triggers, so Reclassify has to be called when a collider's trigger flag or liveness
 * changes.
 */
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Finds what each trigger overlaps at every fixed step, and tells both sides when that begins and ends.</summary>
internal sealed class TriggerTracker(PhysicsScene scene)
{
    private readonly List<Collider> _triggers = [];
    /// <summary>
    /// Three sets take turns: _now is being filled, _before holds the last finished step, and
    /// _spare lies empty between steps, ready to become _now.
    /// </summary>
    private PairSet _before = new(), _now = new(), _spare = new();

    public void Reclassify(Collider collider)
    {
        // Removed first, so that a repeated call does not list a trigger twice.
        _triggers.Remove(collider);
        if (collider is { IsTrigger: true, IsLive: true }) _triggers.Add(collider);
    }

    /// <summary>Counts the triggers along a long move as overlapped at the next step, so that a slow frame skips none.</summary>
    public void NoteCrossings(Collider mover, Capsule start, Vector3 motion)
    {
        var length = motion.Length();
        // A shorter move is left to the overlap test: with a radius of 0.5, a move of 0.4 is not
        // swept and one of 2 is. This also keeps a zero length out of the division below.
        if (length <= start.Radius) return;
        var filter = Partners(mover) with { OnlyTriggers = true };
        scene.Ask(new Crossings(this, mover, new SweepQuery(start, motion / length, length, ignoreOverlaps: true)), filter);
    }

    public void Step()
    {
        // The triggers are visited directly below, not through a scene query, so their placement
        // has to be brought up to date first.
        scene.CatchUp();
        foreach (var trigger in _triggers)
        {
            var pieces = new TriggerPieces(this, trigger.Proxy!);
            trigger.Visit(ref pieces);
        }

        // A hook may move a controller, whose crossings belong to the next step.
        var (before, now) = (_before, _now);
        (_before, _now, _spare) = (now, _spare, before);
        // With pairs A and B before and B and C now, A gets an exit, C an enter, and B nothing.
        foreach (var pair in before.InOrder)
        {
            if (!now.Contains(pair)) Deliver(pair, entered: false);
        }

        foreach (var pair in now.InOrder)
        {
            if (!before.Contains(pair)) Deliver(pair, entered: true);
        }

        // This set is now _spare and becomes _now at the next swap, where a pair left in it would
        // count as an overlap.
        before.Clear();
    }

    // A collider that has been disabled has lost its proxy, so it leaves without an exit and comes back with an enter.
    private static void Deliver(Pair pair, bool entered)
    {
        if (!pair.First.IsCurrent || !pair.Second.IsCurrent) return;
        Tell(pair.First.Collider, pair.Second.Collider, entered);
        Tell(pair.Second.Collider, pair.First.Collider, entered);
    }

    private static void Tell(Collider own, Collider other, bool entered)
    {
        Tell(own.Object, other, entered);
        if (own.AttachedBody is { } body && body.Object != own.Object) Tell(body.Object, other, entered);
    }

    private static void Tell(SceneObject listener, Collider other, bool entered)
    {
        foreach (var component in listener.Components)
        {
            // Checked anew for each component, because a hook that has just run may have destroyed
            // the next one or switched the object off.
            if (!component.IsDestroyed && listener.ActiveInHierarchy) component.RunTrigger(other, entered);
        }
    }

    private ColliderFilter Partners(Collider collider) => new(scene.Matrix.MaskFor(collider.Object.Layer), TriggerRule.Include);

    private void Note(Collider one, Collider other)
    {
        // The body must not be null here, or two colliders without one would pass for the same
        // thing.
        var isSameThing = one.Object == other.Object || (one.AttachedBody is { } body && body == other.AttachedBody);
        if (isSameThing) return;
        var (a, b) = (one.Proxy!, other.Proxy!);
        // Ordered by serial, so that two triggers that find each other make one pair: serials 7
        // and 3 give (3, 7) from either side.
        _now.Add(a.Serial < b.Serial ? new Pair(a, b) : new Pair(b, a));
    }

    private void NoteOverlaps<TShape>(Collider trigger, in TShape piece) where TShape : struct, IConvex =>
        scene.Ask(new Overlaps<TShape>(this, trigger, piece), Partners(trigger));

    private readonly record struct Pair(ColliderProxy First, ColliderProxy Second);

    /// <summary>Keeps the order of finding, so that events come in the same order on every run.</summary>
    private sealed class PairSet
    {
        private readonly HashSet<Pair> _members = [];

        public List<Pair> InOrder { get; } = [];

        public bool Contains(Pair pair) => _members.Contains(pair);

        public void Add(Pair pair)
        {
            if (_members.Add(pair)) InOrder.Add(pair);
        }

        public void Clear()
        {
            _members.Clear();
            InOrder.Clear();
        }
    }

    private readonly struct TriggerPieces(TriggerTracker tracker, ColliderProxy trigger) : IShapeQuery
    {
        public Probe Probe => Probe.Filling(trigger.WorldBoundingBox);

        public float Reach => 0;

        public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex =>
            tracker.NoteOverlaps(collider, shape);
    }

    private struct Overlaps<TPiece>(TriggerTracker tracker, Collider trigger, TPiece piece) : IShapeQuery
        where TPiece : struct, IConvex
    {
        /// <summary>
        /// Spares the shape test for further pieces of the collider found last; PairSet drops any
        /// repeat that still gets through.
        /// </summary>
        private Collider? _lastFound;

        public readonly Probe Probe => new(piece.Middle, piece.Extents);

        public readonly float Reach => 0;

        public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
        {
            if (collider != trigger && collider != _lastFound && piece.Overlaps(shape))
                tracker.Note(trigger, _lastFound = collider);
        }
    }

    private readonly struct Crossings(TriggerTracker tracker, Collider mover, SweepQuery sweep) : IShapeQuery
    {
        public Probe Probe => sweep.Probe;

        public float Reach => sweep.Reach;

        public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
        {
            // A fresh copy for each shape, so that a hit on one trigger does not limit the search
            // for others: all that are crossed count, not just the nearest.
            var attempt = sweep;
            attempt.Test(collider, shape);
            if (attempt.Hit is not null) tracker.Note(mover, collider);
        }
    }
}
