using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Game.Match.Statistics;

/// <summary>What one player did in a match, counted live on the server or read back from the backend's record.</summary>
public interface IPlayerStatisticsProvider
{
    string GetPlayerUniqueId { get; }

    int GetKills => (int)this[EnemyKill];
    int GetKillAssists => (int)this[EnemyKillAssist];
    int GetDeathCount => (int)this[Deaths];
    float GetDamageDealt => this[OneDamageDealtToEnemyHp];
    float GetReceivedDamage => this[DamageTaken];
    float GetHpRestoredToAllies => this[OneHpRestoredToAllies];
    int GetKessiteCollected => (int)this[MechaCollected];
    int GetExtractorMinedKessite => (int)this[MinedMecha];
    int GetSplashesMinedKessite => (int)this[MinedSplashes];
    int GetMechaSplashesPickUpCount => (int)this[MechaSplashPickedUp];
    int GetPocketSpottedCount => (int)this[MechaPocketSpotted];
    int GetExtractorSetUpCount => (int)this[ExtractorSetUp];
    int GetExtractorsDestroyed => (int)this[EnemyExtractorDestroyed];
    int GetSuccessfulExtractionCount => (int)this[SuccessfulExtraction];
    float GetExtractorProtectionPoints => this[ExtractorProtectionPoints];
    int GetBombsDelivered => (int)this[BombDelivered];
    int GetBombCarrierKills => (int)this[BombCarrierKill];

    float this[PerformanceScoreActionType action] { get; }
}

/// <summary>One player's running counters on the server.</summary>
public sealed class PlayerStatistics(string uniqueId) : IPlayerStatisticsProvider
{
    private readonly Dictionary<PerformanceScoreActionType, float> _counters = [];

    public string GetPlayerUniqueId => uniqueId;

    /// <summary>Everyone who has hurt this player at any time in the match.</summary>
    internal HashSet<PlayerStatistics> Attackers { get; } = [];

    internal float LastTimeHitExtractor { get; set; } = float.NegativeInfinity;

    public float this[PerformanceScoreActionType action] => _counters.GetValueOrDefault(action);

    internal void Add(PerformanceScoreActionType action, float amount = 1) => _counters[action] = this[action] + amount;
}

/// <summary>A player's statistics as the backend hands them back.</summary>
public sealed class MatchResultPlayerStatisticsProvider(PlayerInfo playerInfo) : IPlayerStatisticsProvider
{
    public string GetPlayerUniqueId => playerInfo.PlayerId;

    /// <summary>A backend may leave the list out, as it may any member without a value; then every score is 0.</summary>
    public float this[PerformanceScoreActionType action] =>
        playerInfo.ScoreInfo?.Find(score => score.ActionType == action)?.Value ?? 0;
}

/// <summary>Writes a player's statistics for the end-of-match report.</summary>
public static class PlayerStatsForServer
{
    private static readonly PerformanceScoreActionType[] Reported =
    [
        EnemyKill, EnemyExtractorDestroyed, ExtractorSetUp, MechaPocketSpotted, MechaSplashPickedUp, OneHpRestoredToAllies,
        OneDamageDealtToEnemyHp, MechaCollected, EnemyKillAssist, Deaths, SuccessfulExtraction, MinedMecha, MinedSplashes,
        DamageTaken, BombDelivered, BombCarrierKill, ExtractorProtectionPoints,
    ];

    public static PlayerInfo CreatePlayerInfo(IPlayerStatisticsProvider statisticsProvider, string uniqueId) => new()
    {
        PlayerId = uniqueId,
        ScoreInfo = [.. Reported.Select(action => new PlayerInfoScore { ActionType = action, Value = statisticsProvider[action] })],
    };
}
