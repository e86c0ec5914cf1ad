using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.State;

/// <summary>What each team knows of the map's pockets: the extraction mode decides it, and the match's state carries it.</summary>
public interface IPocketSight
{
    /// <summary>Takes the match's constants, once they have come.</summary>
    void Configure(IServerDataService constants);

    /// <summary>Writes what the team knows of each pocket into its view; a pocket that it knows nothing of leaves the view.</summary>
    void Update(Affiliation team, SyncDictionary<uint, ExtractionPointSyncData> known);
}
