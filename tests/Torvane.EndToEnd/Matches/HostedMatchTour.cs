/*
 * Hosts a match from the developer's screen on each map, going through the screen step by step so
 * that it can be photographed, which Duellist.Host does not do. It then checks the team sizes,
 * walks the pilot forward and returns to the lobby.
 */
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Game.Composition;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

public class HostedMatchTour
{
    [Theory]
    [InlineData("Mars"), InlineData("FloatingCity")]
    public void The_developers_screen_hosts_a_full_match(string map)
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseBestGraphics();
        GameSession.Service<HostServer>().Port = 0;
        GameLaunch.OfferTestMatch();
        game.Click("MapRow/Map", map);
        game.Photograph("developer-main");
        game.Click("Host");

        new Duellist(game).WaitForPlay();
        // The bots switch was left untouched, so bots fill both teams; the six on the pilot's side
        // include him.
        Assert.Equal((6, 6), (NetworkPlayersRegistry.ActiveVareDoderPlayers.Count, NetworkPlayersRegistry.ActiveRovudavudePlayers.Count));
        game.Photograph($"match-{map.ToLowerInvariant()}-start", settleSeconds: 1.5f);

        var spawn = Duellist.Mine.Transform.Position;
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        // Measured in a straight line from the spawn point. W stays down until after the
        // photograph, which therefore shows him walking.
        game.RunUntil(() => (Duellist.Mine.Transform.Position - spawn).Length() > 40, GameSession.Patience);
        game.Photograph($"match-{map.ToLowerInvariant()}-advance", settleSeconds: 0);
        InputDevices.Current.Keyboard.Feed(Key.W, false);

        Duellist.LeaveHost(game);
    }
}
