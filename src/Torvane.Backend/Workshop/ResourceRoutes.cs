/*
 * Trades currency or lesser materials for materials. GetCosts publishes the unit costs, and Craft
 * and Buy both end in Exchange, differing only in the function that looks up the unit cost: a
 * recipe for crafting, a price for buying. Exchange validates the request before it touches the
 * account, then pays and receives in one change.
 */
using Torvane.Backend.Hosting;
using Torvane.Backend.SignIn;
using Torvane.Economy;
using Torvane.Economy.Resources;

namespace Torvane.Backend.Workshop;

/// <summary>Buying materials and crafting them from lesser ones.</summary>
internal static class ResourceRoutes
{
    private const int MaxQuantity = 1_000_000;

    /// <summary>
    /// Every material appears twice in the group of its type, once with its recipe and once with
    /// its price, told apart by IsForPurchase. Each listed material must have both, since Cost
    /// cannot enumerate a null.
    /// </summary>
    [Serves(nameof(Client.GetAllResourceCraftingCostsAsync), Fixed = true)]
    private static GetAllResourceCraftingCostsResponse GetCosts(GameEconomy economy) => new()
    {
        IsNeededToUpdate = true,
        LastUpdateDateTime = DateTimeOffset.UnixEpoch,
        ResourceCraftingCosts =
        [
            .. InGameResource.GetAllCraftingResourceRarities().GroupBy(material => material.ResourceType).Select(kind =>
                new GroupedResourceCraftingCostsResponseItem
                {
                    Type = kind.Key,
                    ResourceCraftingCosts =
                    [
                        .. kind.Select(material => Cost(material, economy.Workshop.Recipe(material)!, isForPurchase: false)),
                        .. kind.Select(material => Cost(material, economy.Workshop.Price(material)!, isForPurchase: true)),
                    ],
                }),
        ],
    };

    /// <summary>
    /// The amounts are for one unit of the material, cut to whole numbers by the cast.
    /// </summary>
    private static ResourceCraftingCostResponseItem Cost(InGameResourceStruct material, Amounts cost, bool isForPurchase) => new()
    {
        InGameResource = material,
        IsForPurchase = isForPurchase,
        InGameResourceAmountResponseItems =
        [
            .. cost.Select(
                line => new InGameResourceAmountResponseItem { InGameResource = line.Resource, Amount = (int)line.Amount }),
        ],
    };

    [Serves(nameof(Client.CraftResourceAsync))]
    private static void Craft(CraftResourceRequest request, Player player, GameEconomy economy) =>
        Exchange(player, request.Resource, request.Quantity, economy.Workshop.Recipe);

    [Serves(nameof(Client.PurchaseResourceAsync))]
    private static void Buy(PurchaseResourceRequest request, Player player, GameEconomy economy) =>
        Exchange(player, request.Resource, request.Quantity, economy.Workshop.Price);

    /// <summary>
    /// The null test must come before costOf, which needs an actual resource. A null cost means
    /// that the resource cannot be had this way, and the request is refused with the account
    /// unchanged.
    /// </summary>
    private static void Exchange(Player player, InGameResource? wanted, int quantity, Func<InGameResourceStruct, Amounts?> costOf)
    {
        Refusal.Unless(wanted is not null, ErrorCode.InGameResourceIsNotProvided, "A resource is needed.");
        Refusal.Unless(
            quantity is > 0 and <= MaxQuantity, ErrorCode.InvalidQuantity, $"The quantity is from 1 to {MaxQuantity}.");
        var unitCost = costOf(wanted)
            ?? throw new Refusal(ErrorCode.ResourceCostNotFound, "Only materials can be made or bought.");
        player.Change(account =>
        {
            // The unit cost is scaled by the quantity: at 3 of a lesser material each, 5 pieces
            // take 15 and add 5. Paying first keeps the new pieces from covering their own cost.
            account.Wallet.Pay(unitCost.Times(quantity));
            account.Wallet.Receive(new() { { wanted, quantity } });
        });
    }
}
