/*
 * Lists the resources that serve as balances and as crafting materials, and compares them by kind
 * and rarity. InGameResource is the settable record and InGameResourceStruct its value form, with
 * implicit conversions both ways. The Get methods pair the base types with their rarities and
 * return a new list at each call.
 */
using static Torvane.Network.API.InGameTransactionResourceType;

namespace Torvane.Network.API;

public sealed partial class InGameResource : IEqualityComparer<InGameResource>
{
    /// <summary>Kessit, as a balance.</summary>
    public static InGameResource InGameCurrency =>
        new InGameResourceStruct(InGameTransactionResourceType.InGameCurrency, GetMonetaryResourceRarity());

    /// <summary>
    /// The enum name is written out because the static property InGameCurrency hides the imported
    /// member.
    /// </summary>
    public static IReadOnlyList<InGameTransactionResourceType> MonetaryResourceBaseTypes { get; } =
        [Orvalite, InGameTransactionResourceType.InGameCurrency, Tessarin];

    public static IReadOnlyList<InGameTransactionResourceType> CraftingResourceBaseTypes { get; } =
    [
        ArmsResource, BacksResource, CoresResource, ShouldersResource,
        GenericResource, ArmsAndCoresResource, ShouldersAndBacksResource,
    ];

    public static IReadOnlyList<Rarity> CraftingResourceRarities { get; } = [Rarity.Common, Rarity.Uncommon, Rarity.Rare];

    /// <summary>
    /// Rarity is part of equality, so a balance must be keyed with this one: InGameCurrency with
    /// Common would not match.
    /// </summary>
    public static Rarity GetMonetaryResourceRarity() => Rarity.Epic;

    public static List<InGameResourceStruct> GetAllMonetaryResources() =>
        [.. MonetaryResourceBaseTypes.Select(type => new InGameResourceStruct(type, GetMonetaryResourceRarity()))];

    /// <summary>
    /// Seven types in three rarities give 21 entries, grouped by type: ArmsResource in Common,
    /// Uncommon and Rare, then BacksResource.
    /// </summary>
    public static List<InGameResourceStruct> GetAllCraftingResourceRarities() =>
        [.. CraftingResourceBaseTypes.SelectMany(_ => CraftingResourceRarities, (type, rarity) => new InGameResourceStruct(type, rarity))];

    public static List<InGameResourceStruct> GetAllInGameResourceTypes() =>
        [.. GetAllMonetaryResources(), .. GetAllCraftingResourceRarities()];

    /// <summary>A missing resource equals nothing, not even another missing one.</summary>
    public bool Equals(InGameResource? x, InGameResource? y) =>
        x is not null && y is not null && x.ResourceType == y.ResourceType && x.Rarity == y.Rarity;

    /// <summary>
    /// Rarities stay below 100, so different pairs of the named values never collide:
    /// GenericResource (3) in Rare (2) gives 302.
    /// </summary>
    public int GetHashCode(InGameResource obj) => (int)obj.Rarity + (int)obj.ResourceType * 100;
}

/// <summary>A resource as a value, to compare and to key maps by.</summary>
public readonly record struct InGameResourceStruct(InGameTransactionResourceType ResourceType, Rarity Rarity)
{
    /// <summary>
    /// Reads the resource's properties, so converting null throws.
    /// </summary>
    public static implicit operator InGameResourceStruct(InGameResource resource) => new(resource.ResourceType, resource.Rarity);

    /// <summary>
    /// Makes a new object each time; changing it does not reach the value it came from.
    /// </summary>
    public static implicit operator InGameResource(InGameResourceStruct resource) =>
        new() { ResourceType = resource.ResourceType, Rarity = resource.Rarity };
}
