namespace Torvane.Network.API;

/// <summary>Whether a land pays its owner.</summary>
public enum LandStatus
{
    Active,
    NotActive,
}

/// <summary>A land token.</summary>
public sealed class Land
{
    public string Name { get; set; }
    public string ImageUrl { get; set; }
    public string PlanetName { get; set; }
    public string LandType { get; set; }
    public Rarity Rarity { get; set; }
    public string Owner { get; set; }
    public string ContractAddress { get; set; }
    public string TokenId { get; set; }
    public string OwnerWalletAddress { get; set; }
    public string Description { get; set; }
    public LandIndicators? LandIndicators { get; set; }
    public string Id { get; set; }
}

/// <summary>What a land has earned and when it next pays.</summary>
public sealed class LandIndicators
{
    public int TotalMecha { get; set; }
    public int AccumulatedMecha { get; set; }
    public DateTimeOffset NextPayment { get; set; }
    public int PaymentPeriodHrs { get; set; }
    public LandStatus Status { get; set; }
}

/// <summary>One payment of a land.</summary>
public sealed class GetLandsTransactionsResponseItem
{
    public string Id { get; set; }
    public DateTimeOffset TransactionDateTime { get; set; }
    public double Amount { get; set; }
    public string ContractId { get; set; }
    public string TokenId { get; set; }
}
