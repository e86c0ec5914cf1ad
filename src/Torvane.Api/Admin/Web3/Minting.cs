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
