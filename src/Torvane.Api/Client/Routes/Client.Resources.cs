namespace Torvane.Network.API;

// Pricing, crafting and buying resources.
public partial class Client
{
    public virtual Task<GetResourceCraftingCostResponse> GetResourceCraftingCostsAsync(
        GetResourceCraftingCostRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetResourceCraftingCostResponse>(
            Route.Post("/Resources/GetResourceCraftingCosts").Json(body), cancellationToken);

    public virtual Task<GetAllResourceCraftingCostsResponse> GetAllResourceCraftingCostsAsync(
        GetAllResourceCraftingCostsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllResourceCraftingCostsResponse>(
            Route.Post("/Resources/GetAllResourceCraftingCosts").Json(body), cancellationToken);

    public virtual Task<GetInGameCurrencyCraftingCostForResourceResponse> GetCraftingCostsOfCommonResourcesToCraftResourcesAsync(
        GetInGameCurrencyCraftingCostForResourceRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetInGameCurrencyCraftingCostForResourceResponse>(
            Route.Post("/Resources/GetCraftingCostsOfCommonResourcesToCraftResources").Json(body), cancellationToken);

    public virtual Task CraftResourceAsync(CraftResourceRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Resources/CraftResource").Json(body), cancellationToken);

    public virtual Task PurchaseResourceAsync(PurchaseResourceRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Resources/PurchaseResource").Json(body), cancellationToken);
}
