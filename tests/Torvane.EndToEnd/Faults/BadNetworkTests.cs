using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

public class BadNetworkTests
{
    [Fact]
    public void Twelve_players_on_lossy_slow_lines_finish_a_match_of_each_mode_and_agree_with_the_server()
    {
        using var backend = new BackendProcess((nameof(BackendSettings.MatchSeconds), 12), (nameof(BackendSettings.QueueSeconds), 60));
        using var squad = new Squad(backend.Url, size: 12, loss: 0.05);

        Assert.Equal([MatchmakingMap.Mars, MatchmakingMap.FloatingCity], new[] { Play(squad), Play(squad) }.Order());
        Assert.All(squad.Disband(), connections => Assert.Equal(2, connections));

        // The server lets a held-back run of shots through, but a shot made before a refill at the start of a round can still spend
        // the new clip, and the server refuses, and says so, once the owner's count and its own have come apart.
        Assert.Equal([], backend.MatchServerErrors.Where(line => !line.Contains("while not allowed!") && !line.Contains("not validated!")));
    }

    private static MatchmakingMap Play(Squad squad)
    {
        var played = squad.PlayMatch();
        foreach (var seen in played)
        {
            Assert.True(seen.MatchResultsReady);
            Assert.Equal(seen.ReportedWinner, seen.HeardWinner);
            Assert.Equal(seen.ReportedKessit, seen.HeardKessit);
        }

        // The server reported one match, with everybody in it.
        var report = played[0];
        Assert.All(played, seen => Assert.Equal(
            (report.Map, report.ReportedWinner, string.Join(' ', report.Players), string.Join(',', report.ReportedKessit)),
            (seen.Map, seen.ReportedWinner, string.Join(' ', seen.Players), string.Join(',', seen.ReportedKessit))));
        Assert.Equal(played.Select(seen => seen.PlayerId).Order(), report.Players);
        Assert.True(report.PlayersWhoDealtDamage > 0);
        return report.Map;
    }
}
