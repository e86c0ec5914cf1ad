/*
 * Gives the stages of a match, from search to finish, a tracking call each, and the calls have no
 * effect.
 */
namespace Torvane.Game.StandIns;

public static class GameAnalytics
{
    public static void TrackMatchSearchStarted(Affiliation affiliation) { }
    public static void TrackMatchFound(Affiliation affiliation, int searchTimeSec) { }
    public static void TrackMatchAccepted(Affiliation affiliation) { }
    public static void TrackMatchStarting(Affiliation affiliation) { }
    public static void TrackSoloMatchStarting(Affiliation affiliation) { }
    public static void TrackMatchStarted(string map, Affiliation playerAffilation) { }
    /// <summary>
    /// The two affiliations share a type, so swapped arguments would still compile.
    /// </summary>
    public static void TrackMatchFinished(string map, Affiliation playerAffilation, Affiliation wonAffilation) { }
}
