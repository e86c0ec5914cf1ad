using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Building;

// What the peers tell each other about the weapons: their numbers, their ammunition and the targets that they pick.
public sealed partial class NetworkPlayerBuilder
{
    [Synced] private readonly SyncDictionary<EquipmentSlotType, WeaponParameters> _installedWeaponData = [];
    [Synced] private readonly SyncDictionary<EquipmentSlotType, uint> _moduleAimTargetNetIdsSyncDictionary = [];

    private readonly Dictionary<EquipmentSlotType, ProjectileSettings> _projectileSettings = [];

    internal IEnumerable<EquipmentSlotType> SlotsWithSharedTarget => _moduleAimTargetNetIdsSyncDictionary.Keys;

    /// <summary>On the server. The dictionary's callback hands the numbers to the assembly.</summary>
    public void InitWeaponParameters(EquipmentSlotType equipmentSlotType, WeaponParameters weaponParameters) =>
        _installedWeaponData[equipmentSlotType] = weaponParameters;

    /// <summary>On the server. Of the clients, only the owner learns them.</summary>
    public void InitProjectileSettings(EquipmentSlotType equipmentSlotType, ProjectileSettings projectileSettings)
    {
        _playerBuilder.InitProjectileSettings(equipmentSlotType, projectileSettings);
        _projectileSettings[equipmentSlotType] = projectileSettings;
        if (Owner is not null) InitProjectileSettingsRpc(equipmentSlotType, projectileSettings);
    }

    /// <summary>On the server, for an owner who has reconnected.</summary>
    public void SynchronizeAllWeaponsAmmo()
    {
        SendProjectileSettings();
        foreach (var module in Modules)
        {
            if (module is IWeapon weapon) SetAmmoTargetRpc(module.EquipmentSlotType, weapon.GetBulletNumber());
        }
    }

    /// <summary>The mean distance up to which the weapons in these slots do full damage; 0 without any.</summary>
    public float GetAverageOfMaxDamageDistances(IEnumerable<EquipmentSlotType> equipmentSlotTypes) => equipmentSlotTypes
        .Select(GetModule).OfType<BaseWeapon>()
        .Select(weapon => weapon.WeaponParameters.DamageWithDistance.FullDamageDistance)
        .DefaultIfEmpty().Average();

    /// <summary>The settings are given before the mecha is spawned, when there is no owner to tell.</summary>
    private void SendProjectileSettings()
    {
        foreach (var (slot, settings) in _projectileSettings) InitProjectileSettingsRpc(slot, settings);
    }

    [OwnerCall]
    private void InitProjectileSettingsRpc(EquipmentSlotType equipmentSlot, ProjectileSettings projectileSettings)
    {
        if (!IsServer) _playerBuilder.InitProjectileSettings(equipmentSlot, projectileSettings);
    }

    [OwnerCall]
    private void SetAmmoTargetRpc(EquipmentSlotType equipmentSlotType, int ammo)
    {
        if (GetModule(equipmentSlotType) is IWeapon) SetAmmo();
        else this.WaitUntil(() => GetModule(equipmentSlotType) is IWeapon, SetAmmo);

        void SetAmmo() => ((IWeapon)GetModule(equipmentSlotType)!).SetBulletNumber(ammo);
    }

    private void OnWeaponDataUpdate(SyncOperation operation, EquipmentSlotType slot, WeaponParameters parameters)
    {
        if (operation is SyncOperation.Add or SyncOperation.Set) _playerBuilder.InitWeaponParameters(slot, parameters);
    }

    private void OnModuleInstalled(DAduzuModule module)
    {
        // Ownership is tested at each change, as a player who reconnects gets it after the modules are there.
        if (module is IModuleAimTargetSynchronizable aiming) aiming.AimTargetChanged += SynchronizeAimTarget;
        ModuleInstalled?.Invoke(module);
    }

    private void SynchronizeAimTarget(DAduzuModule module, uint aimTargetNetId)
    {
        // A bot's turret picks its targets on the server.
        if (IsServer) _moduleAimTargetNetIdsSyncDictionary[module.EquipmentSlotType] = aimTargetNetId;
        else if (IsOwned) SynchronizeAimTargetCmd(module.EquipmentSlotType, aimTargetNetId);
    }

    [Command]
    internal void SynchronizeAimTargetCmd(EquipmentSlotType equipmentSlotType, uint aimTargetNetId)
    {
        if (ModuleHolders.IsModuleSlot(equipmentSlotType)) _moduleAimTargetNetIdsSyncDictionary[equipmentSlotType] = aimTargetNetId;
    }

    private void OnModuleAimTargetChanged(SyncOperation operation, EquipmentSlotType slot, uint aimTargetNetId)
    {
        if (IsClient && !IsOwned && GetModule(slot) is IModuleAimTargetSynchronizable aiming) aiming.AimTargetNetId = aimTargetNetId;
    }
}
