using System.Globalization;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using static Torvane.Game.Match.Notifications.GameNotifications;

namespace Torvane.Game.Match.Notifications;

/// <summary>Marks the service that announces a match's events.</summary>
public interface IGameNotificationSender;

/// <summary>On the server, decides who is told of kills, extractors and bombs, and in which colour.</summary>
public sealed class GameNotificationSender : IGameNotificationSender, IDisposable
{
    private readonly IMultiplayerMatchStatistics _statistics;
    private readonly EventSubscriptions _subscriptions = new();

    // Once the match is decided its score stands, and so does the feed's: an extraction that lands later counts for nothing.
    private bool _isDecided;

    public GameNotificationSender(IMultiplayerMatchStatistics statistics)
    {
        _statistics = statistics;
        if (!NetworkServer.IsActive) return;
        statistics.KillScored += OnFirstKill;
        _subscriptions
            .On<ExtractorSetUpServerEvent>(OnExtractorSetUp)
            .On<MechaCollectedServerEvent>(OnKessiteCollected)
            .On<DropCollectedMechaServerEvent>(OnKessiteLost)
            .On<ExtractorsDestroyedServerEvent>(OnExtractorDestroyed)
            .On<StopExtractionPointActivationEvent>(stop => CancelCallProgress(stop.ExtractionController.OwnerUniqueId))
            .On<BombReturnedServerEvent>(_ => TellAll(MessageDisplayType.PlayerTeam, BombReturnedNotification))
            .On<BombLostServerEvent>(lost => TellAll(ColourOf(lost.LostPlayerAffiliation), BombLostNotification))
            .On<BombLocationDetonatedServerEvent>(OnLocationDetonated)
            .On<GameEndedServerEvent>(_ => _isDecided = true);
    }

    public void Dispose()
    {
        _statistics.KillScored -= OnFirstKill;
        _subscriptions.Dispose();
    }

    private static MessageDisplayType ColourOf(Affiliation affiliation) =>
        ByTeam(affiliation, MessageDisplayType.VareDoder, MessageDisplayType.Rovudavude);

    private static T ByTeam<T>(Affiliation affiliation, T vareDoder, T rovudavude) => affiliation switch
    {
        Affiliation.VareDoder => vareDoder,
        Affiliation.Rovudavude => rovudavude,
        _ => throw new ArgumentOutOfRangeException(nameof(affiliation), affiliation, null),
    };

    // Null for nobody the match knows: an extractor destroyed by no one, or a delivery that lands after the players are gone.
    private static (Affiliation Team, string Nickname)? Who(string uniqueId) =>
        NetworkPlayersRegistry.GetPlayerRecord(uniqueId) is { TeamAffiliation: not Affiliation.Common } record
            ? (record.TeamAffiliation, record.PlayerProfile.Nickname)
            : null;

    private static void TellAll(MessageDisplayType colour, Notification notification, params string[] args) =>
        GameNotificationMessageFactory.CreateAndSendAll(colour, notification.Key, notification.Priority, args);

    private static void TellTeam(Affiliation listeners, Affiliation about, Notification notification, params string[] args) =>
        GameNotificationMessageFactory.CreateAndSendToTeam(ColourOf(about), listeners, notification.Key, notification.Priority, args);

    private static void CancelCallProgress(string uniqueId) =>
        GameNotificationMessageFactory.CreateAndSendCancelNotificationMessage(uniqueId, UsingExtractorNotification.Key);

    private static void OnExtractorSetUp(ExtractorSetUpServerEvent setUp)
    {
        if (Who(setUp.UniquePlayerId) is not var (team, nickname)) return;
        TellTeam(team, team, ByTeam(team, AllyExtractionVareDoderNotification, AllyExtractionRovudavudeNotification), nickname);
        TellTeam(team.GetOppositeAffiliation(), team, EnemyExtractionNotification);
    }

    private static void OnExtractorDestroyed(ExtractorsDestroyedServerEvent destroyed)
    {
        CancelCallProgress(destroyed.ExtractorCalledPlayerUniqueId);
        if (Who(destroyed.DestroyedPlayerUniqueId) is not var (team, nickname)) return;
        var key = ByTeam(team, ExtractorDestroyedVareDoderKey, ExtractorDestroyedRovudavudeKey);
        TellTeam(team, team, new(key, AllyExtractorDestroyedNotificationPriority), nickname);
        TellTeam(team.GetOppositeAffiliation(), team, new(key, EnemyExtractorDestroyedNotificationPriority), nickname);
    }

    private void OnKessiteCollected(MechaCollectedServerEvent collected)
    {
        if (!collected.ShouldSendNotification || _isDecided) return;
        if (Who(collected.UniquePlayerId) is not var (team, nickname)) return;
        var notification = ByTeam(team, ExtractionSuccessfulVareDoderNotification, ExtractionSuccessfulRovudavudeNotification);
        TellAll(ColourOf(team), notification, nickname, collected.MechaAmount.ToString(CultureInfo.InvariantCulture));
    }

    // A team's total never falls without the reason in the feed.
    private void OnKessiteLost(DropCollectedMechaServerEvent drop)
    {
        if (_isDecided) return;
        if (Who(drop.UniquePlayerId) is not var (team, nickname)) return;
        var notification = ByTeam(team, KessitLostVareDoderNotification, KessitLostRovudavudeNotification);
        TellAll(ColourOf(team), notification, nickname, drop.MechaAmount.ToString(CultureInfo.InvariantCulture));
    }

    private static void OnLocationDetonated(BombLocationDetonatedServerEvent blast)
    {
        var team = blast.NetworkPlayer.TeamAffiliation;
        TellAll(ColourOf(team), ByTeam(team, BombLocationDetonatedVareDoderNotification, BombLocationDetonatedRovudavudeNotification));
    }

    private void OnFirstKill(IPlayerStatisticsProvider killer, IPlayerStatisticsProvider victim)
    {
        _statistics.KillScored -= OnFirstKill;
        if (Who(killer.GetPlayerUniqueId) is not var (team, nickname)) return;
        TellAll(ColourOf(team), FirstBloodNotification, nickname);
    }
}
