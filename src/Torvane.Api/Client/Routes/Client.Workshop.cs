namespace Torvane.Network.API;

// Crafting and upgrading items.
public partial class Client
{
    public virtual Task<GetAllCraftableEquipmentResponse> GetAllCraftableEquipmentAsync(
        CancellationToken cancellationToken = default) =>
        SendAsync<GetAllCraftableEquipmentResponse>(
            Route.Get("/CraftingAndUpgrading/GetAllCraftableEquipment"), cancellationToken);

    public virtual Task<CraftModuleFromScratchResponse> CraftModuleFromScratchAsync(
        CraftModuleFromScratchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<CraftModuleFromScratchResponse>(
            Route.Post("/CraftingAndUpgrading/CraftModuleFromScratch").Json(body), cancellationToken);

    public virtual Task<PreviewModuleUpgradeAvailableOutcomesResponse> PreviewModuleUpgradeAvailableOutcomesAsync(
        PreviewModuleUpgradeAvailableOutcomesRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<PreviewModuleUpgradeAvailableOutcomesResponse>(
            Route.Post("/CraftingAndUpgrading/PreviewModuleUpgradeAvailableOutcomes").Json(body), cancellationToken);

    public virtual Task<GetMissingResourcesPriceResponse> GetMissingResourcesPriceAsync(
        GetMissingResourcesPriceRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetMissingResourcesPriceResponse>(
            Route.Post("/CraftingAndUpgrading/GetMissingResourcesPrice").Json(body), cancellationToken);

    public virtual Task PurchaseMissingResourcesForUpgradeAsync(
        PurchaseMissingResourcesForUpgradeRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/CraftingAndUpgrading/PurchaseMissingResourcesForUpgrade").Json(body), cancellationToken);

    public virtual Task<UpgradeModuleResponse> UpgradeModuleAsync(
        UpgradeModuleRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<UpgradeModuleResponse>(Route.Post("/CraftingAndUpgrading/UpgradeModule").Json(body), cancellationToken);
}
