/*
 * Binds crafting, upgrade and resource purchase requests to their client operations. Messages that
 * craft, upgrade or purchase carry ISpendingMessage, while previews, price checks and cost lookups
 * do not. Some spending messages are commands and others return a typed response, so the marker is
 * independent of the base class.
 */
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

public sealed class GetAllCraftableEquipmentMessage()
    : QueryMessage<GetAllCraftableEquipmentResponse>(client => client.GetAllCraftableEquipmentAsync);

public sealed class CraftModuleFromScratchRequestMessage(CraftModuleFromScratchRequest request)
    : BaseMessage<CraftModuleFromScratchRequest, CraftModuleFromScratchResponse>(
        request, client => client.CraftModuleFromScratchAsync), ISpendingMessage;

/// <summary>
/// Previewing has its own request and response types, separate from those of UpgradeModuleMessage,
/// and carries no spending marker.
/// </summary>
public sealed class PreviewModuleUpgradeAvailableOutcomesMessage(PreviewModuleUpgradeAvailableOutcomesRequest request)
    : BaseMessage<PreviewModuleUpgradeAvailableOutcomesRequest, PreviewModuleUpgradeAvailableOutcomesResponse>(
        request, client => client.PreviewModuleUpgradeAvailableOutcomesAsync);

/// <summary>
/// A message type like its neighbours, despite a name that reads like an asynchronous method. It
/// only asks for the price; the two messages below make the purchase.
/// </summary>
public sealed class RequestMissingResourcesPriceAsync(GetMissingResourcesPriceRequest request)
    : BaseMessage<GetMissingResourcesPriceRequest, GetMissingResourcesPriceResponse>(
        request, client => client.GetMissingResourcesPriceAsync);

public sealed class PurchaseMissingResourcesForUpgradeMessage(PurchaseMissingResourcesForUpgradeRequest request)
    : CommandMessage<PurchaseMissingResourcesForUpgradeRequest>(
        request, client => client.PurchaseMissingResourcesForUpgradeAsync), ISpendingMessage;

/// <summary>
/// Selects the same operation with the same request type as
/// PurchaseMissingResourcesForUpgradeMessage. Only the message type differs, so a change to that
/// operation or request affects both.
/// </summary>
public sealed class RequestPurchaseAllMissingResources(PurchaseMissingResourcesForUpgradeRequest request)
    : CommandMessage<PurchaseMissingResourcesForUpgradeRequest>(
        request, client => client.PurchaseMissingResourcesForUpgradeAsync), ISpendingMessage;

/// <summary>
/// Returns a typed response, whereas buying the missing resources for an upgrade is a command.
/// </summary>
public sealed class UpgradeModuleMessage(UpgradeModuleRequest request)
    : BaseMessage<UpgradeModuleRequest, UpgradeModuleResponse>(request, client => client.UpgradeModuleAsync), ISpendingMessage;

public sealed class GetResourceCraftingCostsMessage(GetResourceCraftingCostRequest request)
    : BaseMessage<GetResourceCraftingCostRequest, GetResourceCraftingCostResponse>(
        request, client => client.GetResourceCraftingCostsAsync);

public sealed class GetAllResourceCraftingCostsMessage(GetAllResourceCraftingCostsRequest request)
    : BaseMessage<GetAllResourceCraftingCostsRequest, GetAllResourceCraftingCostsResponse>(
        request, client => client.GetAllResourceCraftingCostsAsync);

/// <summary>
/// The request and response are named after in-game currency and the operation after common
/// resources; the operation selected here decides what is asked.
/// </summary>
public sealed class GetCraftingCostsOfCommonResourcesToCraftResourcesMessage(GetInGameCurrencyCraftingCostForResourceRequest request)
    : BaseMessage<GetInGameCurrencyCraftingCostForResourceRequest, GetInGameCurrencyCraftingCostForResourceResponse>(
        request, client => client.GetCraftingCostsOfCommonResourcesToCraftResourcesAsync);

/// <summary>
/// Declares no response type, unlike CraftModuleFromScratchMessage's counterpart for modules, which
/// returns one.
/// </summary>
public sealed class CraftResourceMessage(CraftResourceRequest request)
    : CommandMessage<CraftResourceRequest>(request, client => client.CraftResourceAsync), ISpendingMessage;

public sealed class PurchaseResourceMessage(PurchaseResourceRequest request)
    : CommandMessage<PurchaseResourceRequest>(request, client => client.PurchaseResourceAsync), ISpendingMessage;
