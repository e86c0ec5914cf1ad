/*
 * Plays a whole timed match between this process, driven through Duellist, and a Rival. The pilot
 * kills the rival once, is killed once, respawns and waits for the clock to run out. The backend's
 * stored report must then show that tally and a payment, and the match server's log must show it
 * shutting down without errors.
 */
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Statistics;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>A backend, its match server and two players, each in a process of its own.</summary>
public class DuelTests
{
    [Fact]
    public void Two_players_find_each_other_trade_kills_and_are_paid_when_time_runs_out()
    {
        // Without bots each team has one player, which Duellist's lookup of the enemy and the
        // Single call on each team below rely on.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 70),
            (nameof(BackendSettings.BotsFillTeamsTo), 0), (nameof(BackendSettings.QueueSeconds), 8));
        using var rival = new Rival(backend.Url);
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        game.SignIn();
        game.ChooseFaction(Affiliation.VareDoder);
        // The rival must be ready before either side searches; its complaints are read here so
        // that a failed start shows at once.
        game.RunUntil(() => rival.IsWaiting, GameSession.Patience);
        Assert.Equal("", rival.Complaints);

        rival.StartSearching();
        me.FindMatch();
        game.WaitFor("Systems online");
        Assert.EndsWith(Path.Combine("", "server", "torvane"), Assert.Single(backend.MatchServers).MainModule!.FileName);
        game.Photograph("match-countdown");
        me.WaitForPlay();
        game.Run(1);
        // The photograph is taken between the two bursts of aiming, while the trigger is still
        // held.
        me.Kill(whileFiring: () => game.Photograph("match-duel", settleSeconds: 0));
        me.WaitToDie();
        me.WaitToRespawn();
        Assert.True(me.WaitForEnd().MatchResultsReady);

        var rewards = me.Reported(GameSession.Service<HostServer>().ClientMatchId!);
        game.RunUntil(() => rival.HasExited, GameSession.Patience);
        Assert.Equal("", rival.Complaints);
        // Both sides have one kill and one death, so the order of the teams in the report does not
        // matter.
        Assert.Equal([(1, 1), (1, 1)],
            rewards.Result.Select(team => KillsAndDeaths(new MatchResultPlayerStatisticsProvider(team.PLayers.Single()))));
        Assert.True(rewards.Rewards.InGameCurrencyDistributions.Sum(reward => reward.Value) > 0);

        // It stops serving at once, and quits once the players it saw off are long gone.
        game.RunUntil(() => backend.MatchServerLog.Any(line => line.Contains("seconds before quiting application")), GameSession.Patience);
        backend.AssertNoMatchServerErrors();
    }

    private static (int, int) KillsAndDeaths(IPlayerStatisticsProvider scores) => (scores.GetKills, scores.GetDeathCount);
}
