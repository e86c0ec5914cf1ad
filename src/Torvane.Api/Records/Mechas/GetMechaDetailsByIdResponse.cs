using System.Diagnostics.CodeAnalysis;

namespace Torvane.Network.API;

public sealed partial class GetMechaDetailsByIdResponse
{
    public bool TryGetEquippedModuleId(string slotName, [NotNullWhen(true)] out string? moduleId)
    {
        moduleId = EquippedModules?.GetValueOrDefault(slotName);
        return moduleId is not null;
    }

    public bool TryGetEquippedModuleId(EquipmentSlotType slot, [NotNullWhen(true)] out string? moduleId) =>
        TryGetEquippedModuleId(slot.ToString(), out moduleId);

    /// <summary>The ids of the equipped modules, in a list that the caller returns to <see cref="ListPool{T}"/>.</summary>
    public List<string> GetEquippedModulesList()
    {
        var ids = ListPool<string>.Get();
        if (EquippedModules is not null)
            ids.AddRange(EquippedModules.Values);
        return ids;
    }
}
