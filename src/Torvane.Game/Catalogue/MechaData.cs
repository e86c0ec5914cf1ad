namespace Torvane.Game.Catalogue;

/// <summary>How everything that a player can own looks and is built. What exists, and its numbers, is the economy's business.</summary>
[Authored]
public sealed class MechaData : Asset
{
    public const string AssetKey = "config/catalogue/mecha-data";

    public MechaModulesConfig ModulesConfig { get; init; } = null!;

    public MechaBodiesConfig BodiesConfig { get; init; } = null!;

    public MechaSkillsConfig SkillsConfig { get; init; } = null!;

    public MechaStatsConfig StatsConfig { get; init; } = null!;

    public MechaDamageEffectsConfig MechaDamageEffectsConfig { get; init; } = null!;
}

/// <summary>The networked objects that skills spawn, by id.</summary>
public sealed class NetworkRegisteredPrefabsData : Asset
{
    [Authored] private OrderedDictionary<string, Template> _prefabs = [];

    /// <exception cref="KeyNotFoundException">No template has that id.</exception>
    public Template Get(string id) => _prefabs[id];

    public IEnumerable<Template> GetAllPrefabs() => _prefabs.Values;
}
