using System.Diagnostics.CodeAnalysis;

namespace Torvane.Network.API;

/// <summary>A mecha whose body and modules are inventory ids; the modules are keyed by slot name.</summary>
public sealed class GetMechaDetailsByIdResponse
{
    public string Id { get; set; }
    public Dictionary<string, string> EquippedModules { get; set; }
    public Affiliation Affiliation { get; set; }
    public string MechaBodyId { get; set; }
    public List<ResponseMechaCalculatedStat> Stats { get; set; }
    public List<ResponseSkill> Skills { get; set; }
    public EquipmentPresets CurrentPreset { get; set; }
    public List<EquipmentPresets> ExistingPresets { get; set; }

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
