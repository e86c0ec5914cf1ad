using System.Text.RegularExpressions;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

public class BadNetworkTests
{
    [Fact]
    public void Twelve_players_on_lossy_slow_lines_finish_a_match_of_each_mode_and_agree_with_the_server()
    {
        using var backend = new BackendProcess((nameof(BackendSettings.MatchSeconds), 12), (nameof(BackendSettings.QueueSeconds), 60),
            (nameof(BackendSettings.NewGuestsPerHour), 12));
        using var squad = new Squad(backend.Url, size: 12, loss: 0.05);

        Assert.Equal([MatchmakingMap.Mars, MatchmakingMap.FloatingCity], new[] { Play(squad), Play(squad) }.Order());
        Assert.All(squad.Disband(), connections => Assert.Equal(2, connections));

        backend.AssertNoMatchServerErrors();

        // Each shot is judged as it arrives: of a run that a lost packet held back, all but the first are refused. A client repeats
        // its reliable pieces, so that a lost one seldom holds back the rest: on twelve lines like these, end to end, 1 shot in a
        // hundred was refused, against 46 in a hundred of the same matches' shots sent once.
        var (refused, judged) = Refused(backend.MatchServerLog, "shots");
        Console.WriteLine($"{refused} of {judged} shots refused");
        foreach (var refusal in backend.MatchServerLog.Where(line => line.Contains("was not allowed, and was refused")))
            TestContext.Current.TestOutputHelper?.WriteLine(refusal);
        Assert.True(judged > 100, $"Only {judged} shots were fired.");
        Assert.True(refused < 0.1 * judged, $"{refused} of {judged} shots were refused.");

        // Every step that they take, run, jump or fly is a pose that the server judges by the farthest that a mecha goes in the
        // time; the skip to the enemy at the start is a teleport, which the tests' servers believe.
        var (posesRefused, posesJudged) = Refused(backend.MatchServerLog, "poses");
        Console.WriteLine($"{posesRefused} of {posesJudged} poses refused");
        foreach (var refusal in backend.MatchServerLog.Where(line => line.Contains("nothing it does goes so far so soon")))
            TestContext.Current.TestOutputHelper?.WriteLine(refusal);
        Assert.True(posesJudged > 1000, $"Only {posesJudged} poses were judged.");
        Assert.Equal(0, posesRefused);
    }

    /// <summary>What each mecha's server copy says as the match server stops, of shots or of poses.</summary>
    private static (int Refused, int Judged) Refused(IEnumerable<string> serverLog, string what)
    {
        var counts = serverLog.Select(line => Regex.Match(line, $@"(\d+) of (\d+) {what} refused")).Where(match => match.Success).ToList();
        return (counts.Sum(match => int.Parse(match.Groups[1].Value)), counts.Sum(match => int.Parse(match.Groups[2].Value)));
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
