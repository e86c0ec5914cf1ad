namespace Torvane.Network.API;

/// <summary>The body or module that a craft or an upgrade yields, with its whole bill.</summary>
public sealed class ModuleTemplateAndCost
{
    public GetUserInventoryBodyResponseItem? Body { get; set; }
    public GetUserInventoryModuleResponseItem? Module { get; set; }
    public List<InGameResourceAmount> Costs { get; set; }
}

/// <summary>Everything that can be crafted from scratch.</summary>
public sealed class GetAllCraftableEquipmentResponse
{
    public List<ModuleTemplateAndCost> Bodies { get; set; }
    public List<ModuleTemplateAndCost> Modules { get; set; }
}

/// <summary>Crafts a module or a body from its template.</summary>
public sealed class CraftModuleFromScratchRequest
{
    public string? ModuleTemplateId { get; set; }
}

/// <summary>The module or body that the workshop has just made.</summary>
public abstract class NewItemResponse
{
    public string NewModuleId { get; set; }
    public GetUserInventoryModuleResponseItem? NewModule { get; set; }
    public GetUserInventoryBodyResponseItem? NewBody { get; set; }
}

/// <summary>The crafted item.</summary>
public sealed class CraftModuleFromScratchResponse : NewItemResponse;

/// <summary>Names a bill: an owned item's plain upgrade, or else a template or a crafting option.</summary>
public abstract class BillRequest
{
    public string? ModuleId { get; set; }
    public string? CraftingCostId { get; set; }
}

/// <summary>Asks the price of what the player lacks for a bill.</summary>
public sealed class GetMissingResourcesPriceRequest : BillRequest;

/// <summary>What the player lacks for a bill, and its price.</summary>
public sealed class GetMissingResourcesPriceResponse
{
    public List<InGameResourceAmount> ResourcesToPurchase { get; set; }
    public int InGameCurrencyPrice { get; set; }
}

/// <summary>Buys everything that the player lacks for a bill.</summary>
public sealed class PurchaseMissingResourcesForUpgradeRequest : BillRequest;
