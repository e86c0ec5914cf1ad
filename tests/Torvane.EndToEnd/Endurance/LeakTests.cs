using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.EndToEnd.Endurance;

public sealed class LeakTests
{
    [Fact]
    public void Five_matches_in_a_row_leave_nothing_behind()
    {
        using var backend = new BackendProcess((nameof(BackendSettings.MatchSeconds), 3), (nameof(BackendSettings.QueueSeconds), 0));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        var me = new Duellist(game);

        var counts = Enumerable.Range(0, 5).Select(_ => PlayAndCount(game, me)).ToList();
        var leaks = counts[^1].Keys.Select(what => (What: what, Seen: counts.ConvertAll(count => count.GetValueOrDefault(what))))
            .Where(each => IsLeak(each.Seen))
            .Select(each => $"{each.What}: {string.Join(", ", each.Seen)}");
        Assert.False(leaks.Any(), string.Join('\n', leaks));
    }

    // A cache fills and then stays as it is. The two maps come in turn, and a leak grows with every visit to one of them.
    private static bool IsLeak(List<int> seen) =>
        seen.SequenceEqual(seen.Order()) && (seen[0] < seen[1] && seen[2] < seen[3] || seen[1] < seen[2] && seen[3] < seen[4]);

    private static IReadOnlyDictionary<string, int> PlayAndCount(GameSession game, Duellist me)
    {
        me.FindMatch();

        // Until the new match has been joined, the clock of the last one still counts as started.
        game.RunUntil(() => NetworkClient.LocalPlayer is not null, GameSession.Patience);
        me.WaitForPlay();
        using (new Brawler())
        {
            game.Run(1);
            DrawOnce();
        }

        me.WaitForEnd();
        game.Click("ResultsTab");
        DrawOnce();
        game.Click("Actions/Next");
        game.ReachLobby();
        game.Run(3);
        DrawOnce();
        return new Census(game.World).Counts;
    }

    // The graphics card gets its copies only when something is drawn.
    private static void DrawOnce() => Graphics.CaptureScreen().Dispose();
}
