namespace Torvane.Network.API;

/// <summary>Asks what an owned body or module can become.</summary>
public sealed class PreviewModuleUpgradeAvailableOutcomesRequest
{
    public string? BodyId { get; set; }
    public string? ModuleId { get; set; }
}

/// <summary>What an owned item can become.</summary>
public sealed class PreviewModuleUpgradeAvailableOutcomesResponse
{
    public List<CraftingOptionResponse>? CraftingOptions { get; set; }
    public UpgradeOptionResponse? UpgradeOption { get; set; }
}

/// <summary>An upgrade that turns the item into another.</summary>
public sealed class CraftingOptionResponse
{
    public ModuleTemplateAndCost TemplateAndCosts { get; set; }
    public string? CraftingCostId { get; set; }
    public List<ResponseMechaCalculatedStat>? OutcomeStats { get; set; }
}

/// <summary>The plain upgrade to the next level.</summary>
public sealed class UpgradeOptionResponse
{
    public ModuleTemplateAndCost TemplateAndCosts { get; set; }
    public List<ResponseMechaCalculatedStat>? OutcomeStats { get; set; }
}

/// <summary>Upgrades an owned item along a crafting option, or plainly when the cost id is empty.</summary>
public sealed class UpgradeModuleRequest
{
    public string? ModuleId { get; set; }
    public string? ModuleCraftingCostId { get; set; }
}

/// <summary>The upgraded item. Only a plain upgrade keeps the id.</summary>
public sealed class UpgradeModuleResponse : NewItemResponse;
