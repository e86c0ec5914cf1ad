using Torvane.Game.Combat.Effects;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Weapons;

public delegate void WeaponShotDelegate(IAimTarget? target);

/// <summary>The reload's length in seconds.</summary>
public delegate void ReloadingDelegate(double reloadTime);

public delegate void AmmoCallback(int current, int max);

/// <summary>What a weapon offers to input, bots, the shooting provider, skills, the HUD, sounds and effects.</summary>
public interface IWeapon
{
    event AmmoCallback? AmmoChanged;

    event ReloadingDelegate? StartReloading;

    /// <summary>A shot to show: at once on the shooter's own client, and on the server's word elsewhere.</summary>
    event WeaponShotDelegate? WeaponShot;

    EquipmentSlotType EquipmentSlotType { get; }

    Rarity ModuleRarity { get; }

    bool CanAim { get; }

    /// <summary>It cannot be fired just now: it reloads or, if it is a beam, has overheated.</summary>
    bool IsWeaponReloading { get; }

    /// <summary>False for a weapon that pulls its own trigger.</summary>
    bool IsManualShooting { get; }

    /// <summary>Set each frame by whoever holds the trigger.</summary>
    bool IsWeaponShooting { get; set; }

    WeaponModel WeaponModel { get; }

    WeaponParameters WeaponParameters { get; }

    WeaponEffectSpawner? WeaponEffectSpawner { get; }

    void InitWeapon(IShootingProvider shootingProvider);

    int GetClipSize();

    bool Shoot();

    /// <summary>The player's request; ignored on any copy but the player's own.</summary>
    void Reload();

    /// <summary>Shows a shot that was made elsewhere.</summary>
    void SyncShoot();

    void StartShooting(bool isShooting);

    Transform GetShootingPoint();

    bool TryReload();

    bool IsReloading();

    bool TrySpendBullet();

    /// <param name="secondsAgo">When the shot whose bullet comes back was made; a clip filled since keeps what it has.</param>
    void RestoreBullet(double secondsAgo);

    void AddFreeShotsForDuration(float duration, int shotsNumber);

    Ray GetShootingRay();

    void SetBulletNumber(int bullets);

    int GetBulletNumber();
}

/// <summary>A beam weapon, which has heat in place of a clip.</summary>
public interface IPulseWeapon : IWeapon
{
    /// <summary>From 0 to 1.</summary>
    event Action<float>? HeatPercentChanged;

    event Action<bool>? OverheatStatusChanged;

    PulseLaserWeaponModel? PulseLaserModel { get; }

    void SetOverheated(bool isOverheated);
}
