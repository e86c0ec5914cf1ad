/*
 * Discards the projectile settings; all other behaviour comes from BaseWeapon.
 */
namespace Torvane.Game.StandIns;

public class ProjectileWeapon : BaseWeapon
{
    public void InitProjectileSettings(ProjectileSettings projectileSettings) { }
}
