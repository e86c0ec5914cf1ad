/*
 * Creates the fallback mecha and looks up equipped modules by slot. The enum overloads pass the
 * slot's name to the string ones, so the keys of EquippedModules must be spelled exactly like the
 * EquipmentSlotType members.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Network.API;

public sealed partial class ResponseMecha
{
    /// <summary>A playable mecha for when the backend has none to give.</summary>
    public static ResponseMecha CreateDefaultFakeMecha(Affiliation affiliation) => FallbackMecha.Create(affiliation);

    public bool TryGetEquippedModule(string slotName, [NotNullWhen(true)] out ResponseMechaModule? module)
    {
        // A null dictionary and an absent slot both end as null, and so as false.
        module = EquippedModules?.GetValueOrDefault(slotName);
        return module is not null;
    }

    public bool TryGetEquippedModule(EquipmentSlotType slot, [NotNullWhen(true)] out ResponseMechaModule? module) =>
        TryGetEquippedModule(slot.ToString(), out module);

    public bool TryGetEquippedModulePrefabId(string slotName, [MaybeNullWhen(false)] out string prefabId)
    {
        // Success depends on whether a module was found, not on its id.
        prefabId = TryGetEquippedModule(slotName, out var module) ? module.PrefabId : null;
        return module is not null;
    }

    public bool TryGetEquippedModulePrefabId(EquipmentSlotType slot, [MaybeNullWhen(false)] out string prefabId) =>
        TryGetEquippedModulePrefabId(slot.ToString(), out prefabId);
}
