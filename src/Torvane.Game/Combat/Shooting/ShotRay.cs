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
        if (!start.IsKnown) start = new Start(true, BodyAt(shooter, ray.Origin, layers));
        if (start.Body is { } body)
        {
            hit = new RaycastHit(body, ray.Origin, -ray.Direction, 0);
            return true;
        }

        if (!Sweep(ray.Origin, length, out hit)) return false;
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
    /// Only an enemy's body counts: a muzzle inside a wall's box or a dome still fires as the cast finds, and bots that stand
    /// shoulder to shoulder do not shoot into each other.
    /// </summary>
    private static Collider? BodyAt(Component? shooter, Vector3 origin, LayerMask layers)
    {
        // A mecha's body, and a few others pressed into it. Most shots start in the open, and then need no owner.
        var found = new InlineArray4<Collider>();
        var count = PhysicsQuery.OverlapSphere(origin, 0, found, layers, TriggerRule.Ignore);
        if (count == 0) return null;

        var owner = shooter.IsAlive() ? shooter.FindInParent<NetworkPlayer>() : null;
        foreach (var body in ((Span<Collider>)found)[..count])
        {
            if (shooter.IsAlive() && body.Object == shooter.Object || body.Object.Find<IDamageable>() is not { } target
                || owner is not null && NetworkPlayersRegistry.IsTeammate(owner.NetId, target.OwnerUniqueId)) continue;
            return body;
        }

        return null;
    }

    /// <summary>The body, if any, in which the shots from one point start; the first cast from there finds it.</summary>
    internal readonly record struct Start(bool IsKnown, Collider? Body);
}
