/*
 * Crafts and upgrades modules, and prices and buys the resources that an upgrade lacks. Lookups
 * and previews come without Spends and may be repeated, while crafting, buying and upgrading carry
 * it. A caller can preview the outcomes, price what is missing, buy it and then upgrade.
 */
namespace Torvane.Network.API;

// Crafting and upgrading items.
public partial class Client
{
    [Get("/CraftingAndUpgrading/GetAllCraftableEquipment"), Message("GetAllCraftableEquipmentMessage")]
    public virtual partial Task<GetAllCraftableEquipmentResponse> GetAllCraftableEquipmentAsync(
        CancellationToken cancellationToken = default);

    [Post("/CraftingAndUpgrading/CraftModuleFromScratch"), Message("CraftModuleFromScratchRequestMessage", Spends = true)]
    public virtual partial Task<CraftModuleFromScratchResponse> CraftModuleFromScratchAsync(
        CraftModuleFromScratchRequest? body, CancellationToken cancellationToken = default);

    [Post("/CraftingAndUpgrading/PreviewModuleUpgradeAvailableOutcomes"), Message("PreviewModuleUpgradeAvailableOutcomesMessage")]
    public virtual partial Task<PreviewModuleUpgradeAvailableOutcomesResponse> PreviewModuleUpgradeAvailableOutcomesAsync(
        PreviewModuleUpgradeAvailableOutcomesRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// The message name has no "Message" ending; the attribute takes the string as it is.
    /// </summary>
    [Post("/CraftingAndUpgrading/GetMissingResourcesPrice"), Message("RequestMissingResourcesPriceAsync")]
    public virtual partial Task<GetMissingResourcesPriceResponse> GetMissingResourcesPriceAsync(
        GetMissingResourcesPriceRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Two messages send this one operation, which AllowMultiple permits. Spends belongs to each
    /// attribute and not to the operation, so both must set it, or one of them could be sent twice.
    /// </summary>
    [Post("/CraftingAndUpgrading/PurchaseMissingResourcesForUpgrade")]
    [Message("PurchaseMissingResourcesForUpgradeMessage", Spends = true), Message("RequestPurchaseAllMissingResources", Spends = true)]
    public virtual partial Task PurchaseMissingResourcesForUpgradeAsync(
        PurchaseMissingResourcesForUpgradeRequest? body, CancellationToken cancellationToken = default);

    [Post("/CraftingAndUpgrading/UpgradeModule"), Message("UpgradeModuleMessage", Spends = true)]
    public virtual partial Task<UpgradeModuleResponse> UpgradeModuleAsync(
        UpgradeModuleRequest? body, CancellationToken cancellationToken = default);
}
