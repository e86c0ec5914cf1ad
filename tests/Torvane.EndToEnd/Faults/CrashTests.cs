using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Diagnostics;
using Torvane.Game.Online.PlayerData;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

public class CrashTests
{
    [Fact]
    public void Players_outlast_a_killed_server_a_killed_backend_and_a_killed_client_and_are_paid_once()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 16),
            (nameof(BackendSettings.BotsFillTeamsTo), 0));
        using var rival = new Rival(backend.Url);
        using var crowd = new Crowd(backend.Url, size: 2);
        var fresh = crowd.Ask(Account);

        crowd.StartMatch();
        Assert.Single(backend.MatchServers).Kill();
        crowd.Each(game => game.ReachLobby());

        crowd.StartMatch();
        var orphan = Assert.Single(backend.MatchServers);
        Restart(backend);
        crowd.Until(_ => !orphan.IsRunning());
        crowd.Each(game => game.ReachLobby());
        Assert.Equal(fresh, crowd.Ask(Account));

        crowd.Until(_ => rival.IsWaiting);
        crowd.StartMatch(whenSearching: rival.StartSearching);
        var outcomes = crowd.Ask(game => (game, Outcome: new Outcome())).ToDictionary();
        rival.Kill();
        crowd.Until(game => outcomes[game].End is { MatchResultsReady: true });
        crowd.LeaveResults();
        var paid = crowd.Ask(Account);

        Restart(backend);
        var reports = crowd.Ask(game => outcomes[game].Reported(game));
        Assert.Equal(3, reports[0].Result.Sum(team => team.PLayers.Count));
        Assert.Equal(paid, crowd.Ask(Account));
        Assert.Equal(
            reports.Select(report => (int)report.Rewards.InGameCurrencyDistributions.Sum(reward => reward.Value)),
            paid.Zip(fresh, (after, before) => after.Kessit - before.Kessit));
        Assert.NotEqual(fresh, paid);
        backend.AssertNoMatchServerErrors();

        // The lost connections are logged, as they should be; an exception is not part of that.
        crowd.Each(game => Assert.DoesNotContain(game.Log.Errors, error => error.Level == LogLevel.Exception));
        crowd.Forgive("");
    }

    private static void Restart(BackendProcess backend)
    {
        backend.Stop(alone: true);
        backend.Start();
    }

    private static (string Id, int Kessit) Account(GameSession game)
    {
        var (user, money) = (GameSession.Service<IUserDataService>(), GameSession.Service<IMoneyService>());
        var (record, balance) = (user.UpdateData(), money.UpdateBalance());
        game.RunUntil(() => record.IsDone && balance.IsDone, GameSession.Patience);
        return (user.TorvaneUser!.Id, money.GetBalance(InGameResource.InGameCurrency));
    }
}
