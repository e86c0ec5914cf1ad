namespace Torvane.Network.API;

/// <summary>Whether a pilot is the account's active one.</summary>
public enum PilotState
{
    InActive,
    Active,
}

/// <summary>A pilot token.</summary>
public sealed class GetPilotsByWalletAddressResponseItem
{
    public string Id { get; set; }
    public string ContractId { get; set; }
    public string TokenId { get; set; }
    public string Name { get; set; }
    public string Description { get; set; }
    public string ImageUrl { get; set; }
    public Dictionary<string, string>? Attributes { get; set; }
    public PilotState CurrentState { get; set; }
    public string IpfsImageUrl { get; set; }
}

/// <summary>Makes a pilot the active one.</summary>
public sealed class SetPilotActiveByIdRequest
{
    public string? Id { get; set; }
}

/// <summary>The player's wallet and withdrawal terms.</summary>
public sealed class GetWeb3UserInfoResponse
{
    public string? UserWalletAddress { get; set; }
    public double OrvaliteExchangeRate { get; set; }
    public double MaxKessiteToWithdraw { get; set; }
    public double MinKessiteToWithdraw { get; set; }
    public double MechaFeeToWithdraw { get; set; }
    public double TodaysWithdraws { get; set; }
}
