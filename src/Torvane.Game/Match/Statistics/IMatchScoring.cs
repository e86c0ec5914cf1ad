namespace Torvane.Game.Match.Statistics;

/// <summary>
/// What the modes score into the match's statistics. The match counts kills, damage and healing itself; each mode hears
/// the events of its own objects and says here what they earn.
/// </summary>
public interface IMatchScoring
{
    /// <summary>Counts an action for the player.</summary>
    void Score(string uniqueId, PerformanceScoreActionType action);

    /// <summary>Counts an action for the player with this network id; that there is none is an error.</summary>
    void Score(uint netId, PerformanceScoreActionType action);

    /// <summary>Credits Kessit to the player and the team, also while the match plays on after its verdict.</summary>
    void CollectKessit(string uniqueId, int amount, bool isSplash);

    /// <summary>Takes Kessit from the player's team; the player's own counters stay as they are.</summary>
    void LoseKessit(string uniqueId, int amount);

    /// <summary>The mecha with this network id has just hit an extractor.</summary>
    void NoteExtractorHit(uint attackerNetId);

    /// <summary>A bomb round has been scored for a team.</summary>
    void ScoreRound(Affiliation winner);
}
