/*
 * Gives the game one typed method for each analytics event, so that callers handle neither event
 * names nor parameter keys. Each Track method pairs a constant name with its parameters and hands
 * them to Track, which builds the dictionary and looks up both services in World.Current at every
 * call. A service that isn't registered at that moment is passed over, so events may be tracked
 * before the services exist, but they are then lost.
 */
namespace Torvane.Game.Online.Analytics;

/// <summary>Every analytics event of the game, with its parameters. Each goes to both services.</summary>
public static class GameAnalytics
{
    /// <summary>
    /// These names and the parameter keys below are written into the recorded events, so changing a
    /// value splits the data from what was recorded before, while renaming a constant does not.
    /// </summary>
    private const string UserAuthorizedEvent = "UserAuthorized";
    private const string TutorStartedEvent = "TutorStarted";
    private const string TutorCompletedEvent = "TutorCompleted";
    private const string MatchSearchStartedEvent = "MatchSearchStarted";
    private const string MatchFoundEvent = "MatchFound";
    private const string MatchAcceptedEvent = "MatchAccepted";
    private const string MatchStartingEvent = "MatchStarting";
    private const string SoloMatchStartingEvent = "SoloMatchStarting";
    private const string MatchStartedEvent = "MatchStarted";
    private const string MatchFinishedEvent = "MatchFinished";

    // The tutorial's id travels under the name of the completed event.
    private const string TutorIdParam = "TutorCompleted";
    private const string MapIdParam = "MapId";
    /// <summary>
    /// Keys differ in their casing, as in MapId and playerAffiliation, and must be kept exactly as
    /// they are.
    /// </summary>
    private const string PlayerAffiliationParam = "playerAffiliation";
    private const string WonAffiliationParam = "winner";
    private const string SearchTimeParam = "searchTime";

    public static void TrackUserAuthorized()
    {
        Log.Info("STARTING ANALYTICS AUTH");
        Track(UserAuthorizedEvent);
    }

    public static void TrackTutorStarted(string tutorId) => Track(TutorStartedEvent, (TutorIdParam, tutorId));

    public static void TrackTutorCompleted(string tutorId) => Track(TutorCompletedEvent, (TutorIdParam, tutorId));

    public static void TrackMatchSearchStarted(Affiliation playerAffilation) => Track(MatchSearchStartedEvent, Player(playerAffilation));

    /// <summary>
    /// The time stays a number, while affiliations go as text: a search of 12 seconds sends
    /// searchTime 12.
    /// </summary>
    public static void TrackMatchFound(Affiliation playerAffilation, int searchTimeSec) =>
        Track(MatchFoundEvent, Player(playerAffilation), (SearchTimeParam, searchTimeSec));

    public static void TrackMatchAccepted(Affiliation playerAffilation) => Track(MatchAcceptedEvent, Player(playerAffilation));

    public static void TrackMatchStarting(Affiliation playerAffilation) => Track(MatchStartingEvent, Player(playerAffilation));

    public static void TrackSoloMatchStarting(Affiliation playerAffilation) => Track(SoloMatchStartingEvent, Player(playerAffilation));

    public static void TrackMatchStarted(string map, Affiliation playerAffilation) =>
        Track(MatchStartedEvent, (MapIdParam, map), Player(playerAffilation));

    /// <summary>
    /// The player's own side and the winner travel in the same event, so a win can be read from it
    /// by comparing the two.
    /// </summary>
    public static void TrackMatchFinished(string map, Affiliation playerAffilation, Affiliation wonAffilation) =>
        Track(MatchFinishedEvent, (MapIdParam, map), Player(playerAffilation), (WonAffiliationParam, wonAffilation.ToString()));

    internal static (string, object) Player(Affiliation affiliation) => (PlayerAffiliationParam, affiliation.ToString());

    /// <summary>
    /// Keys must differ within one event. ToDictionary throws on a duplicate, and it does so
    /// outside the try in TrackEvent, so the exception would reach the caller.
    /// </summary>
    internal static void Track(string eventName, params (string Key, object Value)[] parameters)
    {
        // An event without parameters passes null, not an empty dictionary, so clients must accept
        // null.
        var eventParams = parameters.Length == 0 ? null : parameters.ToDictionary();
        // Both services get the same dictionary instance, so a client that changed it would change
        // what the second one sends.
        World.Current.Find<IPlatformAnalyticsService>()?.TrackEvent(eventName, eventParams);
        World.Current.Find<IGameAnalyticsService>()?.TrackEvent(eventName, eventParams);
    }
}
