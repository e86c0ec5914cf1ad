namespace Torvane.Network.API;

/// <summary>Whether a match changes ratings.</summary>
public enum MatchType
{
    Ranked,
    UnRanked,
}

/// <summary>Joins the matchmaking queue. Without a map the backend chooses one.</summary>
public sealed class StartSearchRequest
{
    public AuthContext? Context { get; set; }
    public MatchmakingMap? Map { get; set; }
    public MatchType? MatchType { get; set; }
    public int? ClientVersion { get; set; }
}

/// <summary>A session of the hosted login service.</summary>
public sealed class AuthContext
{
    public string? ClientSessionTicket { get; set; }
    public string? HostedLoginId { get; set; }
    public string? EntityToken { get; set; }
    public string? EntityId { get; set; }
    public string? EntityType { get; set; }
}

/// <summary>Leaves the matchmaking queue.</summary>
public sealed class StopSearchRequest;

/// <summary>Starts a solo match against bots. The counts exclude the player.</summary>
public sealed class StartMatchRequest
{
    public int RovudavudeBotPlayersCount { get; set; }
    public int VareDoderBotPlayersCount { get; set; }
    public MatchmakingMap? Map { get; set; }
    public string? EventId { get; set; }
    public int MatchTimeout { get; set; }
    public int? MatchLengthInSeconds { get; set; }
    public int? ClientVersion { get; set; }
}

/// <summary>The new solo match. The ticket proves to its server who the player is.</summary>
public sealed class StartMatchResponse
{
    public string Ip { get; set; }
    public int Port { get; set; }
    public string? MatchId { get; set; }
    public string? Ticket { get; set; }
}

/// <summary>Accepts a found match.</summary>
public sealed class AcceptMatchRequest
{
    public string? MatchId { get; set; }
}

/// <summary>Where the accepted match runs. The ticket proves to its server who the player is.</summary>
public sealed class AcceptMatchResponse
{
    public string Ip { get; set; }
    public int Port { get; set; }
    public List<MatchUserModel> Players { get; set; }
    public string? Ticket { get; set; }
}

/// <summary>A player of a found match, as the accept screen shows them.</summary>
public sealed class MatchUserModel
{
    public int Skill { get; set; }
    public string Username { get; set; }
    public Affiliation Affiliation { get; set; }
    public bool Accepted { get; set; }
    public MechaClass MechaClass { get; set; }
    public Rarity BodyRarity { get; set; }
}

/// <summary>Gives up a running match.</summary>
public sealed class LeaveMatchRequest
{
    public string? MatchId { get; set; }
}
