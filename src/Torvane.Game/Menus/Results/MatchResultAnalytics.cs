/*
 * Sends one analytics event with a player's own figures after a match. Each public method stands
 * for one kind of match: it names the event and lists the figures peculiar to that kind. Both hand
 * these to TrackPersonalResult, which adds the figures that the kinds have in common and does the
 * sending. Nothing is kept between calls.
 */
using Torvane.Game.Match.Statistics;
using Torvane.Game.Online.Analytics;

namespace Torvane.Game.Menus.Results;

/// <summary>The analytics events of a player's own result in a match, which only the result page knows.</summary>
public static class MatchResultAnalytics
{
    private const string MatchExtractionPersonalResultEvent = "MatchExtractionPersonalResult";
    private const string MatchBombPersonalResultEvent = "MatchBombPersonalResult";

    /// <summary>
    /// The parameter names are sent exactly as spelled here, so editing a string, even just its
    /// spelling, files the figure under another name from then on.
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
    /// Adds the figures on pockets, extractors and splashes. The shared ones, such as damage and
    /// kills, must not be listed here, or they would be sent twice.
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
    /// Adds only the bomb figures, so this event carries fewer parameters than the extraction one.
    /// </summary>
    public static void TrackMatchPersonalResultFloatingCity(
        IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation playerAffilation) =>
        TrackPersonalResult(
            MatchBombPersonalResultEvent, stats, map, playerAffilation,
            (BombDeliveredParam, stats.GetBombsDelivered),
            (BombCarrierKillParam, stats.GetBombCarrierKills));

    /// <summary>
    /// Places the figures of the mode between the shared ones: map, damage, kills and assists come
    /// first, then ofMode, then damage taken and the player entry. The bomb event thus has 4 + 2 +
    /// 2 = 8 entries and the extraction event 4 + 6 + 2 = 12. The map goes out as the name of its
    /// enum member, so renaming a member changes the data sent.
    /// </summary>
    private static void TrackPersonalResult(
        string eventName, IPlayerStatisticsProvider stats, MatchmakingMap map, Affiliation affiliation, params (string, object)[] ofMode) =>
            GameAnalytics.Track(
        eventName,
        [
            (MapParam, map.ToString()), (DamageParam, stats.GetDamageDealt), (KillParam, stats.GetKills),
            (AssistParam, stats.GetKillAssists),
            .. ofMode, (DamageTakenParam, stats.GetReceivedDamage), GameAnalytics.Player(affiliation),
        ]);
}
