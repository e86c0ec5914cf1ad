namespace Torvane.Game.DevTools.Prototypes.Shooter.Guns;

/// <summary>
/// One gun of a weapon system, with a fire rate, a clip and a reload. Its kinds differ only in the projectile they are given.
/// </summary>
public abstract class PlayerGun : Component
{
    [Authored] private Template<NetworkProjectile> _projectilePrefafb = null!;

    /// <summary>Seconds between shots.</summary>
    [Authored, InRange(Min = 0)] private float _fireRate = 1;

    [Authored] private float _reloadTime = 3;
    [Authored] private int _ammo = 10;

    private IDamageable? _weaponOwner;
    private Transform[] _projectileSpawnTrasforms = [];
    private int _ammoCurrentCapacity;
    private float _lastFire;

    public void Initialize(IDamageable owner, Transform[] firePoints)
    {
        (_weaponOwner, _projectileSpawnTrasforms) = (owner, firePoints);
        Refill();
    }

    /// <summary>Server only.</summary>
    public void Shoot()
    {
        if (Time.Now <= _lastFire + _fireRate || _ammoCurrentCapacity <= 0) return;
        foreach (var firePoint in _projectileSpawnTrasforms)
        {
            NetworkProjectile.Fire(_projectilePrefafb, firePoint.Children[0], _weaponOwner);
        }

        _lastFire = Time.Now;
        if (--_ammoCurrentCapacity == 0) CallAfter(_reloadTime, Refill);
    }

    private void Refill() => (_ammoCurrentCapacity, _lastFire) = (_ammo, 0);
}

public sealed class LaserBeam : PlayerGun;

public sealed class MachineGun : PlayerGun;

public sealed class RocketLuncher : PlayerGun;

/// <summary>A gun, and the points from whose first children it fires.</summary>
[Authored]
public sealed class Weapon
{
    public PlayerGun Logic { get; init; } = null!;
    public Transform[] FirePoints { get; init; } = [];

    public void Initialize(IDamageable owner) => Logic.Initialize(owner, FirePoints);
}
