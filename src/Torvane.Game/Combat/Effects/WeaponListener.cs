/*
 * Connects four overridable handlers to a weapon's events in OnEnable and takes the same four off
 * in OnDisable. The handlers are empty here, so a subclass overrides those it needs. A subclass
 * that overrides OnEnable or OnDisable must call the base method, or its handlers are not attached
 * or stay attached.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Effects;

/// <summary>A component beside a weapon that listens to it while enabled.</summary>
public abstract class WeaponListener<TWeapon> : Component where TWeapon : BaseWeapon
{
    /// <summary>
    /// Looked up on first use and then kept, so both methods below work on the same weapon.
    /// </summary>
    protected TWeapon Weapon => field ??= Get<TWeapon>();

    protected virtual void OnWeaponShot(IAimTarget? target) { }

    protected virtual void OnWeaponShotProcess(bool isShooting) { }

    protected virtual void OnStartReloading(double reloadTime) { }

    protected virtual void OnAmmoChanged(int current, int max) { }

    protected override void OnEnable()
    {
        Weapon.WeaponShot += OnWeaponShot;
        Weapon.WeaponShotProcess += OnWeaponShotProcess;
        Weapon.StartReloading += OnStartReloading;
        Weapon.AmmoChanged += OnAmmoChanged;
    }

    protected override void OnDisable()
    {
        Weapon.WeaponShot -= OnWeaponShot;
        Weapon.WeaponShotProcess -= OnWeaponShotProcess;
        Weapon.StartReloading -= OnStartReloading;
        Weapon.AmmoChanged -= OnAmmoChanged;
    }
}
