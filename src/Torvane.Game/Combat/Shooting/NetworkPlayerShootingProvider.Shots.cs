using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Shooting;

// Single shots: rays, bullets and projectiles, from the trigger to the server's check.
public sealed partial class NetworkPlayerShootingProvider
{
    /// <summary>Metres from the mecha at which a muzzle may be: an arm's length, and a second of lag at a sprint.</summary>
    private const float MaxMuzzleDistance = 60;

    /// <summary>
    /// Seconds after the server has moved the mecha at a jump during which its client may still shoot from where it was: the news
    /// takes a round trip and more on a bad line. Such shots are dropped, so a longer time gives nobody anything.
    /// </summary>
    private const float LeapSeconds = 5;

    private readonly List<RaycastProjectile> _raycastProjectiles = [];

    // Where the mecha was before its last jump, as at a respawn or the start of a round, and when it jumped.
    private (Vector3 From, double Time) _leap = (default, double.NegativeInfinity);
    private Vector3? _lastPosition;

    private enum ShotKind { Ray, Bullet, Projectile }

    public void RaycastShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction)
    {
        WeaponShot?.Invoke();
        if (IsServer) FireRay(weapon.EquipmentSlotType, shootingPoint, direction);
        else RaycastShootServerLogic(weapon.EquipmentSlotType, shootingPoint, direction);
    }

    public void RaycastProjectileShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction)
    {
        WeaponShot?.Invoke();
        if (IsServer) FireBullet(weapon.EquipmentSlotType, shootingPoint, direction, CurrentTarget);
        else RaycastProjectileShootServerLogicInternal(weapon.EquipmentSlotType, shootingPoint, direction);
    }

    public void RaycastProjectileShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction, IAimTarget? aimTarget)
    {
        WeaponShot?.Invoke();
        if (IsServer) FireBullet(weapon.EquipmentSlotType, shootingPoint, direction, aimTarget);
        else RaycastProjectileShootServerLogicInternal(
            weapon.EquipmentSlotType, shootingPoint, direction, aimTarget?.NetId ?? 0);
    }

    public void ProjectileShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction)
    {
        WeaponShot?.Invoke();
        if (IsServer) FireProjectile(weapon.EquipmentSlotType, shootingPoint, direction);
        else ProjectileShootServerLogicInternal(weapon.EquipmentSlotType, shootingPoint, direction);
    }

    public void PushSkillRaycastProjectileShootServerLogic(
        EquipmentSlotType equipmentSlotType, Vector3 shootingPoint, Vector3 direction, uint damageOwnerId, IAimTarget? aimTarget,
        WeaponModel weaponModel, WeaponParameters weaponParameters)
    {
        if (!NetworkServer.Require()) return;
        WeaponShot?.Invoke();
        var shot = new Shot(damageOwnerId, weaponModel, weaponParameters, Rarity.Common, DamageSourceType.Skill, shootingPoint);
        Launch(new RaycastProjectile(shot, ShotRay.Towards(aimTarget, shootingPoint, direction), shootingPoint));
    }

    private static ShotKind? KindOf(IWeapon weapon) => weapon switch
    {
        ProjectileWeapon => ShotKind.Projectile,
        IPulseWeapon => null,
        RaycastWeapon or { WeaponParameters.ProjectileSpeed: <= 0 } => ShotKind.Ray,
        _ => ShotKind.Bullet,
    };

    private void FireRay(EquipmentSlotType slot, Vector3 origin, Vector3 direction)
    {
        if (Accept(ShotKind.Ray, slot, origin, direction) is { } weapon)
            Cast(Shot.Of(NetId, weapon, origin), new Ray(origin, direction), WeaponParameters.MaxShootingDistance);
    }

    private void FireBullet(EquipmentSlotType slot, Vector3 origin, Vector3 direction, IAimTarget? target)
    {
        if (Accept(ShotKind.Bullet, slot, origin, direction) is { } weapon)
            Launch(new RaycastProjectile(Shot.Of(NetId, weapon, origin), ShotRay.Towards(Checked(target), origin, direction), origin));
    }

    /// <summary>Projectiles carry the weapon's plain damage: no falloff and no bonuses.</summary>
    private void FireProjectile(EquipmentSlotType slot, Vector3 origin, Vector3 direction)
    {
        if (Accept(ShotKind.Projectile, slot, origin, direction) is not ProjectileWeapon weapon) return;
        var parameters = weapon.WeaponParameters;
        var damage = new DamageInfo(parameters.Damage, Shot.SourceOf(slot), parameters.ArmorDamageFactor, DamageTextModifierType.Default);
        var rotation = Quaternion.LookRotation(ShotRay.Towards(Checked(CurrentTarget), origin, direction));
        for (var i = 0; i < parameters.BulletsPerShot; i++)
        {
            var projectile = weapon.WeaponModel.ProjectilePrefab!.Instantiate(origin, rotation);
            projectile.Init(origin, rotation, NetId, weapon.ProjectileSettings, damage);
            NetworkServer.Spawn(projectile);
        }
    }

    /// <summary>Notes a jump that no walk or flight could make, which the client hears of only a round trip later.</summary>
    private void WatchForLeaps()
    {
        var position = Transform.Position;
        if (_lastPosition is { } last && !IsNear(last, position)) _leap = (last, Time.Now);
        _lastPosition = position;
    }

    /// <summary>A shot made where the mecha was before the server moved it, as at the start of a round, before its client knew.</summary>
    private bool IsFromBeforeLeap(Vector3 origin)
    {
        WatchForLeaps();
        return Time.Now - _leap.Time <= LeapSeconds && IsNear(_leap.From, origin) && !IsNear(Transform.Position, origin);
    }

    private static bool IsNear(Vector3 mecha, Vector3 muzzle) => mecha.DistanceSqr(muzzle) <= MaxMuzzleDistance * MaxMuzzleDistance;

    /// <summary>
    /// The target that a shot flies at. A client names it, and the server takes it only while the owner could have aimed at it, or
    /// else a shot from one spawn would fly straight to the other.
    /// </summary>
    private IAimTarget? Checked(IAimTarget? target) =>
        target is null || IsControlledHere || ServerLockOn.CanAimAt(NetworkPlayer, target) ? target : null;

    /// <summary>The weapon of a shot that the server accepts and has announced; null for one that it drops.</summary>
    private IWeapon? Accept(ShotKind kind, EquipmentSlotType slot, Vector3 origin, Vector3 direction)
    {
        // A shot that crossed its shooter's death or a leap on the way is nobody's fault: it is dropped, and costs nothing.
        if (WeaponIn(slot) is not { } weapon || !CanFire) return null;
        if (!IsControlledHere && IsFromBeforeLeap(origin))
        {
            CancelShotOnClient(slot);
            return null;
        }

        var isPlausible = KindOf(weapon) == kind && direction.LengthSquared() is > 0.01f and < 100 && IsNear(Transform.Position, origin);
        if (!IsControlledHere && !Judge(weapon, isPlausible))
        {
            CancelShotOnClient(slot);
            var (bullets, wasReloading) = (weapon.GetBulletNumber(), weapon.IsReloading());

            // The owner's clip still holds bullets, so it would never ask for the reload that this count waits for.
            if (bullets <= 0 && !wasReloading) weapon.TryReload();
            WarnOfOwner(Refusal(kind, slot, bullets, wasReloading, isPlausible));
            return null;
        }

        WeaponShot?.Invoke();
        SyncShootOnClients(slot);
        return weapon;
    }

    /// <summary>What the server knew of a shot that it refused, so that the refusal of an honest one can be traced.</summary>
    private string Refusal(ShotKind kind, EquipmentSlotType slot, int bullets, bool wasReloading, bool isPlausible)
    {
        var what = kind == ShotKind.Bullet ? "A shot" : "Damage";
        var state = (wasReloading ? ", reloading" : "") + (isPlausible ? "" : ", implausible");
        return $"{what} from {NetId} was not allowed, and was refused ({slot}: {bullets} in the clip{state}).";
    }
}
