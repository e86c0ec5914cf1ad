namespace Torvane.Game.Match.Statistics;

/// <summary>How a bomb round ended; a drawn one is scored for <see cref="Affiliation.Common"/>.</summary>
public readonly record struct BombInterceptionRoundResult(Affiliation Winner, bool IsScored);

public enum GameState
{
    InProgress,
    Finished,
}

/// <summary>Whether the match is over, and who won.</summary>
public interface IGameResultInfo
{
    GameState GetGameState();

    /// <summary>Null until the end; <see cref="Affiliation.Common"/> after a draw.</summary>
    Affiliation? GetWonAffiliation();
}

/// <summary>The match server's record of what has happened so far.</summary>
public interface IMultiplayerMatchStatistics
{
    delegate void MatchScoreCallback(IReadOnlyList<BombInterceptionRoundResult> roundResults);

    delegate void KillScoredCallback(IPlayerStatisticsProvider killer, IPlayerStatisticsProvider victim);

    /// <summary>A team has been credited with Kessit.</summary>
    event Action? MechaExtracted;

    /// <summary>A team's total has gone up or down.</summary>
    event Action<Affiliation, int>? TeamKessiteUpdated;

    event MatchScoreCallback? MatchScoreUpdated;

    event KillScoredCallback? KillScored;

    int GetExtractedMecha(Affiliation affiliation);

    IPlayerStatisticsProvider GetPlayerStatistics(string uniqueId);

    IGameResultInfo GetGameResultInfo();
}

/// <inheritdoc/>
public sealed record GameResultInfo(Affiliation? WonAffiliation) : IGameResultInfo
{
    public GameState GetGameState() => WonAffiliation is null ? GameState.InProgress : GameState.Finished;

    public Affiliation? GetWonAffiliation() => WonAffiliation;
}
