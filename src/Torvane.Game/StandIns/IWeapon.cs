/*
 * Joins a weapon's aiming, firing, reloading and bullet count in one contract, where Shoot answers
 * with a bool but Reload returns nothing.
 */
namespace Torvane.Game.StandIns;

public interface IWeapon
{
    bool IsManualShooting { get; }
    void InitWeapon(NetworkPlayerShootingProvider shootingProvider);
    WeaponParameters WeaponParameters { get; }
    bool IsWeaponReloading { get; }
    bool IsWeaponShooting { get; set; }
    Ray GetShootingRay();
    Transform GetShootingPoint();
    bool Shoot();
    void Reload();
    int GetClipSize();
    int GetBulletNumber();
    void SetBulletNumber(int bullets);
}
