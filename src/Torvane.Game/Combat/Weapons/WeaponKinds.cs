/*
 * Three weapons that differ in what Send asks of the shooting provider: an instant ray, a
 * travelling bullet or a launched projectile. Each passes itself along with the muzzle point and
 * direction, and leaves the shot itself to the provider.
 */
using Torvane.Game.Combat.Shooting;

namespace Torvane.Game.Combat.Weapons;

/// <summary>Hits at once whatever its muzzle points at.</summary>
public sealed class RaycastWeapon : BaseWeapon
{
    protected override void Send(IShootingProvider provider, Vector3 shootingPoint, Vector3 direction) =>
        provider.RaycastShoot(this, shootingPoint, direction);
}

/// <summary>Fires bullets that take time to arrive; without a projectile speed they hit at once.</summary>
public sealed class RaycastProjectileWeapon : BaseWeapon
{
    protected override void Send(IShootingProvider provider, Vector3 shootingPoint, Vector3 direction)
    {
        // Zero and negative speeds both take the instant ray.
        if (WeaponParameters.ProjectileSpeed > 0) provider.RaycastProjectileShoot(this, shootingPoint, direction);
        else provider.RaycastShoot(this, shootingPoint, direction);
    }
}

/// <summary>Launches networked projectiles.</summary>
public sealed class ProjectileWeapon : BaseWeapon, IValidated
{
    private const double LastShotReloadDelay = 0.5;

    /// <summary>
    /// A struct, so its numbers are all zero until InitProjectileSettings is called.
    /// </summary>
    public ProjectileSettings ProjectileSettings { get; private set; }

    /// <summary>
    /// Holds during a reload too, and without a shooting provider.
    /// </summary>
    public override bool CanAim => true;

    public void InitProjectileSettings(ProjectileSettings projectileSettings) => ProjectileSettings = projectileSettings;

    /// <summary>
    /// Covers the model's prefab only; the projectile settings arrive separately and are not
    /// checked here.
    /// </summary>
    public void Validate(ContentCheck check) =>
        check.That(WeaponModel.ProjectilePrefab is not null, "A projectile weapon's model needs a 'projectilePrefab'.");

    protected override double GetLastShotReloadDelay() => LastShotReloadDelay;

    protected override void Send(IShootingProvider provider, Vector3 shootingPoint, Vector3 direction) =>
        provider.ProjectileShoot(this, shootingPoint, direction);
}
