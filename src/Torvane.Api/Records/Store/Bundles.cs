namespace Torvane.Network.API;

/// <summary>Asks for the bundles on sale.</summary>
public sealed class GetBundlesRequest;

/// <summary>A package of boosters, by catalogue id, and resources.</summary>
public sealed class GetBundlesResponseItem : IShopItem
{
    public string Id { get; set; }
    public string Name { get; set; }
    public List<string> Boosters { get; set; }
    public List<InGameResourceAmount> Resources { get; set; }
    public List<RarityAmount> ResourcesAmounts { get; set; }
    public double PriceInGlimMark { get; set; }
    public SizeAndColor SizeAndColor { get; set; }
}

/// <summary>Buys a bundle.</summary>
public sealed class PurchaseBundleRequest
{
    public string? BundleId { get; set; }
    public bool ActivateBoostersOnPurchase { get; set; }
}

/// <summary>The resources that a bundle turned out to hold.</summary>
public sealed class PurchaseBundleResponse
{
    public List<InGameResourceAmount> ResourcesPurchased { get; set; }
}
