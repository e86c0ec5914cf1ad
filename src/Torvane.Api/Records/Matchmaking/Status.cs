namespace Torvane.Network.API;

/// <summary>Where a player stands in matchmaking.</summary>
public enum PlayerState
{
    InTheQueue,
    NotInTheQueue,
    WaitingForAccept,
    AcceptedWaitingForMatch,
}

/// <summary>How many players wait in the queue.</summary>
public sealed class MatchmakingUsers
{
    public int VareDoder { get; set; }
    public int Rovudavude { get; set; }
    public int Total { get; set; }
}

/// <summary>The player's matchmaking state and, once found, the match.</summary>
public sealed class GetPlayerStatusResponse
{
    public PlayerState State { get; set; }
    public string? MatchId { get; set; }
    public string? Ip { get; set; }
    public int Port { get; set; }
}

/// <summary>Asks whether a mecha is in a running match.</summary>
public sealed class IsMechaInMatchRequest
{
    public string? MechaId { get; set; }
}

/// <summary>Whether a mecha is in a running match, and where.</summary>
public sealed class IsMechaInMatchResponse
{
    public bool IsInMatch { get; set; }
    public string? Ip { get; set; }
    public int Port { get; set; }
}

/// <summary>Asks whether the player is in a running match.</summary>
public sealed class IsPlayerInMatchRequest;

/// <summary>Whether the player is in a running match, and where.</summary>
public sealed class IsPlayerInMatchResponse : IMatchInfo
{
    public bool IsInMatch { get; set; }
    public string Ip { get; set; }
    public int Port { get; set; }
    public string MatchId { get; set; }
    public string? Ticket { get; set; }
}

/// <summary>The map of a match.</summary>
public sealed class GetMatchGeneralInfoResponse
{
    public MatchmakingMap Map { get; set; }
}

/// <summary>Asks for the state of the machines that run match servers.</summary>
public sealed class GetGameServerRunnersStateRequest;

/// <summary>The load of one machine that runs match servers.</summary>
public sealed class ServerState
{
    public double CpuIdle { get; set; }
    public double FreeMem { get; set; }
    public int ServersCount { get; set; }
    public DateTimeOffset LastPingDate { get; set; }
    public bool IsMain { get; set; }
}
