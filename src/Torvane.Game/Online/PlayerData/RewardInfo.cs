/*
 * Gathers what was given into one shape, whichever response it came from; the two response
 * constructors pass no boosters, so those rewards have an empty booster list.
 */
namespace Torvane.Game.Online.PlayerData;

/// <summary>What a game event or a bundle gave the player.</summary>
public sealed record RewardInfo(
    string? EventId,
    IReadOnlyList<GetUserInventoryBodyResponseItem>? GivenBodies,
    IReadOnlyList<GetUserInventoryModuleResponseItem>? GivenModules,
    IReadOnlyList<InGameResourceAmount>? GivenResources,
    IReadOnlyList<GetBoostersResponseItem>? GivenBoosters)
{
    public RewardInfo(string eventId, FinishEventResponse given)
        : this(eventId, given.GivenBodies, given.GivenModules, given.GivenResources, null) { }

    public RewardInfo(GetEventDetailsResponse details)
        : this(details.EventId, details.GivenBodies, details.GivenModules, details.GivenResources, null) { }

    /// <summary>
    /// Declared by hand to replace the property that the record would generate from the nullable
    /// parameter. A null list becomes an empty one here, so readers can loop over it without a
    /// check.
    /// </summary>
    public IReadOnlyList<GetUserInventoryBodyResponseItem> GivenBodies { get; } = GivenBodies ?? [];
    public IReadOnlyList<GetUserInventoryModuleResponseItem> GivenModules { get; } = GivenModules ?? [];
    public IReadOnlyList<InGameResourceAmount> GivenResources { get; } = GivenResources ?? [];
    public IReadOnlyList<GetBoostersResponseItem> GivenBoosters { get; } = GivenBoosters ?? [];

    public static implicit operator RewardInfo(GetEventDetailsResponse details) => new(details);
}
