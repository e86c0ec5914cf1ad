namespace Torvane.Network.API;

/// <summary>How a match ended for a team.</summary>
public enum TeamResult
{
    Winners,
    Losers,
}

/// <summary>The actions that are scored at the end of a match.</summary>
public enum PerformanceScoreActionType
{
    EnemyKill,
    OneDamageDealtToEnemyHp,
    OneHpRestoredToAllies,
    MechaSplashPickedUp,
    MechaPocketSpotted,
    ExtractorSetUp,
    EnemyExtractorDestroyed,
    EnemyKillAssist,
    MechaCollected,
    Point,
    Deaths,
    SuccessfulExtraction,
    MinedMecha,
    MinedSplashes,
    ExtractorProtectionPoints,
    BombDelivered,
    BombCarrierKill,
    DamageTaken,

    /// <summary>The Kessit that the player's deaths cost the team, so that each player's share adds up to the team's total.</summary>
    KessitLost,
}

/// <summary>The match server's report of the result.</summary>
public sealed class EndMatchRequest
{
    public string? MatchId { get; set; }
    public List<Team>? Teams { get; set; }
}

/// <summary>One faction's result, with the Kessit that it gathered.</summary>
public sealed class Team
{
    public string TeamId { get; set; }
    public Affiliation Faction { get; set; }
    public TeamResult Result { get; set; }
    public List<PlayerInfo> PLayers { get; set; }
    public double MechaGathered { get; set; }

    public override string ToString() =>
        $"{{ TeamId: {TeamId}, Faction: {Faction}, Result: {Result},\n PLayers:\n{string.Join('\n', PLayers ?? [])},\n" +
        $" MechaGathered: {MechaGathered} }} \n";
}

/// <summary>One player's scores.</summary>
public sealed class PlayerInfo
{
    public string PlayerId { get; set; }
    public List<PlayerInfoScore> ScoreInfo { get; set; }

    public override string ToString() => $"{{ PlayerId: {PlayerId},\n ScoreInfo: {string.Join('\n', ScoreInfo ?? [])} }}";
}

/// <summary>How much of one action a player did.</summary>
public sealed class PlayerInfoScore
{
    public PerformanceScoreActionType ActionType { get; set; }
    public float Value { get; set; }

    public override string ToString() => $"{{ ActionType: {ActionType}, Value: {Value} }}";
}

/// <summary>Reports a player's death.</summary>
public sealed class PlayerKilledInMatchRequest
{
    public string? PlayerId { get; set; }
    public string? MatchId { get; set; }
}
