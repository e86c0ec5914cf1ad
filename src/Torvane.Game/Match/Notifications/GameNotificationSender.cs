using Torvane.Game.Match.Statistics;
using static Torvane.Game.Match.Notifications.GameFeed;
using static Torvane.Game.Match.Notifications.GameNotifications;

namespace Torvane.Game.Match.Notifications;

/// <summary>Marks the service that announces a match's events.</summary>
public interface IGameNotificationSender;

/// <summary>On the server, announces the match's first kill; each mode announces its own objects.</summary>
public sealed class GameNotificationSender : IGameNotificationSender, IDisposable
{
    private readonly IMultiplayerMatchStatistics _statistics;

    public GameNotificationSender(IMultiplayerMatchStatistics statistics)
    {
        _statistics = statistics;
        if (NetworkServer.IsActive) statistics.KillScored += OnFirstKill;
    }

    public void Dispose() => _statistics.KillScored -= OnFirstKill;

    private void OnFirstKill(IPlayerStatisticsProvider killer, IPlayerStatisticsProvider victim)
    {
        _statistics.KillScored -= OnFirstKill;
        if (Who(killer.GetPlayerUniqueId) is not var (team, nickname)) return;
        TellAll(ColourOf(team), FirstBloodNotification, nickname);
    }
}
