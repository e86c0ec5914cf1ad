using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Shooting;

/// <summary>Where a mecha's weapons and skills report their shots, to have the server carry them out.</summary>
public interface IShootingProvider
{
    event Action? ReloadStarted;

    event Action? WeaponShot;

    bool IsLocalPlayer { get; }

    /// <summary>This process pulls the mecha's triggers: its player's client, or the server for a bot.</summary>
    bool IsControlledHere { get; }

    /// <summary>The mecha is in the match and alive.</summary>
    bool CanFire { get; }

    uint CurrentTargetNetId { get; }

    IAimTarget? CurrentTarget { get; }

    void RaycastShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction);

    void RaycastProjectileShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction);

    void RaycastProjectileShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction, IAimTarget? aimTarget);

    /// <summary>On the server: a skill's bullet, which needs no ammunition and is not shown by the weapon.</summary>
    void PushSkillRaycastProjectileShootServerLogic(
        EquipmentSlotType equipmentSlotType, Vector3 shootingPoint, Vector3 direction, uint damageOwnerId, IAimTarget? aimTarget,
        WeaponModel weaponModel, WeaponParameters weaponParameters);

    void StartPulseShooting(IWeapon weapon);

    void StopPulseShooting(IWeapon weapon);

    void ProjectileShoot(IWeapon weapon, Vector3 shootingPoint, Vector3 direction);

    void Reload(IWeapon weapon);

    void SyncWeaponShootProcess(IWeapon weapon);
}
