using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Game.Match.Statistics;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

public class BadNetworkTests
{
    [Fact]
    public void Twelve_players_on_lossy_slow_lines_finish_a_match_of_each_mode_and_agree_with_the_server()
    {
        using var backend = new BackendProcess((nameof(BackendSettings.MatchSeconds), 12), (nameof(BackendSettings.QueueSeconds), 60));
        using var crowd = new Crowd(backend.Url, size: 12);
        var lines = crowd.UseBadLines(loss: 0.05);

        Assert.Equal([MatchmakingMap.Mars, MatchmakingMap.FloatingCity], new[] { Play(crowd), Play(crowd) }.Order());
        Assert.All(lines, line => Assert.Equal(2, line.Connections));

        // Shots that a bad line delivers in a bunch look too fast, and the server says so as it refuses them.
        Assert.Equal([], backend.MatchServerErrors.Where(line => !line.Contains("while not allowed!") && !line.Contains("not validated!")));
    }

    private static MatchmakingMap Play(Crowd crowd)
    {
        crowd.StartMatch();
        var outcomes = crowd.Ask(game => (game, Outcome: new Outcome())).ToDictionary();
        using (crowd.Brawl()) crowd.Until(game => outcomes[game].End is not null);

        var reports = crowd.Ask(game =>
        {
            var (seen, report) = (outcomes[game], outcomes[game].Reported(game));
            var teams = report.Result.ToDictionary(team => team.Faction);
            var winner = report.Result.Find(team => team.Result == TeamResult.Winners)?.Faction ?? Affiliation.Common;
            Assert.Equal(new(winner, MatchResultsReady: true), seen.End!.Value);
            Assert.Equal(
                (teams[Affiliation.VareDoder].MechaGathered, teams[Affiliation.Rovudavude].MechaGathered),
                (seen.Kessit.VareDoderKessite, seen.Kessit.RovudavudeKessite));
            return report;
        });

        var players = reports[0].Result.SelectMany(team => team.PLayers).ToList();
        Assert.Equal(reports.Select(report => report.PlayerId).Order(), players.Select(player => player.PlayerId).Order());
        Assert.Contains(players, player =>
            new MatchResultPlayerStatisticsProvider(player) is IPlayerStatisticsProvider { GetDamageDealt: > 0 });
        crowd.LeaveResults();
        return reports[0].MatchmakingMap;
    }
}
