using Torvane.Game.Match.Statistics;

namespace Torvane.Game.Menus.Analytics;

/// <summary>Every analytics event of the game, with its parameters. Each goes to both services.</summary>
public static class GameAnalytics
{
    // The tutorial's id travels under the name of the completed event.
    private const string TutorIdParam = "TutorCompleted";
    private const string MapIdParam = "MapId";

    public static void TrackUserAuthorized()
    {
        Log.Info("STARTING ANALYTICS AUTH");
        Track("UserAuthorized");
    }

    public static void TrackTutorStarted(string tutorId) => Track("TutorStarted", (TutorIdParam, tutorId));

    public static void TrackTutorCompleted(string tutorId) => Track("TutorCompleted", (TutorIdParam, tutorId));

    public static void TrackMatchSearchStarted(Affiliation playerAffilation) => Track("MatchSearchStarted", Player(playerAffilation));

    public static void TrackMatchFound(Affiliation playerAffilation, int searchTimeSec) =>
        Track("MatchFound", Player(playerAffilation), ("searchTime", searchTimeSec));

    public static void TrackMatchAccepted(Affiliation playerAffilation) => Track("MatchAccepted", Player(playerAffilation));

    public static void TrackMatchStarting(Affiliation playerAffilation) => Track("MatchStarting", Player(playerAffilation));

    public static void TrackSoloMatchStarting(Affiliation playerAffilation) => Track("SoloMatchStarting", Player(playerAffilation));

    public static void TrackMatchStarted(string map, Affiliation playerAffilation) =>
        Track("MatchStarted", (MapIdParam, map), Player(playerAffilation));

    public static void TrackMatchFinished(string map, Affiliation playerAffilation, Affiliation wonAffilation) =>
        Track("MatchFinished", (MapIdParam, map), Player(playerAffilation), ("winner", wonAffilation.ToString()));

    public static void TrackMatchPersonalResultMars(IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation playerAffilation) =>
        TrackPersonalResult(
            "MatchExtractionPersonalResult", stats, map, playerAffilation,
            ("SpotPocket", stats.GetPocketSpottedCount),
            ("ExtractorInstallation", stats.GetExtractorSetUpCount),
            ("ExtractorProtection", stats.GetExtractorProtectionPoints),
            ("SuccessfullExtraction", stats.GetSuccessfulExtractionCount),
            ("DestroyingExtractor", stats.GetExtractorsDestroyed),
            ("PickUpSplash", stats.GetMechaSplashesPickUpCount));

    public static void TrackMatchPersonalResultFloatingCity(
        IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation playerAffilation) =>
        TrackPersonalResult(
            "MatchBombPersonalResult", stats, map, playerAffilation,
            ("BombDelivered", stats.GetBombsDelivered),
            ("BombCarrierKill", stats.GetBombCarrierKills));

    private static void TrackPersonalResult(
        string eventName, IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation affiliation, params (string, object)[] ofMode) =>
            Track(
        eventName,
        [
            ("Map", map.ToString()), ("Damage", stats.GetDamageDealt), ("Kill", stats.GetKills), ("Assist", stats.GetKillAssists),
            .. ofMode, ("DamageTaken", stats.GetReceivedDamage), Player(affiliation),
        ]);

    private static (string, object) Player(Affiliation affiliation) => ("playerAffiliation", affiliation.ToString());

    private static void Track(string eventName, params (string Key, object Value)[] parameters)
    {
        var eventParams = parameters.Length == 0 ? null : parameters.ToDictionary();
        World.Current.Find<IPlatformAnalyticsService>()?.TrackEvent(eventName, eventParams);
        World.Current.Find<IGameAnalyticsService>()?.TrackEvent(eventName, eventParams);
    }
}
