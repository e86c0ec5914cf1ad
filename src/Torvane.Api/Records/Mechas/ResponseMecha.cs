using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>A self-contained mecha, as a match server spawns it; the modules are keyed by slot name.</summary>
public sealed class ResponseMecha
{
    public string? Id { get; set; }
    public Affiliation Affiliation { get; set; }
    public ResponseMechaBody MechaBody { get; set; }
    public Dictionary<string, ResponseMechaModule> EquippedModules { get; set; }
    public List<ResponseMechaCalculatedStat> Stats { get; set; }
    public List<ResponseSkill> Skills { get; set; }
    public EquipmentPresets CurrentPreset { get; set; }

    /// <summary>A playable mecha for when the backend has none to give.</summary>
    public static ResponseMecha CreateDefaultFakeMecha(Affiliation affiliation) => FallbackMecha.Create(affiliation);

    public bool TryGetEquippedModule(string slotName, [NotNullWhen(true)] out ResponseMechaModule? module)
    {
        module = EquippedModules?.GetValueOrDefault(slotName);
        return module is not null;
    }

    public bool TryGetEquippedModule(EquipmentSlotType slot, [NotNullWhen(true)] out ResponseMechaModule? module) =>
        TryGetEquippedModule(slot.ToString(), out module);

    public bool TryGetEquippedModulePrefabId(string slotName, [MaybeNullWhen(false)] out string prefabId)
    {
        prefabId = TryGetEquippedModule(slotName, out var module) ? module.PrefabId : null;
        return module is not null;
    }

    public bool TryGetEquippedModulePrefabId(EquipmentSlotType slot, [MaybeNullWhen(false)] out string prefabId) =>
        TryGetEquippedModulePrefabId(slot.ToString(), out prefabId);
}

/// <summary>The body of a loaded mecha.</summary>
public sealed class ResponseMechaBody
{
    public MechaClass BodyClass { get; set; }
    public List<EquipmentSlotType> EquipmentSlots { get; set; }
    public List<ResponseSkill> Skills { get; set; }
    public List<ResponseStat> Stats { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public string Name { get; set; }
    public int Level { get; set; }
    public string ModuleSeriesId { get; set; }
    public string PrefabId { get; set; }
}

/// <summary>A module of a loaded mecha.</summary>
public sealed class ResponseMechaModule : IDisplayMechaModuleData
{
    public List<MechaClass> ForClasses { get; set; }
    public List<EquipmentSlotType> ForSlots { get; set; }
    public List<ResponseSkill> Skills { get; set; }
    public List<ResponseStat> Stats { get; set; }
    public ModuleType ModuleType { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public string Name { get; set; }
    public int Level { get; set; }
    public string ModuleSeriesId { get; set; }
    public string PrefabId { get; set; }

    [JsonIgnore] public IEnumerable<IStat> ModuleStats => Stats;
    [JsonIgnore] public IEnumerable<IServerSkillData> ModuleSkills => Skills;
}
