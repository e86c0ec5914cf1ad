using Torvane.Game.Combat.Effects;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Weapons;

/// <summary>Shots that cost no bullet until <paramref name="EndTime"/>, in seconds of the frame clock.</summary>
public record struct FreeShots(int Number, double EndTime);

/// <summary>
/// A weapon module. Where its mecha is controlled it decides shots and reloads; the server's copy of a player's weapon keeps the
/// same books to check them; every other copy only shows what it is told.
/// </summary>
public abstract class BaseWeapon : BaseMechaModule, IWeapon
{
    private const float FreeShotsErrorWindow = 0.1f;

    private static readonly WeaponParameters DefaultParameters =
        new(10, 10, 1, 60, 0.07f, 1, 300, new(100, 500, 0.7f, 800, 0.1f), new(1, 10, 10, 10));

    [Authored] private Transform _shootingPoint = null!;

    private NetworkPlayer? _networkPlayer;
    private FreeShots _freeShots;
    private bool _isWeaponShootProcessPrev;
    private bool _isReloadWanted;

    protected BaseWeapon() => Load(DefaultParameters, lastShotReloadDelay: 0);

    /// <summary>A run of fire has begun or ended.</summary>
    public event Action<bool>? WeaponShotProcess;

    public event WeaponShotDelegate? WeaponShot;

    public event ReloadingDelegate? StartReloading;

    public event AmmoCallback? AmmoChanged;

    [Authored] public WeaponModel WeaponModel { get; private set; } = null!;

    [Authored] public WeaponEffectSpawner? WeaponEffectSpawner { get; private set; }

    public WeaponParameters WeaponParameters { get; private set; }

    public BulletsCalculator BulletsCalculator { get; private set; } = null!;

    public override bool IsWeapon => true;

    public override IWeapon Weapon => this;

    public bool IsWeaponShooting { get; set; }

    public bool CanShoot => ShootingProvider is { CanFire: true } && (HasFreeShots || BulletsCalculator.CanShoot);

    public virtual bool CanAim => CanShoot;

    public virtual bool IsWeaponReloading => BulletsCalculator.IsReloading;

    public virtual bool IsManualShooting => true;

    /// <summary>Null until the weapon is installed, and for good in the hangar.</summary>
    protected IShootingProvider? ShootingProvider { get; private set; }

    private bool HasFreeShots => _freeShots.Number >= 1 && Time.Now <= _freeShots.EndTime;

    public void InitWeapon(IShootingProvider shootingProvider) => ShootingProvider = shootingProvider;

    public void Init(WeaponParameters weaponParameters)
    {
        _networkPlayer = FindInParent<NetworkPlayer>(includeInactive: true);
        Load(weaponParameters, GetLastShotReloadDelay());
        OnAmmoChanged();
    }

    public virtual bool Shoot()
    {
        if (!CanShoot || !TrySpendBullet()) return false;
        if (ShootingProvider!.IsLocalPlayer) SyncShoot();
        if (GetBulletNumber() == 0) _isReloadWanted = true;
        Send(ShootingProvider, _shootingPoint.Position, GetShotDirection());
        return true;
    }

    /// <summary>Shows a shot, flying at the mecha's aim target.</summary>
    public void SyncShoot() => WeaponShot?.Invoke(ShootingProvider?.CurrentTarget);

    public virtual void StartShooting(bool isShooting) => WeaponShotProcess?.Invoke(isShooting);

    public void Reload()
    {
        if (ShootingProvider is { IsLocalPlayer: true }) StartReload();
    }

    /// <summary>A reload that cannot start yet starts as soon as it can.</summary>
    public virtual void StartReload()
    {
        _isReloadWanted = !TryReload();
        if (_isReloadWanted) return;
        StartReloading?.Invoke(BulletsCalculator.GetReloadDuration());
        ShootingProvider?.Reload(this);
    }

    public bool TryReload() => BulletsCalculator.TryReload(
        1 / (1 + (_networkPlayer?.GetStatusEffectValue(StatusEffectType.ReloadTimeMultiplier) ?? 0)));

    public bool TrySpendBullet()
    {
        if (!HasFreeShots) return BulletsCalculator.TrySpendBullet();
        _freeShots.Number--;
        return true;
    }

    public void AddFreeShotsForDuration(float duration, int shotsNumber) =>
        _freeShots = new(shotsNumber, Time.Now + duration + FreeShotsErrorWindow);

    public bool IsReloading() => BulletsCalculator.IsReloading;

    public void RestoreBullet(double secondsAgo) => BulletsCalculator.RestoreBullet(secondsAgo);

    public int GetClipSize() => BulletsCalculator.GetClipSize();

    public int GetBulletNumber() => BulletsCalculator.GetBulletsInClip();

    public void SetBulletNumber(int bullets)
    {
        if (bullets == GetClipSize()) BulletsCalculator.Refill();
        else BulletsCalculator.SetBulletsLeft(bullets);

        // A full clip makes a waiting reload pointless; an empty one, as after a reconnection, has no last shot to start one.
        _isReloadWanted = bullets <= 0 && ShootingProvider is not { IsControlledHere: false };
    }

    public Transform GetShootingPoint() => _shootingPoint;

    public Vector3 GetShotDirection() => _shootingPoint.Forward;

    public Ray GetShootingRay() => new(_shootingPoint.Position, GetShotDirection());

    /// <summary>Hands a shot to the provider, in the way of this kind of weapon.</summary>
    protected abstract void Send(IShootingProvider provider, Vector3 shootingPoint, Vector3 direction);

    /// <summary>Seconds that must pass after a shot before a reload may start.</summary>
    protected virtual double GetLastShotReloadDelay() => 0;

    protected override void OnFrame()
    {
        BulletsCalculator.FinishReloadIfDue();
        if (ShootingProvider is { CanFire: false }) IsWeaponShooting = false;
        FollowTrigger();
    }

    // After the arms' aim has been solved, which is when they fire.
    protected override void OnLateFrame()
    {
        if (_isReloadWanted) StartReload();
    }

    protected override void OnDisable()
    {
        IsWeaponShooting = false;
        FollowTrigger();
    }

    private void FollowTrigger()
    {
        if (!ShootingProvider.IsAlive() || IsWeaponShooting == _isWeaponShootProcessPrev) return;
        _isWeaponShootProcessPrev = IsWeaponShooting;
        StartShooting(IsWeaponShooting);
        ShootingProvider.SyncWeaponShootProcess(this);
    }

    private void Load(WeaponParameters parameters, double lastShotReloadDelay)
    {
        WeaponParameters = parameters;
        BulletsCalculator = new(parameters.ClipSize, parameters.ShootingSpeed, parameters.ReloadTime, lastShotReloadDelay);
        BulletsCalculator.AmmoChanged += OnAmmoChanged;
    }

    private void OnAmmoChanged() => AmmoChanged?.Invoke(GetBulletNumber(), GetClipSize());
}
