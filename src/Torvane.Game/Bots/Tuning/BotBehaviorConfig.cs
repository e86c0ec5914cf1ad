/*
 * Chooses what a bot plays by, in two steps. A mecha's class picks one archetype's config, and a
 * map name then draws one set of weights at random from that config's packs, with separate packs
 * for tutor bots. Validate checks the packs that those draws rely on.
 */
namespace Torvane.Game.Bots.Tuning;

public enum BotArchetype { Gunner, Tank }

/// <summary>What each archetype of bot plays by.</summary>
[Authored]
public sealed class BotBehaviorConfigsContainer : Asset
{
    /// <summary>
    /// Must hold a gunner's config: it also serves a tank that has none of its own, and First
    /// throws without it.
    /// </summary>
    public List<BotBehaviorConfig> Configs { get; init; } = [];

    /// <summary>Every class but the tank plays as a gunner.</summary>
    public BotBehaviorConfig For(MechaClass bodyClass) =>
        Configs.Find(config => bodyClass == MechaClass.Tank && config.BotArchetype == BotArchetype.Tank)
        ?? Configs.First(config => config.BotArchetype == BotArchetype.Gunner);
}

/// <summary>The personalities that a bot may draw on one map.</summary>
[Authored]
public sealed class BotWeightsPack
{
    public string Map { get; init; } = "";

    public List<BotWeightsConfig> BotWeightsConfigs { get; init; } = [];
}

/// <summary>One archetype's trees and personalities.</summary>
public sealed class BotBehaviorConfig : Asset, IValidated
{
    [Authored] private List<BotWeightsPack> _botWeightsPacks = [];
    [Authored] private BotWeightsPack _tutorMarsWeightsPack = null!;
    [Authored] private BotWeightsPack _tutorFloatingCityWeightsPack = null!;

    [Authored] public BotArchetype BotArchetype { get; init; }

    [Authored] public BehaviorTreeAsset BehaviorTreeAsset { get; init; } = null!;

    [Authored] public BehaviorTreeAsset TutorBehaviorTreeAsset { get; init; } = null!;

    /// <summary>
    /// Throws for a map without a pack; of two packs for one map, the first is used.
    /// </summary>
    public BotWeightsConfig GetRandomBotWeightsConfig(string mapName) =>
        Rng.Pick(_botWeightsPacks.First(pack => pack.Map == mapName).BotWeightsConfigs);

    /// <summary>
    /// Any name but Mars falls to the floating city pack, and the Map of a tutor pack is not read.
    /// </summary>
    public BotWeightsConfig GetRandomTutorBotWeightsConfig(string mapName) =>
        Rng.Pick((mapName == nameof(MatchmakingMap.Mars) ? _tutorMarsWeightsPack : _tutorFloatingCityWeightsPack).BotWeightsConfigs);

    public void Validate(ContentCheck check)
    {
        foreach (var map in new[] { nameof(MatchmakingMap.Mars), nameof(MatchmakingMap.FloatingCity) })
            check.That(_botWeightsPacks.Exists(pack => pack.Map == map), $"There is no pack of weights for {map}.");
        foreach (var pack in _botWeightsPacks.Append(_tutorMarsWeightsPack).Append(_tutorFloatingCityWeightsPack))
        {
            check.That(pack.BotWeightsConfigs.Count > 0, "A pack of weights is empty.");
            // The weights' own archetype decides which tree variables they fill: a tank's set in a
            // gunner's pack would write the SaveState values and leave out the MassFightState
            // ones.
            check.That(pack.BotWeightsConfigs.TrueForAll(weights => weights.BotArchetype == BotArchetype),
                $"All weights must be a {BotArchetype}'s.");
        }
    }
}
