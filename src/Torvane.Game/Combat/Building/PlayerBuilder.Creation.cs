/*
 * Turns a module id into placed scene objects and an announced module. SetModule records the id,
 * empties the slot and then creates either a core, at once, or another module, across several
 * frames. CreateModule compares the slot's generation after each wait and gives up if the slot was
 * released meanwhile. Store keeps Modules in step with the slots, and Announce raises the events
 * after initialisation; cores are never announced.
 */
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Building;

public sealed partial class PlayerBuilder
{
    /// <summary>With a negated x, this turn shows a right shoulder's model as a left one.</summary>
    private static readonly Quaternion InvertedRotation = Quaternion.Euler(-180, 0, 0);

    /// <summary>A core is there at once; any other module follows in a later frame. A null or blank id empties the slot.</summary>
    public void SetModule(EquipmentSlotType equipmentSlotType, string? moduleId)
    {
        var slot = SlotOf(equipmentSlotType);
        // An id that arrives twice does not rebuild the module.
        if (slot.ModuleId == moduleId) return;
        slot.ModuleId = moduleId;
        Empty(slot);
        if (string.IsNullOrWhiteSpace(moduleId)) return;

        if (equipmentSlotType == EquipmentSlotType.EnergyCore) CreateCore(slot, moduleId);
        else CreateModule(slot, moduleId).Forget();
    }

    private void Empty(Slot slot)
    {
        // Comes before the test for a module, because a creation still waiting for its frame has
        // stored none yet and must be stopped too.
        slot.Release();
        if (slot.Module is not { } module) return;

        // The module must be gone before the colours are updated, or GetEmissionColor would still
        // find the old core.
        Store(slot, null);
        if (module is IWeapon weapon) _manualWeapons.Remove(weapon);
        if (module is BaseEnergyCoreModule) UpdateAllEmissionColors();
        if (module is BaseBackModule) _animator?.Controller = _defaultAnimatorController;
    }

    private void Store(Slot slot, DAduzuModule? module)
    {
        slot.Module = module;
        Modules = [.. _slots.Values.Select(each => each.Module).OfType<DAduzuModule>()];
    }

    private void CreateCore(Slot slot, string moduleId)
    {
        if (_mechaModulesConfig.GetData(slot.Type, moduleId) is not CoreMechaModuleData data) return;

        var core = new BaseEnergyCoreModule();
        core.InitModule(slot.Type, data).Forget();
        core.SetEmissionColor(data.EmissionColor);
        Store(slot, core);
        // One core module stands behind all of these models; each is listed in the slot, so a
        // release removes them together.
        foreach (var holder in _holders.EnergyCores) Place(slot, data, holder);
        UpdateAllEmissionColors();
    }

    private async Task CreateModule(Slot slot, string moduleId)
    {
        // Example: a first id in a new slot captures 1. A second id set before the next frame
        // raises the generation to 2, so the first creation wakes, finds 1 against 2 and places
        // nothing.
        var generation = slot.Generation;
        slot.IsLoading = true;
        try
        {
            var data = _mechaModulesConfig.GetData(slot.Type, moduleId);
            await Wait.NextFrame;
            if (slot.Generation != generation) return;

            var module = Place(slot, data, _holders[slot.Type]).Get<DAduzuModule>();
            module.SetEmissionColor(GetEmissionColor());
            // Stored before the numbers are applied, since both Init methods look the module up
            // through GetModule.
            Store(slot, module);
            if (slot.WeaponParameters is { } parameters) InitWeaponParameters(slot.Type, parameters);
            if (slot.ProjectileSettings is { } settings) InitProjectileSettings(slot.Type, settings);

            await module.InitModule(slot.Type, data);
            if (slot.Generation != generation) return;
            // Cleared before the announcement, so a listener that reads IsLoading no longer finds
            // this slot busy.
            slot.IsLoading = false;
            Announce(slot.Type, module);
        }
        finally
        {
            // Covers a creation that throws. A superseded one must not touch the flag, which by
            // then may belong to its successor.
            if (slot.Generation == generation) slot.IsLoading = false;
        }
    }

    private static SceneObject Place(Slot slot, BaseMechaModuleData data, Transform holder)
    {
        var instance = data.Prefab.Instantiate(holder, active: false);
        slot.Objects.Add(instance);
        instance.Transform.SetLocalPose(Vector3.Zero, IsInvertNeeded(slot.Type) ? InvertedRotation : Quaternion.Identity);
        // Multiplying keeps the prefab's own size: a scale of (2, 2, 2) becomes (-2, 2, 2).
        if (IsInvertNeeded(slot.Type)) instance.Transform.LocalScale *= new Vector3(-1, 1, 1);
        instance.SetActive(true);
        return instance;
    }

    private void Announce(EquipmentSlotType slotType, DAduzuModule module)
    {
        if (module.Weapon is { } offered) WeaponInstalled?.Invoke(offered);
        if (module.IsWeapon && module is IWeapon { IsManualShooting: true } weapon)
        {
            _manualWeapons.Add(weapon);
            ManualWeaponInstalled?.Invoke(slotType, weapon);
        }

        ModuleInstalled?.Invoke(module);
    }
}
