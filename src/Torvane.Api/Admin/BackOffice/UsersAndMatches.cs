namespace Torvane.Network.API;

/// <summary>Signs an administrator in.</summary>
public sealed class AuthenticateAdminRequest
{
    public string? UserName { get; set; }
    public string? Password { get; set; }
}

/// <summary>Every account.</summary>
public sealed class GetAllTorvaneUsersResponse
{
    public List<ResponseTorvaneUser> TorvaneUsers { get; set; }
}

/// <summary>An account's name and id.</summary>
public sealed class ResponseTorvaneUser
{
    public string UserName { get; set; }
    public string UserId { get; set; }
}

/// <summary>Creates a match for chosen players.</summary>
public sealed class CreateMatchWithoutHostedLoginRequest
{
    public int PlayerQuantityInMatch { get; set; }
    public List<string>? ActivePlayerIds { get; set; }
    public int MatchTimeoutSeconds { get; set; }
    public MatchmakingMap Map { get; set; }
}

/// <summary>The ids of the created match.</summary>
public sealed class CreateMatchWithoutHostedLoginResponse
{
    public string MatchId { get; set; }
    public string ServerMatchId { get; set; }
}

/// <summary>Whether matchmaking fills teams with bots.</summary>
public sealed class GetBotsEnabledForMatchmakingResponse
{
    public bool Enabled { get; set; }
}

/// <summary>Switches matchmaking's bots on or off.</summary>
public sealed class SetBotsEnabledForMatchmakingRequest
{
    public bool Enabled { get; set; }
}
