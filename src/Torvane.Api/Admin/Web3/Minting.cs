namespace Torvane.Network.API;

/// <summary>The stage of a minting request.</summary>
public enum ModuleMintingRequestStatus
{
    New,
    Minted,
    Deleted,
    Error,
    Pending,
}

/// <summary>One minting request.</summary>
public sealed class GetMintingRequestsHistoryItemResponse
{
    public DateTimeOffset CreateDateTime { get; set; }
    public string ModuleId { get; set; }
    public string ModuleName { get; set; }
    public ModuleMintingRequestStatus Status { get; set; }
    public string? TxHash { get; set; }
}

/// <summary>Asks for an item to be minted.</summary>
public sealed class MintModuleNftRequest
{
    public string? ModuleId { get; set; }
}

/// <summary>The new minting request and the wallet that will receive the token.</summary>
public sealed class MintModuleNftResponse
{
    public string Token { get; set; }
    public string WalletAddress { get; set; }
}

/// <summary>Reports that a token has been minted.</summary>
public sealed class SetMintingRequestAsMintedRequest
{
    public string? Token { get; set; }
    public string? SecureString { get; set; }
    public string? Contract { get; set; }
    public string? TokenId { get; set; }
}

/// <summary>Reports that minting is under way.</summary>
public sealed class SetMintingRequestAsPendingRequest
{
    public string? Token { get; set; }
    public string? SecureString { get; set; }
    public string? TxHash { get; set; }
}

/// <summary>Reports that minting has failed.</summary>
public sealed class SetMintingRequestAsErrorRequest
{
    public string? Token { get; set; }
    public string? SecureString { get; set; }
    public string? ErrorDescription { get; set; }
}
