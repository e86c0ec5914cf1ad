namespace Torvane.Network.API;

/// <summary>The state of an account's Torvane token.</summary>
public enum TorvaneTokenStatus
{
    New,
    Approved,
    Deleted,
    NotCreated,
}

/// <summary>Asks for a new Torvane token.</summary>
public sealed class CreateTorvaneTokenRequest;

/// <summary>The account's Torvane token, present when new or approved.</summary>
public sealed class GetTorvaneTokenInfoResponse
{
    public string? Token { get; set; }
    public TorvaneTokenStatus Status { get; set; }
}

/// <summary>Binds a Torvane token to a wallet.</summary>
public sealed class ActivateTorvaneTokenRequest
{
    public string? Token { get; set; }
    public string? SecureString { get; set; }
    public string? WalletAddress { get; set; }
}

/// <summary>The activated token.</summary>
public sealed class ActivateTorvaneTokenResponse
{
    public string Token { get; set; }
}
