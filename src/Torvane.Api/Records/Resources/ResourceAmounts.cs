namespace Torvane.Network.API;

/// <summary>The kind of a currency or crafting material.</summary>
public enum InGameTransactionResourceType
{
    Orvalite,
    InGameCurrency,
    GlimMark,
    GenericResource,
    ArmsAndCoresResource,
    ShouldersAndBacksResource,
    ArmsResource,
    ShouldersResource,
    BacksResource,
    CoresResource,
    Tessarin,
    TestResource,
}

/// <summary>A line of a reward, a bill, a bundle or a league bonus.</summary>
public sealed class InGameResourceAmount
{
    public InGameResource Resource { get; set; }
    public double Amount { get; set; }
}

/// <summary>A line of a recipe or a price, in whole units.</summary>
public sealed class InGameResourceAmountResponseItem
{
    public InGameResource InGameResource { get; set; }
    public int Amount { get; set; }
}

/// <summary>A number of random resources of one rarity.</summary>
public sealed class RarityAmount
{
    public Rarity Rarity { get; set; }
    public int Amount { get; set; }
}
