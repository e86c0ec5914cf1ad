namespace Torvane.Network.API;

/// <summary>Signs a guest in by device id.</summary>
public sealed class AuthenticateGuestRequest
{
    public string? DeviceId { get; set; }
}

/// <summary>Signs in with the access code of the platform's game services.</summary>
public sealed class AuthenticateGoogleRequest
{
    public string? AuthCode { get; set; }
}

/// <summary>Signs in with an Apple identity token.</summary>
public sealed class AuthenticateAppleRequest
{
    public string? IdToken { get; set; }
}

/// <summary>Signs in with a wallet's proof.</summary>
public sealed class AuthenticateUsingProofRequest
{
    public string? ProofString { get; set; }
    public string? ChainId { get; set; }
}

/// <summary>Signs in with a Torvane token.</summary>
public sealed class AuthenticateByTokenRequest
{
    public string? Token { get; set; }
}

/// <summary>The answer to every sign-in: the bearer token of later requests.</summary>
public sealed class JwtResult
{
    public string Token { get; set; }
    public DateTimeOffset ValidTo { get; set; }
    public bool IsNewUser { get; set; }
    public bool HasUserDetails { get; set; }
}

/// <summary>Whether a device may sign in as a guest.</summary>
public sealed class GetAvailableAuthenticationTypeResponse
{
    public bool IsGuestUserAuthenticationAvailable { get; set; }
}
