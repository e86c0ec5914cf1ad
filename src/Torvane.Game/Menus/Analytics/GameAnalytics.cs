/*
 * Turns moments of the game into named events with key and value pairs. The public methods only
 * choose the name and the pairs; the two personal results first pass through a shared helper that
 * adds the figures common to both modes. All of them end in Track, which builds one dictionary and
 * hands it to the platform's service and then to the game's own. Nothing is kept between calls,
 * since the services are looked up in the current world each time.
 */
using Torvane.Game.Match.Statistics;

namespace Torvane.Game.Menus.Analytics;

/// <summary>Every analytics event of the game, with its parameters. Each goes to both services.</summary>
public static class GameAnalytics
{
    /// <summary>
    /// The event names and parameter keys below are sent exactly as written, including their mixed
    /// capitals, so changing one changes what the services receive.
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
    private const string MatchExtractionPersonalResultEvent = "MatchExtractionPersonalResult";
    private const string MatchBombPersonalResultEvent = "MatchBombPersonalResult";

    // The tutorial's id travels under the name of the completed event.
    private const string TutorIdParam = "TutorCompleted";
    private const string MapIdParam = "MapId";
    private const string PlayerAffiliationParam = "playerAffiliation";
    private const string WonAffiliationParam = "winner";
    private const string SearchTimeParam = "searchTime";
    /// <summary>
    /// The personal results carry the map under this key, while the started and finished events use
    /// MapId.
    /// </summary>
    private const string MapParam = "Map";
    private const string DamageParam = "Damage";
    private const string KillParam = "Kill";
    private const string AssistParam = "Assist";
    private const string SpotPocketParam = "SpotPocket";
    private const string ExtractorInstallationParam = "ExtractorInstallation";
    private const string ExtractorProtectionParam = "ExtractorProtection";
    private const string SuccessfullExtractionParam = "SuccessfullExtraction";
    private const string DestroyingExtractorParam = "DestroyingExtractor";
    private const string PickUpSplashParam = "PickUpSplash";
    private const string DamageTakenParam = "DamageTaken";
    private const string BombDeliveredParam = "BombDelivered";
    private const string BombCarrierKillParam = "BombCarrierKill";

    /// <summary>
    /// The one event without parameters, so the services receive null in place of a dictionary.
    /// </summary>
    public static void TrackUserAuthorized()
    {
        Log.Info("STARTING ANALYTICS AUTH");
        Track(UserAuthorizedEvent);
    }

    public static void TrackTutorStarted(string tutorId) => Track(TutorStartedEvent, (TutorIdParam, tutorId));

    public static void TrackTutorCompleted(string tutorId) => Track(TutorCompletedEvent, (TutorIdParam, tutorId));

    public static void TrackMatchSearchStarted(Affiliation playerAffilation) => Track(MatchSearchStartedEvent, Player(playerAffilation));

    /// <summary>
    /// The search time is sent as a whole number of seconds, not as text.
    /// </summary>
    public static void TrackMatchFound(Affiliation playerAffilation, int searchTimeSec) =>
        Track(MatchFoundEvent, Player(playerAffilation), (SearchTimeParam, searchTimeSec));

    public static void TrackMatchAccepted(Affiliation playerAffilation) => Track(MatchAcceptedEvent, Player(playerAffilation));

    public static void TrackMatchStarting(Affiliation playerAffilation) => Track(MatchStartingEvent, Player(playerAffilation));

    public static void TrackSoloMatchStarting(Affiliation playerAffilation) => Track(SoloMatchStartingEvent, Player(playerAffilation));

    public static void TrackMatchStarted(string map, Affiliation playerAffilation) =>
        Track(MatchStartedEvent, (MapIdParam, map), Player(playerAffilation));

    /// <summary>
    /// Both teams go as text under separate keys, so a receiver can tell a win by comparing
    /// playerAffiliation with winner.
    /// </summary>
    public static void TrackMatchFinished(string map, Affiliation playerAffilation, Affiliation wonAffilation) =>
        Track(MatchFinishedEvent, (MapIdParam, map), Player(playerAffilation), (WonAffiliationParam, wonAffilation.ToString()));

    /// <summary>
    /// The method is named after a map but the event after the extraction mode. The map is a
    /// separate argument that is not checked against the mode, so the caller must choose the method
    /// that fits the match.
    /// </summary>
    public static void TrackMatchPersonalResultMars(IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation playerAffilation) =>
        TrackPersonalResult(
            MatchExtractionPersonalResultEvent, stats, map, playerAffilation,
            (SpotPocketParam, stats.GetPocketSpottedCount),
            (ExtractorInstallationParam, stats.GetExtractorSetUpCount),
            (ExtractorProtectionParam, stats.GetExtractorProtectionPoints),
            (SuccessfullExtractionParam, stats.GetSuccessfulExtractionCount),
            (DestroyingExtractorParam, stats.GetExtractorsDestroyed),
            (PickUpSplashParam, stats.GetMechaSplashesPickUpCount));

    /// <summary>
    /// The bomb mode's counterpart, with two figures of its own where extraction has six.
    /// </summary>
    public static void TrackMatchPersonalResultFloatingCity(
        IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation playerAffilation) =>
        TrackPersonalResult(
            MatchBombPersonalResultEvent, stats, map, playerAffilation,
            (BombDeliveredParam, stats.GetBombsDelivered),
            (BombCarrierKillParam, stats.GetBombCarrierKills));

    /// <summary>
    /// Puts the mode's own pairs between the shared ones. Four come before them and two after, so a
    /// bomb result has 4 + 2 + 2 = 8 parameters and an extraction result 4 + 6 + 2 = 12. A pair in
    /// ofMode must not reuse a shared key, because Track's dictionary accepts each key once.
    /// </summary>
    private static void TrackPersonalResult(
        string eventName, IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation affiliation, params (string, object)[] ofMode) =>
            Track(
        eventName,
        [
            (MapParam, map.ToString()), (DamageParam, stats.GetDamageDealt), (KillParam, stats.GetKills),
            (AssistParam, stats.GetKillAssists),
            .. ofMode, (DamageTakenParam, stats.GetReceivedDamage), Player(affiliation),
        ]);

    /// <summary>
    /// The team is sent by its enum name, so renumbering the enum leaves the data alone, while
    /// renaming a member changes it.
    /// </summary>
    private static (string, object) Player(Affiliation affiliation) => (PlayerAffiliationParam, affiliation.ToString());

    private static void Track(string eventName, params (string Key, object Value)[] parameters)
    {
        // A repeated key throws here, before either service has been called. Both services get the
        // same dictionary instance, so a change made to it by the first would be seen by the
        // second.
        var eventParams = parameters.Length == 0 ? null : parameters.ToDictionary();
        // A service that is not found in the world is skipped, and the other still gets the event.
        World.Current.Find<IPlatformAnalyticsService>()?.TrackEvent(eventName, eventParams);
        World.Current.Find<IGameAnalyticsService>()?.TrackEvent(eventName, eventParams);
    }
}
