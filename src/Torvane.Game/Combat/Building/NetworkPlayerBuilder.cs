/*
 * Wraps one PlayerBuilder and feeds it from two sides. SetModule assembles the local copy and
 * writes the slot's synchronised id; on a peer that receives the id, the hook hands it to that
 * peer's own PlayerBuilder. Events run the other way: the PlayerBuilder raises them, and this
 * class equips the weapons and passes the events on. Construct has to come first, since the
 * modules, colours and hooks all go through _playerBuilder. The built flag and the start of the
 * local player together lead to LocalPlayerBuiltEvent.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Building;

/// <summary>Makes a mecha's modules a fact that the server decides and every peer assembles. The hangar drives it unspawned.</summary>
public sealed partial class NetworkPlayerBuilder : NetworkPlayerBehaviour, IPlayerBuilder, IMechaAssembly
{
    [Authored] private ModuleHolders _holders = null!;

    /// <summary>The renderers at and below it are the body's; its own stands for the whole mecha.</summary>
    [Authored] private Renderer _boundRenderer = null!;

    private PlayerBuilder _playerBuilder = null!;
    private bool _isLocalPlayerStarted;

    public event Action<DAduzuModule>? ModuleInstalled;

    public event Action<EquipmentSlotType, IWeapon>? ManualWeaponInstalled;

    public Renderer Renderer => _boundRenderer;

    public bool IsLoading => _playerBuilder.IsLoading;

    public IReadOnlyList<IWeapon> ManualWeapons => _playerBuilder.ManualWeapons;

    public IReadOnlyList<DAduzuModule> Modules => _playerBuilder.Modules;

    /// <summary>
    /// Each slot has an id and a hook of its own, because the hook receives only the id and must
    /// know which slot to fill.
    /// </summary>
    [Synced(Hook = nameof(OnLeftShoulderUpdate))] private partial string? _leftShoulderId { get; set; }

    [Synced(Hook = nameof(OnRightShoulderUpdate))] private partial string? _rightShoulderId { get; set; }

    [Synced(Hook = nameof(OnLeftArmUpdate))] private partial string? _leftArmId { get; set; }

    [Synced(Hook = nameof(OnRightArmUpdate))] private partial string? _rightArmId { get; set; }

    [Synced(Hook = nameof(OnBackUpdate))] private partial string? _backId { get; set; }

    [Synced(Hook = nameof(OnCoreUpdate))] private partial string? _coreId { get; set; }

    /// <summary>The mecha has been spawned and handed to its player. Its modules may still be loading.</summary>
    [Synced(Hook = nameof(OnPlayerBuiltUpdate))] private partial bool _isPlayerBuilt { get; set; }

    /// <summary>
    /// Subscribes before any module can be set, so no installation goes unheard.
    /// </summary>
    public void Construct(MechaData mechaData)
    {
        // Collected while no module has been placed yet, so the list holds body renderers only,
        // inactive ones included.
        Renderer[] bodyRenderers = [.. _boundRenderer.FindAllInChildren<MeshRenderer>(includeInactive: true)];
        _playerBuilder = new PlayerBuilder(mechaData.ModulesConfig, bodyRenderers, _holders, Find<Animator>());
        // PlayerBuilder raises WeaponInstalled ahead of its other two events, so a weapon has its
        // shooting provider before outside listeners hear of it.
        _playerBuilder.WeaponInstalled += weapon => weapon.InitWeapon(NetworkPlayer.ShootingProvider);
        _playerBuilder.ManualWeaponInstalled += (slot, weapon) => ManualWeaponInstalled?.Invoke(slot, weapon);
        _playerBuilder.ModuleInstalled += OnModuleInstalled;
        Find<HitMechReaction>()?.Setup(_playerBuilder, mechaData);
    }

    public DAduzuModule? GetModule(EquipmentSlotType equipmentSlotType) => _playerBuilder.GetModule(equipmentSlotType);

    public Transform GetEquipmentHolder(EquipmentSlotType slotType) => _playerBuilder.GetEquipmentHolder(slotType);

    public Color GetEmissionColor() => _playerBuilder.GetEmissionColor();

    public void SetAffiliation(Affiliation affiliation) => _playerBuilder.SetAffiliation(affiliation);

    /// <summary>
    /// A slot type outside the six throws in the first call, before any id is written, which is why
    /// the switch needs no default. If a hook then runs on this same copy, it brings an id that the
    /// slot already holds, and PlayerBuilder ignores it.
    /// </summary>
    public void SetModule(EquipmentSlotType equipmentSlotType, string? moduleId)
    {
        _playerBuilder.SetModule(equipmentSlotType, moduleId);
        switch (equipmentSlotType)
        {
            case EquipmentSlotType.LeftShoulder: _leftShoulderId = moduleId; break;
            case EquipmentSlotType.RightShoulder: _rightShoulderId = moduleId; break;
            case EquipmentSlotType.LeftArm: _leftArmId = moduleId; break;
            case EquipmentSlotType.RightArm: _rightArmId = moduleId; break;
            case EquipmentSlotType.Back: _backId = moduleId; break;
            case EquipmentSlotType.EnergyCore: _coreId = moduleId; break;
        }
    }

    /// <summary>Only from this copy: the synchronised id stays.</summary>
    public void RemoveModule(EquipmentSlotType equipmentSlotType) => _playerBuilder.SetModule(equipmentSlotType, null);

    /// <summary>
    /// Settings given while there was no owner were only stored, so they are sent now, ahead of the
    /// flag.
    /// </summary>
    public void SetPlayerBuilt()
    {
        SendProjectileSettings();
        _isPlayerBuilt = true;
    }

    public void SetBotBuilt() { }

    protected override void OnCreate()
    {
        // Both handlers end up at _playerBuilder, so Construct must have run before an entry
        // changes.
        _installedWeaponData.Changed += OnWeaponDataUpdate;
        _moduleAimTargetNetIdsSyncDictionary.Changed += OnModuleAimTargetChanged;
    }

    protected override void OnStartClient()
    {
        // Colours the body and the modules present with the team's default, unless a core provides
        // the colour.
        SetAffiliation(NetworkPlayer.TeamAffiliation);
        if (IsServer) return;
        // Replays the entries that are already in the dictionary. Repeating one is harmless to the
        // stored state: it overwrites the slot's numbers with the same values. A host has left
        // above, as its own writes reached the assembly through the callback.
        foreach (var (slot, parameters) in _installedWeaponData) _playerBuilder.InitWeaponParameters(slot, parameters);
    }

    protected override void OnStartLocalPlayer()
    {
        _isLocalPlayerStarted = true;
        OnPlayerBuiltUpdate();
    }

    /// <summary>
    /// The built flag stays true, so clearing this one lets a later local start publish the event
    /// again.
    /// </summary>
    protected override void OnStopLocalPlayer() => _isLocalPlayerStarted = false;

    /// <summary>
    /// Also ends creations that are still waiting, as the release changes their slot's generation.
    /// </summary>
    protected override void OnDestroy() => _playerBuilder.Dispose();

    private void OnLeftShoulderUpdate(string? id) => _playerBuilder.SetModule(EquipmentSlotType.LeftShoulder, id);

    private void OnRightShoulderUpdate(string? id) => _playerBuilder.SetModule(EquipmentSlotType.RightShoulder, id);

    private void OnLeftArmUpdate(string? id) => _playerBuilder.SetModule(EquipmentSlotType.LeftArm, id);

    private void OnRightArmUpdate(string? id) => _playerBuilder.SetModule(EquipmentSlotType.RightArm, id);

    private void OnBackUpdate(string? id) => _playerBuilder.SetModule(EquipmentSlotType.Back, id);

    private void OnCoreUpdate(string? id) => _playerBuilder.SetModule(EquipmentSlotType.EnergyCore, id);

    /// <summary>Whichever of the flag and the local start comes second announces the mecha: once, and after it has connected.</summary>
    private void OnPlayerBuiltUpdate()
    {
        if (_isPlayerBuilt && _isLocalPlayerStarted) EventsBus.Publish(new LocalPlayerBuiltEvent(NetworkPlayer));
    }
}
