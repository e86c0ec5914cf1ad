/*
 * Joins the economy's module families with their authored data and answers look-ups from the
 * result. Read fills _modules: each family that is not a body takes its authored entry, or a blank
 * one of its kind, and InEveryRarity expands that into the entries stored. The typed getters go
 * through Get, which logs a miss and returns null; GetData by slot or module type then puts the
 * default entry in its place. Look-ups find nothing until Read has run.
 */
using Torvane.Economy;

namespace Torvane.Game.Catalogue.Items;

/// <summary>Every module of the economy, by the backend's prefab id.</summary>
public sealed class MechaModulesConfig : Asset
{
    /// <summary>
    /// Keyed by each entry's own Key, whereas _families is keyed by family name, so a family name
    /// is no substitute for an id here.
    /// </summary>
    private readonly OrderedDictionary<string, BaseMechaModuleData> _modules = [];

    [Authored] private GameEconomy _economy = null!;

    /// <summary>By family name: what a family has beyond the plain entry of its kind.</summary>
    [Authored] private Dictionary<string, BaseMechaModuleData> _families = [];

    /// <summary>The prefab id of the entry that stands in when a typed look-up misses.</summary>
    [Authored] private string _defaultModuleData = null!;

    [Authored] private Color _vareDoderEmissionColor = Color.FromBytes(73, 187, 190);
    [Authored] private Color _rovudavudeEmissionColor = Color.FromBytes(128, 22, 126);

    public IEnumerable<BaseMechaModuleData> All => _modules.Values;

    public BaseMechaModuleData GetData(EquipmentSlotType slot, string key) => GetData(slot.ToModuleType(), key);

    /// <summary>A miss is logged and answered with the default entry.</summary>
    public BaseMechaModuleData GetData(ModuleType moduleType, string key) => moduleType switch
    {
        ModuleType.ShoulderWeapon or ModuleType.Shoulder => GetShoulderModuleData(key),
        ModuleType.Weapon => GetHandModuleData(key),
        ModuleType.Core => GetCoreModuleData(key),
        ModuleType.Back => (BaseMechaModuleData?)GetBackModuleData(key),
        _ => throw new ArgumentOutOfRangeException(nameof(moduleType), moduleType, null),
    } ?? _modules[_defaultModuleData];

    /// <summary>A module of any kind; null, silently, if there is none.</summary>
    public BaseMechaModuleData? GetData(string key) => _modules.GetValueOrDefault(key);

    public ShoulderMechaModuleData? GetShoulderModuleData(string key) =>
        Get<ShoulderMechaModuleData>(key, "Couldn't find shoulder module with id: ");

    public HandMechaModuleData? GetHandModuleData(string key) => Get<HandMechaModuleData>(key, "Couldn't find hand module with id: ");

    public CoreMechaModuleData? GetCoreModuleData(string key) => Get<CoreMechaModuleData>(key, "Couldn't find core module with id: ");

    public BackMechaModuleData? GetBackModuleData(string key) => Get<BackMechaModuleData>(key, "Couldn't find back module with id: ");

    /// <summary>
    /// The two slots without modules are refused first because KindOf refuses nothing. Subclasses
    /// count too, so a rocket launcher is listed among the shoulders.
    /// </summary>
    public string[] GetModuleIds(EquipmentSlotType equipmentSlotType) =>
        equipmentSlotType is EquipmentSlotType.NonExistentSlot or EquipmentSlotType.Body
        ? throw new NotSupportedException($"No module goes into {equipmentSlotType}.")
        : [.. All.Where(KindOf(equipmentSlotType.ToModuleType()).IsInstanceOfType).Select(module => module.Key)];

    public Color GetDefaultEmissionColor(Affiliation affiliation) =>
        affiliation == Affiliation.Rovudavude ? _rovudavudeEmissionColor : _vareDoderEmissionColor;

    protected override void Read(ContentMap document, ContentReader reader)
    {
        base.Read(document, reader);
        // After a fault _economy may be unset, so the table stays empty.
        if (reader.HasFaults) return;
        var check = new ContentCheck(reader, document);
        // With bodies left out, an authored entry under a body's name is reported as unknown. Two
        // families with one name make ToDictionary throw.
        var modules = _economy.Families.Where(family => !family.IsBody).ToDictionary(family => family.Name);
        foreach (var name in _families.Keys) check.That(modules.ContainsKey(name), $"The economy has no module '{name}'.");
        foreach (var (name, family) in modules)
        {
            var kind = KindOf(family.Kind);
            // A family needs no authored entry: a core without one glows white, the default of its
            // EmissionColor.
            var authored = _families.GetValueOrDefault(name) ?? (BaseMechaModuleData)Activator.CreateInstance(kind)!;
            check.That(kind.IsInstanceOfType(authored), $"'{name}' must be a {kind.Name}.");
            // Add throws on a repeated key, so ids must be unique across families and rarities.
            foreach (var entry in authored.InEveryRarity(family)) _modules.Add(entry.Key, entry);
        }

        // GetData indexes this id directly and would throw on a miss, so its absence is reported
        // at load.
        check.That(_modules.ContainsKey(_defaultModuleData), $"The economy has no module '{_defaultModuleData}'.");
    }

    private static Type KindOf(ModuleType moduleType) => moduleType switch
    {
        ModuleType.Weapon => typeof(HandMechaModuleData),
        ModuleType.Core => typeof(CoreMechaModuleData),
        ModuleType.Back => typeof(BackMechaModuleData),
        _ => typeof(ShoulderMechaModuleData),
    };

    /// <summary>
    /// An id of another kind is a miss too: a hand module's id asked for as a core is logged and
    /// gives null.
    /// </summary>
    private T? Get<T>(string key, string miss) where T : BaseMechaModuleData
    {
        if (GetData(key) is T module) return module;
        Log.Error(miss + key);
        return null;
    }
}
