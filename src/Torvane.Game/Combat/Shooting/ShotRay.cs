using System.Runtime.CompilerServices;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Shooting;

/// <summary>The geometry that every shot shares, real or only shown.</summary>
public static class ShotRay
{
    // A cast ignores a collider that it starts inside.
    private const float StepInside = 0.05f;

    /// <summary>The unit direction to a target that is available, or else the given one.</summary>
    public static Vector3 Towards(IAimTarget? target, Vector3 origin, Vector3 direction) =>
        target is not null && target.IsTargetAvailable() && (target.GetPosition() - origin).Normalized is var aimed && aimed != Vector3.Zero
            ? aimed
            : direction.Normalized;

    /// <summary>
    /// The first hit that is not on the shooter, whose capsule a turret or an arm may have to fire across. Face to face, a muzzle
    /// reaches into an enemy's body, which is then hit where the shot starts; a teammate's it passes through, as ever.
    /// </summary>
    public static bool Cast(Component? shooter, Ray ray, float length, LayerMask layers, out RaycastHit hit, float radius = 0)
    {
        var start = default(Start);
        return Cast(shooter, ray, length, layers, out hit, ref start, radius);
    }

    /// <summary>
    /// As the other, for one of several shots from the same point with the same shooter and layers, which share what they start
    /// in: it is looked for at the first of them.
    /// </summary>
    internal static bool Cast(
        Component? shooter, Ray ray, float length, LayerMask layers, out RaycastHit hit, ref Start start, float radius = 0)
    {
        bool isHit;
        if (start.IsKnown)
        {
            hit = default;
            isHit = start.Body is null && Sweep(ray.Origin, length, out hit);
        }
        else
        {
            // The cast tells what it starts among, and most shots start among no enemy: they then need no look for a body.
            var among = new InlineArray8<Collider>();
            isHit = PhysicsQuery.SphereCast(
                ray.Origin, radius, ray.Direction, out hit, length, layers, TriggerRule.Include, among, out var count);
            var mayStartInBody = count is < 0 or > 8 || MayBeBodies(shooter, ((Span<Collider>)among)[..count]);
            start = new Start(true, mayStartInBody ? BodyAt(shooter, ray.Origin, layers) : null);
        }

        if (start.Body is { } body)
        {
            hit = new RaycastHit(body, ray.Origin, -ray.Direction, 0);
            return true;
        }

        if (!isHit) return false;
        if (!shooter.IsAlive() || hit.Collider.Object != shooter.Object) return true;

        var skipped = hit.Distance + StepInside;
        if (skipped >= length || !Sweep(ray.GetPoint(skipped), length - skipped, out hit)) return false;
        hit = hit with { Distance = hit.Distance + skipped };
        return hit.Collider.Object != shooter.Object;

        bool Sweep(Vector3 from, float distance, out RaycastHit found) => radius > 0
            ? PhysicsQuery.SphereCast(from, radius, ray.Direction, out found, distance, layers)
            : PhysicsQuery.Raycast(from, ray.Direction, out found, distance, layers);
    }

    /// <summary>
    /// Whether the first hit of a ray that <see cref="Cast(Component?, Ray, float, LayerMask, out RaycastHit, ref Start, float)"/>
    /// finds is on a target: on a collider under its root, of which some are given.
    /// </summary>
    /// <remarks>
    /// A target already in sight mostly still is. It is then measured first, alone, through the given colliders, and the scene is
    /// asked only whether anything else lies within that distance: a search that reaches no farther than the target and ends at
    /// the first thing that it meets, where the cast searches the ground and all else up to the ray's end until it has met the
    /// target. The search also lists what its start lies in, but for the target's colliders; a body that the start may lie in is
    /// then the target's own, on which the cast ends too. Where anything else lies as near, to the bit, or may hold the start, the
    /// cast decides.
    /// </remarks>
    /// <param name="root">The target's root.</param>
    internal static bool Meets(
        Component? shooter, Ray ray, float length, LayerMask layers, Transform root, ReadOnlySpan<Collider> colliders,
        ref Start start)
    {
        var around = new InlineArray8<Collider>();
        if (start.Body is null && ray.Origin.IsFinite() && ray.Direction.IsFinite() && float.IsFinite(length)
            && !(shooter.IsAlive() && shooter.Transform.IsUnder(root))
            && PhysicsQuery.RaycastAmong(colliders, ray.Origin, ray.Direction, out var own, length, layers)
            && own.Transform.Root == root
            && !PhysicsQuery.CheckRay(
                ray.Origin, ray.Direction, out _, own.Distance, root, layers, TriggerRule.Include, around, out var count)
            && (start.IsKnown || (count is >= 0 and <= 8 && !MayBeBodies(shooter, ((Span<Collider>)around)[..count]))))
            return true;

        return Cast(shooter, ray, length, layers, out var hit, ref start) && hit.Transform.Root == root;
    }

    /// <summary>
    /// Only an enemy's body counts: a muzzle inside a wall's box or a dome still fires as the cast finds, and bots that stand
    /// shoulder to shoulder do not shoot into each other.
    /// </summary>
    private static Collider? BodyAt(Component? shooter, Vector3 origin, LayerMask layers)
    {
        // A mecha's body, and a few others pressed into it.
        var (found, owner) = (new InlineArray4<Collider>(), default(Owner));
        var count = PhysicsQuery.OverlapSphere(origin, 0, found, layers, TriggerRule.Ignore);
        foreach (var body in ((Span<Collider>)found)[..count])
        {
            if (IsEnemyBody(shooter, body, ref owner)) return body;
        }

        return null;
    }

    /// <summary>Whether any of the colliders round a shot's start is a body that it would start in, were it inside.</summary>
    private static bool MayBeBodies(Component? shooter, ReadOnlySpan<Collider> around)
    {
        // The look for a body passes over triggers.
        var owner = default(Owner);
        foreach (var collider in around)
        {
            if (!collider.IsTrigger && IsEnemyBody(shooter, collider, ref owner)) return true;
        }

        return false;
    }

    private static bool IsEnemyBody(Component? shooter, Collider body, ref Owner owner)
    {
        if (shooter.IsAlive() && body.Object == shooter.Object || body.Object.Find<IDamageable>() is not { } target) return false;
        if (!owner.IsKnown) owner = new Owner(true, shooter.IsAlive() ? shooter.FindInParent<NetworkPlayer>() : null);
        return owner.Player is null || !NetworkPlayersRegistry.IsTeammate(owner.Player.NetId, target.OwnerUniqueId);
    }

    /// <summary>The body, if any, in which the shots from one point start; the first cast from there finds it.</summary>
    internal readonly record struct Start(bool IsKnown, Collider? Body);

    // The shooter's mecha, looked for once a shot, and only if a body is met.
    private readonly record struct Owner(bool IsKnown, NetworkPlayer? Player);
}
