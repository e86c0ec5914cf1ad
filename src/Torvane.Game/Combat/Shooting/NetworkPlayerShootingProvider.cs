using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Shooting;

/// <summary>Carries a mecha's shots to the server, which checks them, deals their damage and has every client show them.</summary>
public sealed partial class NetworkPlayerShootingProvider : NetworkPlayerBehaviour, IShootingProvider
{
    private readonly EventSubscriptions _subscriptions = new();
    private readonly List<IWeapon> _delayedReloads = [];

    public event Action? ReloadStarted;

    /// <summary>Raised where a shot is made, and again on the server when it is accepted.</summary>
    public event Action? WeaponShot;

    public bool IsControlledHere => IsLocalPlayer || (IsServer && IsBot);

    public bool CanFire => NetId != 0 && NetworkPlayer.PlayerHealth.IsAlive;

    public uint CurrentTargetNetId { get; private set; }

    /// <summary>
    /// On the owner's client, when it is not also the server: how many verdicts on its shots it has heard, each shot accepted or
    /// refused. The clip that it predicts is the server's once these have caught up with the shots that it made; a shot that the
    /// server drops unjudged (the mecha could not fire, or had no weapon in that slot) gets no verdict.
    /// </summary>
    public int VerdictsHeard { get; private set; }

    public IAimTarget? CurrentTarget => AimTargetProvider.Instance.AimTargetByNetId(CurrentTargetNetId);

    /// <summary>The attacker's side of the mecha's damage, which skills modify. Used on the server.</summary>
    public IDamageCalculator DamageCalculator { get; } = new PlayerDamageCalculator();

    [ServerOnly]
    public void Init(CumulativeShootingSettings settings)
    {
        if (settings is { ShotsToMultiplyDamage: >= 1, BonusShotDamageMultiplier: > 0 })
            DamageCalculator.RegisterModifier(new CumulativeShootingDamageModifier(settings));
    }

    public void Reload(IWeapon weapon)
    {
        ReloadStarted?.Invoke();

        // On the server, the weapon that asks is the one that counts.
        if (!IsServer) ReloadServerLogic(weapon.EquipmentSlotType);
    }

    public void SyncWeaponShootProcess(IWeapon weapon)
    {
        if (IsServer) SyncShootProcessOnClients(weapon.EquipmentSlotType, weapon.IsWeaponShooting);
        else if (IsOwned) ShootProcess(weapon.EquipmentSlotType, weapon.IsWeaponShooting);
    }

    protected override void OnStartLocalPlayer() => _subscriptions.On<AimTargetChangedLocalClientEvent>(OnAimTargetChanged);

    protected override void OnStopLocalPlayer() => _subscriptions.Dispose();

    protected override void OnFixedStep()
    {
        if (!IsServer) return;
        WatchForLeaps();
        AdvanceBullets();
        ProcessBeams();
    }

    protected override void OnFrame()
    {
        // A clip that a respawn has refilled must not be reloaded after its next shot.
        if (_delayedReloads.Count > 0)
            _delayedReloads.RemoveAll(weapon => weapon.GetBulletNumber() == weapon.GetClipSize() || weapon.TryReload());
    }

    private IWeapon? WeaponIn(EquipmentSlotType slot) => NetworkPlayer.PlayerBuilder.GetModule(slot)?.Weapon;

    private void OnAimTargetChanged(AimTargetChangedLocalClientEvent changed)
    {
        CurrentTargetNetId = changed.CurrentTarget?.NetId ?? 0;
        UpdateAimTargetCmd(CurrentTargetNetId);
    }

    // The remote calls, in the order that gives each its number on the wire: commands, then the calls to clients.

    [Command]
    private void UpdateAimTargetCmd(uint targetNetId)
    {
        if (!IsLocalPlayer) CurrentTargetNetId = targetNetId;
        UpdateCurrentTargetNetIdRpc(targetNetId);
    }

    [Command]
    private void ShootProcess(EquipmentSlotType slot, bool isShooting)
    {
        if (WeaponIn(slot) is not null) SyncShootProcessOnClients(slot, isShooting && CanFire);
    }

    [Command]
    internal void ProjectileShootServerLogicInternal(EquipmentSlotType slot, Vector3 shootingPoint, Vector3 direction) =>
        FireProjectile(slot, shootingPoint, direction);

    [Command]
    internal void RaycastProjectileShootServerLogicInternal(EquipmentSlotType slot, Vector3 shootingPoint, Vector3 direction) =>
        FireBullet(slot, shootingPoint, direction, CurrentTarget);

    [Command]
    internal void RaycastProjectileShootServerLogicInternal(
        EquipmentSlotType slot, Vector3 shootingPoint, Vector3 direction, uint targetNetId) =>
        FireBullet(slot, shootingPoint, direction, AimTargetProvider.Instance.AimTargetByNetId(targetNetId));

    [Command]
    internal void RaycastShootServerLogic(EquipmentSlotType slot, Vector3 shootingPoint, Vector3 direction) =>
        FireRay(slot, shootingPoint, direction);

    [Command]
    internal void SetPulseShootingCmd(EquipmentSlotType slot, bool isEnabled)
    {
        if (WeaponIn(slot) is not (null or IPulseWeapon))
        {
            if (!_hasNamedANonBeamSlot) Log.Error(NotAPulseWeapon);
            _hasNamedANonBeamSlot = true;
            return;
        }

        SetPulseShooting(WeaponIn(slot), isEnabled);
    }

    [Command]
    internal void ReloadServerLogic(EquipmentSlotType slot)
    {
        if (WeaponIn(slot) is not { } weapon || weapon.IsReloading()) return;
        _delayedReloads.Remove(weapon);
        ReloadStarted?.Invoke();
        if (weapon.TryReload()) return;

        // Only a warning: an honest request lands here whenever it travelled faster than the shot before it.
        WarnOfOwner("Reloading is already in progress");
        _delayedReloads.Add(weapon);
    }

    // Client calls go to the owner as well: he keeps his own aim target, and a host, which owns its bots, must see them fire.
    [ClientCall]
    private void UpdateCurrentTargetNetIdRpc(uint newTargetNetId)
    {
        if (!IsLocalPlayer) CurrentTargetNetId = newTargetNetId;
    }

    [ClientCall]
    private void SetPulseWeaponOverheated(EquipmentSlotType slot, bool isOverheated)
    {
        if (!IsServer) AsPulseWeapon(WeaponIn(slot))?.SetOverheated(isOverheated);
    }

    [ClientCall]
    private void SyncShootOnClients(EquipmentSlotType slot)
    {
        if (IsLocalPlayer) VerdictsHeard++;
        else WeaponIn(slot)?.SyncShoot();
    }

    [ClientCall]
    private void SyncShootProcessOnClients(EquipmentSlotType slot, bool isStartShoot)
    {
        if (!IsControlledHere) WeaponIn(slot)?.StartShooting(isStartShoot);
    }

    [ClientCall]
    private void SpawnEffectsWorldSpaceClientRpc(HitPositionInfo hitPositionInfo, DamageEffectsInfo damageEffectsInfo) =>
        EventsBus.Publish(new SpawnEffectsWorldSpaceEvent(hitPositionInfo, damageEffectsInfo));

    /// <summary>
    /// Gives the owner back the bullet of a shot that the server refused. That shot left about a round trip ago, and a clip filled
    /// since then keeps what it has.
    /// </summary>
    [OwnerCall]
    private void CancelShotOnClient(EquipmentSlotType slot)
    {
        VerdictsHeard++;
        WeaponIn(slot)?.RestoreBullet(NetworkTime.RoundTrip);
    }
}
