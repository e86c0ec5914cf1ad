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

    /// <summary>The first hit that is not on the shooter, whose capsule a turret or an arm may have to fire across.</summary>
    public static bool Cast(Component? shooter, Ray ray, float length, LayerMask layers, out RaycastHit hit, float radius = 0)
    {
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
}
