/*
 * Quotes crafting costs and then crafts or buys. The three cost lookups are POSTs that return a
 * response and can be repeated. The two calls that spend return no value, so a caller learns its
 * new holdings from GetCurrentUserBalancesAsync.
 */
namespace Torvane.Network.API;

// Pricing, crafting and buying resources.
public partial class Client
{
    [Post("/Resources/GetResourceCraftingCosts"), Message("GetResourceCraftingCostsMessage")]
    public virtual partial Task<GetResourceCraftingCostResponse> GetResourceCraftingCostsAsync(
        GetResourceCraftingCostRequest? body, CancellationToken cancellationToken = default);

    [Post("/Resources/GetAllResourceCraftingCosts"), Message("GetAllResourceCraftingCostsMessage")]
    public virtual partial Task<GetAllResourceCraftingCostsResponse> GetAllResourceCraftingCostsAsync(
        GetAllResourceCraftingCostsRequest? body, CancellationToken cancellationToken = default);

    [Post("/Resources/GetCraftingCostsOfCommonResourcesToCraftResources")]
    [Message("GetCraftingCostsOfCommonResourcesToCraftResourcesMessage")]
    public virtual partial Task<GetInGameCurrencyCraftingCostForResourceResponse> GetCraftingCostsOfCommonResourcesToCraftResourcesAsync(
        GetInGameCurrencyCraftingCostForResourceRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Spends defaults to false. Without it here, a craft whose reply was lost could be sent again
    /// and paid for twice.
    /// </summary>
    [Post("/Resources/CraftResource"), Message("CraftResourceMessage", Spends = true)]
    public virtual partial Task CraftResourceAsync(CraftResourceRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Marked like CraftResource, since a repeated purchase could also charge twice.
    /// </summary>
    [Post("/Resources/PurchaseResource"), Message("PurchaseResourceMessage", Spends = true)]
    public virtual partial Task PurchaseResourceAsync(PurchaseResourceRequest? body, CancellationToken cancellationToken = default);
}
