namespace Torvane.Network.API;

/// <summary>The recipe or the purchase price of one unit of a resource.</summary>
public sealed class ResourceCraftingCostResponseItem
{
    public InGameResource InGameResource { get; set; }
    public bool IsForPurchase { get; set; }
    public List<InGameResourceAmountResponseItem> InGameResourceAmountResponseItems { get; set; }
}

/// <summary>The recipes and prices of one kind of resource.</summary>
public sealed class GroupedResourceCraftingCostsResponseItem
{
    public InGameTransactionResourceType Type { get; set; }
    public List<ResourceCraftingCostResponseItem> ResourceCraftingCosts { get; set; }
}

/// <summary>Asks for every recipe and price.</summary>
public sealed class GetAllResourceCraftingCostsRequest : ChangedSinceRequest;

/// <summary>Every recipe and price, when the client's copy is out of date.</summary>
public sealed class GetAllResourceCraftingCostsResponse : ChangedSinceResponse
{
    public List<GroupedResourceCraftingCostsResponseItem>? ResourceCraftingCosts { get; set; }
}

/// <summary>A request about some units of one resource.</summary>
public abstract class ResourceQuantityRequest
{
    public InGameResource? Resource { get; set; }
    public int Quantity { get; set; }
}

/// <summary>Asks for the cost of one resource.</summary>
public sealed class GetResourceCraftingCostRequest : ResourceQuantityRequest;

/// <summary>The cost of one resource.</summary>
public sealed class GetResourceCraftingCostResponse
{
    public ResourceCraftingCostResponseItem ResourceCraftingCostResponseItem { get; set; }
}

/// <summary>Asks what crafting from common resources costs.</summary>
public sealed class GetInGameCurrencyCraftingCostForResourceRequest : ResourceQuantityRequest;

/// <summary>What crafting from common resources costs.</summary>
public sealed class GetInGameCurrencyCraftingCostForResourceResponse
{
    public InGameResourceAmount InGameResourceAmount { get; set; }
}

/// <summary>Crafts a resource from its recipe.</summary>
public sealed class CraftResourceRequest : ResourceQuantityRequest;

/// <summary>Buys a resource at its price.</summary>
public sealed class PurchaseResourceRequest : ResourceQuantityRequest;
