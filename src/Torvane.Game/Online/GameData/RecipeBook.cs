/*
 * Builds a lookup from each resource to what one unit costs to buy and to craft. The constructor
 * first gathers the given recipes, then fills the gaps: a missing price is the sum of the
 * ingredients' prices, found by PriceOf through recursion, and a missing craft recipe is the price
 * itself. After that the book no longer changes.
 */
using Recipe = System.Collections.Generic.IReadOnlyList<Torvane.Network.API.InGameResourceAmountResponseItem>;

namespace Torvane.Game.Online.GameData;

/// <summary>What one unit of a resource costs to buy and takes to craft.</summary>
internal readonly record struct RecipePair(Recipe? PurchaseRecipe, Recipe? CraftRecipe);

/// <summary>Every resource's recipes. Where the backend gives only one of the two, the other is worked out from it.</summary>
internal sealed class RecipeBook
{
    private readonly Dictionary<InGameResourceStruct, RecipePair> _recipes = [];

    public RecipeBook(IEnumerable<GroupedResourceCraftingCostsResponseItem> costs)
    {
        foreach (var cost in costs.SelectMany(group => group.ResourceCraftingCosts))
        {
            var (resource, lines) = (cost.InGameResource, cost.InGameResourceAmountResponseItems);
            var known = this[resource];
            // A resource's two recipes come as separate entries, so each one fills its half and
            // keeps the other. If the same kind comes twice, the later one wins.
            _recipes[resource] = cost.IsForPurchase ? known with { PurchaseRecipe = lines } : known with { CraftRecipe = lines };
        }

        foreach (var (resource, given) in _recipes.ToArray())
        {
            var price = given.PurchaseRecipe ?? PriceOf(resource, 1, []);
            // Stored at once, so later rounds that need this resource as an ingredient read its
            // price and don't work it out again.
            _recipes[resource] = new(price, given.CraftRecipe ?? price);
        }

        Recipe oneKessit = [Line(InGameResource.InGameCurrency, 1)];
        // Set last, so it replaces whatever the backend sent for the currency.
        _recipes[InGameResource.InGameCurrency] = new(oneKessit, oneKessit);
    }

    /// <summary>
    /// An unknown resource gives a pair of two nulls and doesn't throw.
    /// </summary>
    public RecipePair this[InGameResourceStruct resource] => _recipes.GetValueOrDefault(resource);

    private static InGameResourceAmountResponseItem Line(InGameResourceStruct resource, int amount) =>
        new() { InGameResource = resource, Amount = amount };

    /// <param name="madeFor">The resources whose recipes have led here.</param>
    private Recipe? PriceOf(InGameResourceStruct resource, int amount, InGameResourceStruct[] madeFor)
    {
        // The currency is its own price, which ends the recursion.
        if (resource.ResourceType == InGameTransactionResourceType.InGameCurrency) return [Line(resource, amount)];

        var (price, ingredients) = this[resource];
        // Prices are for one unit: at 3 Kessit each, an amount of 4 gives a line of 12.
        if (price is not null) return [.. price.Select(line => Line(line.InGameResource, line.Amount * amount))];
        // Without the check against madeFor, two resources that need each other would recurse
        // without end.
        if (ingredients is null || madeFor.Contains(resource))
        {
            var fault = ingredients is null ? "has neither a price nor a recipe" : "is needed to craft itself";
            Log.Error($"{resource.Rarity} {resource.ResourceType} {fault}, so what is made from it cannot be bought.");
            return null;
        }

        var lines = new List<InGameResourceAmountResponseItem>();
        foreach (var ingredient in ingredients)
        {
            // Amounts multiply on the way down: 2 units that each need 3 of a part costing 5
            // Kessit come to 30. One ingredient without a price leaves the whole without one, as a
            // partial sum would be too low.
            if (PriceOf(ingredient.InGameResource, ingredient.Amount * amount, [.. madeFor, resource]) is not { } part) return null;
            lines.AddRange(part);
        }

        // Merges lines of the same resource, so ingredients costing 10 and 20 Kessit give one line
        // of 30.
        return [.. lines.GroupBy(line => (InGameResourceStruct)line.InGameResource, line =>
            line.Amount, (key, amounts) => Line(key, amounts.Sum()))];
    }
}
