/*
 * Gives a mecha without a network the same IPlayerBuilder surface by passing calls straight to a
 * PlayerBuilder. Construct must run first; OnStart then resets all six slots, and modules are
 * chosen after that. Nobody here subscribes to WeaponInstalled, so no weapon receives a shooting
 * provider. SetPlayerBuilt and SetBotBuilt both publish LocalPlayerBuiltEvent at once, with no
 * flag to wait for.
 */
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Building;

/// <summary>The builder of a mecha outside any match: nothing is synchronised, and its weapons cannot shoot.</summary>
public sealed class OfflinePlayerBuilder : Component, IPlayerBuilder
{
    [Authored] private ModuleHolders _holders = null!;
    [Authored] private Renderer _bodyRenderer = null!;

    private PlayerBuilder _playerBuilder = null!;

    public event Action<DAduzuModule>? ModuleInstalled;

    public event Action<EquipmentSlotType, IWeapon>? ManualWeaponInstalled;

    public Renderer Renderer => _bodyRenderer;

    public bool IsLoading => _playerBuilder.IsLoading;

    public IReadOnlyList<IWeapon> ManualWeapons => _playerBuilder.ManualWeapons;

    public IReadOnlyList<DAduzuModule> Modules => _playerBuilder.Modules;

    public void Construct(MechaData mechaData)
    {
        _playerBuilder = new PlayerBuilder(mechaData.ModulesConfig, [_bodyRenderer], _holders, Find<Animator>());
        // The affiliation only decides the default emission colour, which shows while no core is
        // fitted.
        _playerBuilder.SetAffiliation(Affiliation.Rovudavude);
        _playerBuilder.ManualWeaponInstalled += (slot, weapon) => ManualWeaponInstalled?.Invoke(slot, weapon);
        _playerBuilder.ModuleInstalled += module => ModuleInstalled?.Invoke(module);
    }

    public DAduzuModule? GetModule(EquipmentSlotType equipmentSlotType) => _playerBuilder.GetModule(equipmentSlotType);

    public Transform GetEquipmentHolder(EquipmentSlotType slotType) => _playerBuilder.GetEquipmentHolder(slotType);

    public Color GetEmissionColor() => _playerBuilder.GetEmissionColor();

    public void SetModule(EquipmentSlotType equipmentSlotType, string? moduleId) => _playerBuilder.SetModule(equipmentSlotType, moduleId);

    /// <summary>
    /// Goes through SetModule with null, so the slot forgets its id and the same module can be
    /// fitted again later.
    /// </summary>
    public void RemoveModule(EquipmentSlotType equipmentSlotType) => SetModule(equipmentSlotType, null);

    public void InitWeaponParameters(EquipmentSlotType equipmentSlotType, WeaponParameters weaponParameters) =>
        _playerBuilder.InitWeaponParameters(equipmentSlotType, weaponParameters);

    public void InitProjectileSettings(EquipmentSlotType equipmentSlotType, ProjectileSettings projectileSettings) =>
        _playerBuilder.InitProjectileSettings(equipmentSlotType, projectileSettings);

    /// <summary>The event's player is null on an object that has none.</summary>
    public void SetPlayerBuilt() => EventsBus.Publish(new LocalPlayerBuiltEvent(Find<NetworkPlayer>()!));

    public void SetBotBuilt() => SetPlayerBuilt();

    /// <summary>
    /// For an untouched slot null equals the id it holds, and nothing happens. A slot filled before
    /// this point is emptied, so an id set earlier does not outlast the start.
    /// </summary>
    protected override void OnStart() => this.Init(null, null, null, null, null, null);

    protected override void OnDestroy() => _playerBuilder.Dispose();
}
