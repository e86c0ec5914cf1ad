/*
 * Brings a module's object into use in a fixed order: InitModule stores the slot and data, hides
 * the object while its parts load, then connects glow and effects. SetEmissionColor may come
 * before or after that, since the emission setter passes a stored color on to renderers and
 * effects that join later. Subclasses that are weapons override the two weapon members.
 */
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Modules;

/// <summary>The component of a module's object: it learns its slot and rarity, waits for its looks, and takes the mecha's glow.</summary>
public class BaseMechaModule : Component, DAduzuModule
{
    public virtual bool IsWeapon => false;

    public virtual IWeapon? Weapon => null;

    public EquipmentSlotType EquipmentSlotType { get; private set; }

    public Rarity ModuleRarity { get; private set; }

    public Renderer? ModuleRenderer { get; set; }

    /// <summary>Null until <see cref="InitModule"/>.</summary>
    public BaseMechaModuleData? MechaModuleData { get; private set; }

    public EffectsActivation? EffectsActivation { get; private set; }

    public EmissionSetter Emission { get; } = new();

    public async Task InitModule(EquipmentSlotType equipmentSlotType, BaseMechaModuleData mechaModuleData)
    {
        (MechaModuleData, ModuleRarity, EquipmentSlotType) = (mechaModuleData, mechaModuleData.ModuleRarity, equipmentSlotType);
        ModuleRenderer = FindInChildren<Renderer>(includeInactive: true);

        var loadings = FindAllInChildren<ILoading>(includeInactive: true);
        if (!IsLoaded())
        {
            Object.SetActive(false);
            await Wait.Until(() => IsDestroyed || IsLoaded());
            // The module can be destroyed during the wait, and its object must not be touched
            // after that.
            if (IsDestroyed) return;
            Object.SetActive(true);
        }

        // Done after loading, because loading may replace the materials that the glow is written
        // to.
        Emission.AddRenders(FindAllInChildren<MeshRenderer>(includeInactive: true));
        if (Find<EffectsActivation>() is not { } effects) return;
        // The slot has to be set before Activate, which may look up the slot's skills at once.
        effects.Init(equipmentSlotType);
        effects.Activate();
        Emission.AddEffectsActivation(effects);
        EffectsActivation = effects;

        // True for an empty list, so a module with nothing to load is neither hidden nor delayed.
        bool IsLoaded() => loadings.TrueForAll(loading => loading.IsLoaded);
    }

    public void SetEmissionColor(Color color) => Emission.SetEmissionColor(color);
}
