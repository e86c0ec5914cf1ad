using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Projectiles;

/// <summary>Finds what an explosion reaches.</summary>
public static class PhysicHelper
{
    // Explosions happen on surfaces, so the sight line starts a little before the centre and ends a little inside the target.
    private const float SightMargin = 0.25f;

    /// <summary>Each damageable in range that no scenery shelters, once, in a list for the caller to give back to its pool.</summary>
    public static List<IDamageable> GetExplosionHitDamageables(Vector3 position, float radius, LayerMask hitLayer)
    {
        var found = ListPool<IDamageable>.Get();
        var shelter = hitLayer & ~LayersHelper.ExplosionIgnoreLayerMask;
        var colliders = PhysicsExtension.CollidersArray50;
        foreach (var collider in colliders.AsSpan(0, PhysicsQuery.OverlapSphere(position, radius, colliders, hitLayer)))
        {
            if (collider.Find<IDamageable>() is not { } damageable || found.Contains(damageable)) continue;
            var nearest = collider.ClosestPoint(position);
            var margin = (nearest - position).Normalized * SightMargin;
            var isSheltered = margin != Vector3.Zero
                && PhysicsQuery.Linecast(position - margin, nearest + margin, out var blocker, shelter)
                && blocker.Collider.Object != collider.Object;
            if (!isSheltered) found.Add(damageable);
        }

        return found;
    }
}
