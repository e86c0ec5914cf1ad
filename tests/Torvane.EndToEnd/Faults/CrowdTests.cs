using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Networking;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

public class CrowdTests
{
    [Fact]
    public void A_crowd_lets_go_of_a_player_whose_match_has_gone_while_the_others_play_on_and_new_ones_join()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.QueueSeconds), 0),
            (nameof(BackendSettings.NewGuestsPerHour), 0));
        // Their games are ones that nobody sees, as a benchmark's players are: they lay out their menus only when clicked.
        using var crowd = new Crowd(backend.Url, size: 0, isUnseen: true);
        crowd.StartOwnMatch();
        var first = Assert.Single(backend.MatchServers);
        crowd.StartOwnMatch();
        Assert.Equal(2, backend.MatchServers.Count);

        var games = crowd.Ask(game => game);
        first.Kill();
        var watch = Stopwatch.StartNew();
        while (crowd.LetGo(_ => !NetworkClient.IsActive) == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(GameSession.Patience), "The player of the killed server still plays.");
            crowd.Run(0.5f);
        }

        // Its game is stepped no more. The next player is a new one, under a name of their own, beside the one who plays on.
        var gone = Assert.Single(games.Except(crowd.Ask(game => game)));
        var end = gone.World.Clock.Real;
        crowd.StartOwnMatch();
        Assert.Equal(end, gone.World.Clock.Real);
        Assert.Equal([true, true], crowd.Ask(_ => Lineup.IsPlaying));
        crowd.Run(2);
        Assert.Equal([true, true], crowd.Ask(_ => Lineup.IsPlaying));
        backend.AssertNoMatchServerErrors();

        // The lost connection is logged, as it should be; an exception is not part of that.
        crowd.Each(game => Assert.DoesNotContain(game.Log.Errors, error => error.Level == LogLevel.Exception));
        crowd.Forgive("");
    }
}
