namespace Torvane.Network.API;

/// <summary>The reward that a booster raises.</summary>
public enum BoosterType
{
    InGameCurrencyPerMatch,
    AccountExpPerMatch,
    DropChanceOfAllResources,
}

/// <summary>The state of an owned booster.</summary>
public enum UserBoosterState
{
    Created,
    Deleted,
    Active,
    Finished,
    Error,
}

/// <summary>Asks for the boosters on sale.</summary>
public sealed class GetBoostersRequest;

/// <summary>A booster on sale; its value is the bonus in percent.</summary>
public sealed class GetBoostersResponseItem : IShopItem
{
    public string Id { get; set; }
    public BoosterType BoosterType { get; set; }
    public double Value { get; set; }
    public int DurationMinutes { get; set; }
    public double PriceInGlimMark { get; set; }
    public SizeAndColor SizeAndColor { get; set; }
}

/// <summary>A booster that the player owns.</summary>
public sealed class GetUsersBoostersResponseItem
{
    public string Id { get; set; }
    public BoosterType BoosterType { get; set; }
    public int DurationMinutes { get; set; }
    public double Value { get; set; }
    public UserBoosterState State { get; set; }
    public DateTimeOffset? ValidThru { get; set; }
    public SizeAndColor SizeAndColor { get; set; }
}

/// <summary>Starts an owned booster.</summary>
public sealed class ActivateUserBoosterRequest
{
    public string? UserBoosterId { get; set; }
}

/// <summary>Buys a booster.</summary>
public sealed class PurchaseBoosterRequest
{
    public string? BoosterId { get; set; }
    public bool ActivateOnPurchase { get; set; }
}
