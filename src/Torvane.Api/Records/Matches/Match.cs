namespace Torvane.Network.API;

/// <summary>The stage of a match's life.</summary>
public enum MatchStatuses
{
    New,
    Error,
    Started,
    Ended,
}

/// <summary>The backend's record of a match, which its server loads at start.</summary>
public sealed class Match
{
    public string MatchId { get; set; }
    public List<MatchPlayer> Players { get; set; }
    public List<MatchStatus>? Statuses { get; set; }
    public List<Team>? MatchResults { get; set; }
    public List<MatchReward>? MatchRewards { get; set; }
    public string IpAddress { get; set; }
    public int PortNumber { get; set; }
    public DateTimeOffset MatchCreated { get; set; }
    public double InGameCurrencyForMatch { get; set; }
    public MatchmakingMap Map { get; set; }
    public InGameCurrencyDistribution InGameCurrencyDistribution { get; set; }
    public int? MatchLengthInSeconds { get; set; }
    public MatchStatuses CurrentStatus { get; set; }
    public int MatchTimeout { get; set; }
    public int TotalPlayers { get; set; }
    public int Type { get; set; }
    public string? EventId { get; set; }
    public MatchType MatchType { get; set; }
    public string Id { get; set; }

    public override string ToString() =>
        $"{{ MatchId:{MatchId}; Players:{string.Join(',', Players?.Select(player => $"bot:{player.IsBot}") ?? [])}; " +
        $"IpAddress:{IpAddress}; PortNumber:{PortNumber}; MatchCreated:{MatchCreated}; " +
        $"InGameCurrencyForMatch:{InGameCurrencyForMatch}; InGameCurrencyDistribution:{InGameCurrencyDistribution}; " +
        $"CurrentStatus:{CurrentStatus}; MatchTimeout:{MatchTimeout}; TotalPlayers:{TotalPlayers}; Id:{Id}; Map:{Map} }}";
}

/// <summary>A participant of a match, human or bot.</summary>
public sealed class MatchPlayer
{
    public string UserId { get; set; }
    public string MechaId { get; set; }
    public DateTimeOffset? ReadyCheckDate { get; set; }
    public bool IsKilled { get; set; }
    public Affiliation Affiliation { get; set; }
    public bool IsBot { get; set; }
    public MechaClass MechaClass { get; set; }
    public bool IsReady { get; set; }
    public bool IsLeaved { get; set; }
}

/// <summary>An entry of a match's history.</summary>
public sealed class MatchStatus
{
    public MatchStatuses Status { get; set; }
    public DateTimeOffset TimeStamp { get; set; }
}

/// <summary>The shares of a match's Kessit that go into pockets and into splashes.</summary>
public sealed class InGameCurrencyDistribution
{
    public double ForPockets { get; set; }
    public double ForSplashes { get; set; }

    public override string ToString() => $"{{ ForSplashes:{ForSplashes}; ForPockets:{ForPockets}}}";
}

/// <summary>The mecha with which a player enters a match. Records built locally have no user.</summary>
public sealed class GetPlayerDataForMatchResponse
{
    public ResponseMecha Mecha { get; set; }
    public ResponseMatchUser? User { get; set; }
}

/// <summary>A player's name and id.</summary>
public sealed class ResponseMatchUser
{
    public string UserName { get; set; }
    public string UserId { get; set; }
}
