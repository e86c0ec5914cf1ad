/*
 * Keeps one Slot per equipment type, holding the chosen id, the module, its scene objects and the
 * weapon numbers. Setting a module fills or empties a slot, and the queries here read from it.
 * Weapon numbers may come before or after their module: they are stored in the slot, given to a
 * module that is present, and otherwise applied on its creation. The emission colour comes from
 * the core, or else from the affiliation, and is pushed to body and modules whenever either
 * changes. Dispose releases every slot.
 */
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Effects;

namespace Torvane.Game.Combat.Building;

/// <summary>
/// Assembles a mecha from module ids, alike on the server, on a client and in the hangar. It knows nothing of the network.
/// </summary>
public sealed partial class PlayerBuilder : IDisposable
{
    private readonly MechaModulesConfig _mechaModulesConfig;
    private readonly ModuleHolders _holders;
    private readonly Animator? _animator;
    /// <summary>
    /// The controller found at construction, put back when a back module leaves.
    /// </summary>
    private readonly AnimatorController? _defaultAnimatorController;
    private readonly Renderer[] _bodyRenderers;
    private readonly ILoading[] _bodyRendererLoadings;
    private readonly EmissionSetter _bodyEmission = new();
    private readonly IColorPulseSetter _colorPulseSetter;
    private readonly Dictionary<EquipmentSlotType, Slot> _slots = [];
    private readonly List<IWeapon> _manualWeapons = [];
    private Affiliation _affiliation;

    public PlayerBuilder(MechaModulesConfig mechaModulesConfig, Renderer[] bodyRenderers, ModuleHolders holders, Animator? animator)
    {
        (_animator, _defaultAnimatorController) = (animator, animator?.Controller);
        (_mechaModulesConfig, _bodyRenderers, _holders) = (mechaModulesConfig, bodyRenderers, holders);
        // Renderers may share a loading parent, so three below the same one give a single entry;
        // those without one add nothing.
        _bodyRendererLoadings =
            [.. bodyRenderers.Select(each => each.FindInParent<ILoading>(includeInactive: true)).OfType<ILoading>().Distinct()];
        _bodyEmission.AddRenders(bodyRenderers);
        _colorPulseSetter = new ColorPulseSetter(bodyRenderers);
    }

    public event Action<IWeapon>? WeaponInstalled;

    public event Action<EquipmentSlotType, IWeapon>? ManualWeaponInstalled;

    public event Action<DAduzuModule>? ModuleInstalled;

    /// <summary>
    /// With no loading parents the second test passes on the empty array, and only the slots
    /// decide.
    /// </summary>
    public bool IsLoading =>
        _slots.Values.Any(slot => slot.IsLoading) || !Array.TrueForAll(_bodyRendererLoadings, loading => loading.IsLoaded);

    public IReadOnlyList<IWeapon> ManualWeapons => _manualWeapons;

    public IReadOnlyList<DAduzuModule> Modules { get; private set; } = [];

    public static bool IsInvertNeeded(EquipmentSlotType slotType) => slotType == EquipmentSlotType.LeftShoulder;

    /// <summary>
    /// Does not create a slot, and gives null for one never used, one that is empty, or a type that
    /// takes no module.
    /// </summary>
    public DAduzuModule? GetModule(EquipmentSlotType equipmentSlotType) => _slots.GetValueOrDefault(equipmentSlotType)?.Module;

    public Transform GetEquipmentHolder(EquipmentSlotType slotType) => _holders[slotType];

    public IColorPulseSetter GetPulseColor() => _colorPulseSetter;

    public Renderer[] GetBodyRenderers() => _bodyRenderers;

    public Color GetEmissionColor() => GetModule(EquipmentSlotType.EnergyCore) is BaseEnergyCoreModule core
        ? core.EmissionColor
        : _mechaModulesConfig.GetDefaultEmissionColor(_affiliation);

    public void SetAffiliation(Affiliation affiliation)
    {
        _affiliation = affiliation;
        UpdateAllEmissionColors();
    }

    /// <summary>
    /// The stored numbers survive a change of module, so the next weapon in this slot gets them as
    /// well. A module that is not a BaseWeapon is left alone.
    /// </summary>
    public void InitWeaponParameters(EquipmentSlotType equipmentSlotType, WeaponParameters weaponParameters)
    {
        SlotOf(equipmentSlotType).WeaponParameters = weaponParameters;
        (GetModule(equipmentSlotType) as BaseWeapon)?.Init(weaponParameters);
    }

    public void InitProjectileSettings(EquipmentSlotType equipmentSlotType, ProjectileSettings projectileSettings)
    {
        SlotOf(equipmentSlotType).ProjectileSettings = projectileSettings;
        (GetModule(equipmentSlotType) as ProjectileWeapon)?.InitProjectileSettings(projectileSettings);
    }

    public void Dispose()
    {
        // The new generation also stops creations that are waiting, so none places a model after
        // disposal.
        foreach (var slot in _slots.Values) slot.Release();
        (_colorPulseSetter as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Makes the slot on first use, so numbers can be kept for a slot that has had no module. Types
    /// outside the six are refused, which keeps them out of the dictionary.
    /// </summary>
    private Slot SlotOf(EquipmentSlotType equipmentSlotType)
    {
        if (!ModuleHolders.IsModuleSlot(equipmentSlotType))
        {
            throw new ArgumentOutOfRangeException(nameof(equipmentSlotType), equipmentSlotType, null);
        }

        return _slots.GetValueOrDefault(equipmentSlotType) ?? (_slots[equipmentSlotType] = new Slot(equipmentSlotType));
    }

    private void UpdateAllEmissionColors()
    {
        var color = GetEmissionColor();
        _bodyEmission.SetEmissionColor(color);
        foreach (var module in Modules)
        {
            // A core keeps the colour from its own data, which is where the others' colour comes
            // from.
            if (module is not BaseEnergyCoreModule) module.SetEmissionColor(color);
        }
    }

    private sealed class Slot(EquipmentSlotType type)
    {
        public EquipmentSlotType Type => type;
        public string? ModuleId { get; set; }
        public DAduzuModule? Module { get; set; }
        public List<SceneObject> Objects { get; } = [];
        public WeaponParameters? WeaponParameters { get; set; }
        public ProjectileSettings? ProjectileSettings { get; set; }
        public bool IsLoading { get; set; }

        /// <summary>Changes with every release, which tells a creation that is still waiting that it is no longer wanted.</summary>
        public int Generation { get; private set; }

        /// <summary>
        /// Removes the scene objects only. The id, the module reference and the weapon numbers
        /// stay; Empty clears the module through Store.
        /// </summary>
        public void Release()
        {
            Generation++;
            // Reset here because the creation that set it will see a foreign generation and leave
            // the flag alone.
            IsLoading = false;
            foreach (var each in Objects)
            {
                each.SetActive(false);
                each.Destroy();
            }

            Objects.Clear();
        }
    }
}
