/*
 * Turns extraction events into notifications for the teams. The constructor subscribes only while
 * a server is active, so elsewhere an instance stays idle, and Dispose ends the subscriptions.
 * Handlers that name a player get the team and nickname from Who and send no team message when it
 * finds nobody.
 */
using System.Globalization;
using Torvane.Game.Match.Notifications;
using static Torvane.Game.Match.Notifications.GameFeed;
using static Torvane.Game.Match.Notifications.GameNotifications;

namespace Torvane.Game.Modes.Extraction;

/// <summary>On the server, tells the teams of extractors called, set up and destroyed, and of Kessit extracted.</summary>
public sealed class ExtractionFeed : IDisposable
{
    private readonly EventSubscriptions _subscriptions = new();

    public ExtractionFeed()
    {
        if (!NetworkServer.IsActive) return;
        _subscriptions
            .On<ExtractorSetUpServerEvent>(OnExtractorSetUp)
            .On<MechaCollectedServerEvent>(OnKessiteCollected)
            .On<ExtractorsDestroyedServerEvent>(OnExtractorDestroyed)
            .On<StopExtractionPointActivationEvent>(stop => CancelCallProgress(stop.ExtractionController.OwnerUniqueId));
    }

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// Withdraws the progress notice from one player by its key. It serves both a call that stops
    /// and a called extractor that is destroyed.
    /// </summary>
    private static void CancelCallProgress(string uniqueId) =>
        GameNotificationMessageFactory.CreateAndSendCancelNotificationMessage(uniqueId, UsingExtractorNotification.Key);

    private static void OnExtractorSetUp(ExtractorSetUpServerEvent setUp)
    {
        if (Who(setUp.UniquePlayerId) is not var (team, nickname)) return;
        TellTeam(team, team, ByTeam(team, AllyExtractionVareDoderNotification, AllyExtractionRovudavudeNotification), nickname);
        // The opposing team is told without a nickname, while the caller's own team gets it.
        TellTeam(team.GetOppositeAffiliation(), team, EnemyExtractionNotification);
    }

    private static void OnExtractorDestroyed(ExtractorsDestroyedServerEvent destroyed)
    {
        // Cancelled before the destroyer is looked up, so the caller's notice goes away even when
        // the destroyer is not a known player.
        CancelCallProgress(destroyed.ExtractorCalledPlayerUniqueId);
        if (Who(destroyed.DestroyedPlayerUniqueId) is not var (team, nickname)) return;
        // The team here is the destroyer's, not the caller's. Both teams get the same text key,
        // and only the priority differs.
        var key = ByTeam(team, ExtractorDestroyedVareDoderKey, ExtractorDestroyedRovudavudeKey);
        TellTeam(team, team, new(key, AllyExtractorDestroyedNotificationPriority), nickname);
        TellTeam(team.GetOppositeAffiliation(), team, new(key, EnemyExtractorDestroyedNotificationPriority), nickname);
    }

    private static void OnKessiteCollected(MechaCollectedServerEvent collected)
    {
        if (!collected.ShouldSendNotification) return;
        if (Who(collected.UniquePlayerId) is not var (team, nickname)) return;
        var notification = ByTeam(team, ExtractionSuccessfulVareDoderNotification, ExtractionSuccessfulRovudavudeNotification);
        // The invariant culture keeps the digits independent of the server's regional settings.
        TellAll(ColourOf(team), notification, nickname, collected.MechaAmount.ToString(CultureInfo.InvariantCulture));
    }
}
