using System.Runtime.CompilerServices;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum TriggerRule { Include, Ignore }

/// <summary>Where a cast met a collider. <paramref name="Distance"/> is how far the ray or the sphere's centre travelled.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
}

/// <summary>Casts and overlap tests against the colliders where their transforms are now. No mask means every layer.</summary>
/// <remarks>
/// A cast finds the nearest hit and ignores a collider that it starts inside. A zero direction hits nothing. A layer that is met
/// only by name is met only by a mask that names it: every layer, or every layer but some, leaves it out.
/// </remarks>
public static class PhysicsQuery
{
    // A thinner sphere is cast as a ray.
    private const float LeastRadius = 0.01f;

    // Metres that an unlimited cast travels.
    private const float Horizon = 1e6f;

    private static PhysicsScene Scene => World.Current.Get<PhysicsScene>();

    public static bool Raycast(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        SphereCast(origin, 0, direction, out hit, maxDistance, mask, triggers);

    public static bool Raycast(
        Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    public static bool Linecast(
        Vector3 start, Vector3 end, out RaycastHit hit, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), mask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        CheckRay(start, end - start, Vector3.Distance(start, end), mask, triggers);

    /// <summary>Whether the ray meets anything; it stops at the first surface, where a cast must go on to find the nearest.</summary>
    public static bool CheckRay(
        Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, LayerMask? mask = null,
        TriggerRule triggers = TriggerRule.Include) =>
        Cast(origin, 0, direction, out _, maxDistance, mask, triggers, isAnyEnough: true);

    /// <summary>
    /// Whether the ray meets anything but the colliders under a transform within a distance, and the first surface that it met: not
    /// always the nearest, for it stops there.
    /// </summary>
    public static bool CheckRay(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Transform except, LayerMask? mask = null,
        TriggerRule triggers = TriggerRule.Include) =>
        Cast(origin, 0, direction, out hit, maxDistance, mask, triggers, isAnyEnough: true, except: except);

    /// <summary>
    /// The nearest hit of a ray among some colliders alone, each measured as a cast through the whole scene measures it: to the
    /// bit, so that the two can be compared. A collider out of the scene, or one that the layers or triggers turn away, is
    /// passed over.
    /// </summary>
    public static bool RaycastAmong(
        ReadOnlySpan<Collider> colliders, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        Among(colliders, origin, direction, out hit, maxDistance, mask, triggers, isAnyEnough: false);

    /// <summary>
    /// Whether the ray meets any of some colliders alone within a distance, and the first surface that it met: not always the
    /// nearest, for it stops there. Each is measured as a cast through the whole scene measures it, and so the answer is the
    /// one that such a cast would give, were they all that the scene held.
    /// </summary>
    public static bool CheckRayAmong(
        ReadOnlySpan<Collider> colliders, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        Among(colliders, origin, direction, out hit, maxDistance, mask, triggers, isAnyEnough: true);

    /// <summary>
    /// As the other check among some colliders, and hands the triangle that it met where that is a mesh's, for a later ray to
    /// be put to it alone (<see cref="RaycastFace"/>); no face where it met anything else, or nothing.
    /// </summary>
    public static bool CheckRayAmong(
        ReadOnlySpan<Collider> colliders, Vector3 origin, Vector3 direction, out RaycastHit hit, out MeshFace face,
        float maxDistance, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include)
    {
        (hit, face) = (default, default);
        if (!IsAimed(origin, ref direction, maxDistance)) return false;
        var query = new FaceRayQuery(origin, direction, MathF.Min(maxDistance, Horizon));
        VisitAmong(colliders, mask, triggers, ref query);
        (hit, face) = (query.Hit.GetValueOrDefault(), query.Face);
        return query.Hit.HasValue;
    }

    /// <summary>
    /// Where the ray meets a face within a distance, measured as a cast through the whole scene measures it: to the bit, so
    /// that the two can be compared. A face whose collider has since moved, taken another mesh or left the scene, or that the
    /// layers or triggers turn away, is met by no ray.
    /// </summary>
    public static bool RaycastFace(
        in MeshFace face, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask? mask = null,
        TriggerRule triggers = TriggerRule.Include)
    {
        hit = default;
        if (face.Collider is not { } collider || !IsAimed(origin, ref direction, maxDistance)) return false;

        // Brought up to date first, as every query is: the collider's placement is then the one that a walk would meet.
        var scene = Scene;
        scene.CatchUp();
        if (collider.Proxy is not { } proxy || !Filter(scene, mask, triggers).Admits(proxy)) return false;
        var query = new RayQuery(origin, direction, MathF.Min(maxDistance, Horizon));
        collider.Visit(face, ref query);
        hit = query.Hit.GetValueOrDefault();
        return query.Hit.HasValue;
    }

    private static bool Among(
        ReadOnlySpan<Collider> colliders, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        LayerMask? mask, TriggerRule triggers, bool isAnyEnough, [CallerMemberName] string operation = "")
    {
        hit = default;
        if (!IsAimed(origin, ref direction, maxDistance, operation)) return false;
        var query = new RayQuery(origin, direction, MathF.Min(maxDistance, Horizon), isAnyEnough);
        VisitAmong(colliders, mask, triggers, ref query);
        hit = query.Hit.GetValueOrDefault();
        return query.Hit.HasValue;
    }

    // Whether a ray may be cast from there, that way, that far: the direction is then a unit one.
    private static bool IsAimed(Vector3 origin, ref Vector3 direction, float maxDistance, [CallerMemberName] string operation = "")
    {
        if (!Accepts(origin.IsFinite() && direction.IsFinite() && !float.IsNaN(maxDistance), operation)) return false;
        direction = direction.Normalized;
        return direction != Vector3.Zero;
    }

    // Puts a query to each of the colliders that is in the scene and that the layers and triggers admit, in their order.
    private static void VisitAmong<TQuery>(ReadOnlySpan<Collider> colliders, LayerMask? mask, TriggerRule triggers, ref TQuery query)
        where TQuery : IShapeQuery, allows ref struct
    {
        var scene = Scene;
        scene.CatchUp();
        var filter = Filter(scene, mask, triggers);
        foreach (var collider in colliders)
        {
            if (collider.Proxy is { } proxy && filter.Admits(proxy)) PhysicsScene.Visit(collider, ref query);
        }
    }

    public static bool SphereCast(
        Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        Cast(origin, radius, direction, out hit, maxDistance, mask, triggers, isAnyEnough: false);

    /// <summary>
    /// As the other sphere cast (a radius of 0 casts a ray), and lists in <paramref name="atStart"/>, as far as it has room, the
    /// colliders that the cast's layers and triggers admit whose bounds hold its start: all that it may have started inside and
    /// passed through, and all that an overlap of a point there, or of a sphere no larger, could find.
    /// </summary>
    /// <param name="atStartCount">How many there were, also beyond the room; -1 if the cast was refused and looked at none.</param>
    public static bool SphereCast(
        Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask? mask, TriggerRule triggers,
        Span<Collider> atStart, out int atStartCount)
    {
        var notes = Scene.StartNotes;
        var isHit = Cast(
            origin, radius, direction, out hit, maxDistance, mask, triggers, isAnyEnough: false, notes,
            radius > 0 ? nameof(SphereCast) : nameof(Raycast));
        atStartCount = Handed(notes, atStart);
        return isHit;
    }

    /// <summary>
    /// As the other check that leaves out the colliders under a transform, and lists in <paramref name="atStart"/>, as far as it
    /// has room, the colliders that it admits whose bounds hold its start, as the listing sphere cast does: all of them only where
    /// it met nothing, for it stops at the first surface.
    /// </summary>
    /// <param name="atStartCount">How many there were, also beyond the room; -1 if the check was refused and looked at none.</param>
    public static bool CheckRay(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Transform except, LayerMask? mask,
        TriggerRule triggers, Span<Collider> atStart, out int atStartCount)
    {
        var notes = Scene.StartNotes;
        var isHit = Cast(origin, 0, direction, out hit, maxDistance, mask, triggers, isAnyEnough: true, notes, except: except);
        atStartCount = Handed(notes, atStart);
        return isHit;
    }

    // Copies what a walk noted at its start, as far as there is room, and leaves the scene's notes empty for the next.
    private static int Handed(StartNotes notes, Span<Collider> atStart)
    {
        var count = notes.Count;
        notes.Found[..Math.Min(notes.Found.Length, atStart.Length)].CopyTo(atStart);
        notes.Clear();
        return count;
    }

    /// <summary>
    /// Whether a place lies inside a solid, judged along the line to it from a place in the open. A surface is met from its
    /// front only, so each one met on the way there is a solid entered, and each one met on the way back a solid left; a
    /// place under a one-sided sheet such as the ground is inside, even where a stone buried there shows it a face.
    /// </summary>
    public static bool IsEnclosed(Vector3 open, Vector3 place, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
        Crossings(open, place, mask, triggers) > Crossings(place, open, mask, triggers);

    // Surfaces met from the front along the line, each passed by a couple of centimetres before the next cast.
    private static int Crossings(Vector3 from, Vector3 to, LayerMask? mask, TriggerRule triggers)
    {
        const int Most = 64;
        var (count, step) = (0, (to - from).Normalized * 0.02f);
        for (var start = from; count < Most && Linecast(start, to, out var hit, mask, triggers); start = hit.Point + step) count++;
        return count;
    }

    /// <summary>
    /// Brings the scene's tree up to date with the colliders that have moved, as every query does first. A caller that knows a
    /// query's answer without asking calls this instead, so that the queries after it meet the colliders in the same order: the
    /// tree is rebuilt round where a collider stood when a query came, not only where it stands at the end.
    /// </summary>
    public static void CatchUp() => Scene.CatchUp();

    /// <summary>
    /// Fills a buffer, as far as it has room, with the colliders whose bounds come within a distance of a place, and returns how
    /// many there are, also beyond the room; so a cast from there no longer than the distance meets none but these. It is a
    /// sift before such casts: it reads only the scene's tree, in which it brings nothing up to date, so that the queries after
    /// it meet the colliders as they would have without it. It may list colliders that lie farther off, and it gives -1, listing
    /// none, while colliders have moved since the last query, which alone could tell where they are now.
    /// </summary>
    public static int ListNear(
        Vector3 center, float distance, Span<Collider> found, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include)
    {
        if (!Accepts(center.IsFinite() && float.IsFinite(distance))) return -1;
        var scene = Scene;
        return scene.ListNear(new Probe(center, new Vector3(MathF.Max(distance, 0))), Filter(scene, mask, triggers), found);
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include)
    {
        Collider first = null!;
        return OverlapSphere(center, radius, new Span<Collider>(ref first), mask, triggers) > 0;
    }

    /// <summary>Fills a buffer with the colliders that overlap the sphere, as many as fit, and returns their number.</summary>
    public static int OverlapSphere(
        Vector3 center, float radius, Span<Collider> found, LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include)
    {
        if (!Accepts(center.IsFinite() && float.IsFinite(radius))) return 0;
        var scene = Scene;
        return scene.Overlap(Capsule.Sphere(center, radius), found, Filter(scene, mask, triggers));
    }

    private static ColliderFilter Filter(PhysicsScene scene, LayerMask? mask, TriggerRule triggers) =>
        new((mask ?? LayerMask.All).Meeting(scene.Matrix.OnlyByName), triggers);

    private static bool Cast(
        Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask? mask,
        TriggerRule triggers, bool isAnyEnough, StartNotes? notes = null, [CallerMemberName] string operation = "",
        Transform? except = null)
    {
        hit = default;
        notes?.Refuse();
        if (!Accepts(origin.IsFinite() && direction.IsFinite() && float.IsFinite(radius) && !float.IsNaN(maxDistance), operation))
            return false;
        direction = direction.Normalized;
        if (direction == Vector3.Zero) return false;

        notes?.Clear();
        var scene = Scene;
        var filter = Filter(scene, mask, triggers) with { Start = notes, Except = except };
        maxDistance = MathF.Min(maxDistance, Horizon);
        var nearest = radius < LeastRadius
            ? scene.Ask(new RayQuery(origin, direction, maxDistance, isAnyEnough), filter).Hit
            : scene.Ask(new SweepQuery(Capsule.Sphere(origin, radius), direction, maxDistance, ignoreOverlaps: true), filter).Hit;
        hit = nearest.GetValueOrDefault();
        return nearest.HasValue;
    }

    internal static bool Accepts(bool isFinite, [CallerMemberName] string operation = "")
    {
        if (!isFinite) Log.Error($"{operation} was given a position, direction or size that is not finite.");
        return isFinite;
    }
}
