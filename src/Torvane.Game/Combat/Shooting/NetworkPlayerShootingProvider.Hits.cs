/*
 * Carries accepted shots through to their damage. Launch casts a bullet's first segment at once,
 * and AdvanceBullets casts one more per fixed step until the bullet hits or is spent. A ray makes
 * a single Cast over its whole length. Beams skip Cast and use Trace and Deal with damage of their
 * own.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Shooting;

// What the server does with a shot once it is under way.
public sealed partial class NetworkPlayerShootingProvider
{
    private IDamageCalculator Calculator => DamageCalculator;

    private void Launch(RaycastProjectile bullet)
    {
        // AdvanceBullets moves a bullet before casting, so without this cast the stretch nearest
        // the muzzle would go unchecked.
        if (!CastSegment(bullet)) _raycastProjectiles.Add(bullet);
    }

    private void AdvanceBullets()
    {
        // Runs backwards so that RemoveAt shifts only bullets already handled.
        for (var i = _raycastProjectiles.Count - 1; i >= 0; i--)
        {
            var bullet = _raycastProjectiles[i] = _raycastProjectiles[i].Advanced();
            if (CastSegment(bullet) || bullet.IsSpent) _raycastProjectiles.RemoveAt(i);
        }
    }

    private bool CastSegment(in RaycastProjectile bullet) =>
        Cast(bullet.Shot, new Ray(bullet.CurrentPosition, bullet.Direction), bullet.DistancePerIteration);

    /// <summary>Deals the shot's damage to the first thing on a stretch of its way, and says whether there was one.</summary>
    private bool Cast(in Shot shot, Ray ray, float length)
    {
        if (!Trace(shot, ray, length, out var hit, out var damageable)) return false;
        if (damageable is null)
        {
            SpawnEffectsWorldSpaceClientRpc(new(hit.Point, hit.Normal), shot.WeaponModel.GetImpact(TargetType.Environment, shot.Rarity));
        }
        else if (NetworkIdentity.WithId(damageable.NetId)?.Transform is { } target)
        {
            var type = target.TryGet<NetworkPlayer>(out _) ? TargetType.Player
                : target.TryGet<IPodTarget>(out _) ? TargetType.Pod
                : TargetType.Environment;
            // Kept in the target's own space, so the mark stays in place while the target moves.
            var place = new HitPositionInfo(target.InverseTransformPoint(hit.Point), target.InverseTransformDirection(hit.Normal));
            // Measured from the muzzle, not from this segment: a hit 2 m into the third 10 m
            // segment counts as 22 m.
            var damage = Calculator.GetModifiedDamage(Vector3.Distance(shot.StartPoint, hit.Point), shot.WeaponParameters);
            Deal(shot, damageable, damage, shot.WeaponModel.GetImpact(type, shot.Rarity), place);
        }

        // Also true when the damageable's identity is gone: the bullet ends there without damage.
        return true;
    }

    private bool Trace(in Shot shot, Ray ray, float length, out RaycastHit hit, out IDamageable? damageable)
    {
        var isHit = ShotRay.Cast(this, ray, length, shot.TargetLayers, out hit);
        damageable = isHit ? hit.Collider.Find<IDamageable>() : null;
        // Reported on a miss too, with null, and before the damage of this hit is worked out.
        Calculator.ShootFinished(damageable);
        return isHit;
    }

    private void Deal(in Shot shot, IDamageable target, float damage, DamageEffectsInfo effects, HitPositionInfo place)
    {
        var info = new DamageInfo(damage, shot.DamageSourceType, shot.WeaponParameters.ArmorDamageFactor, Calculator.GetTextModifier());
        target.Damage(new HitInfo(shot.OwnerId, target.NetId, effects, place, info, HitTag.None));
    }

}
