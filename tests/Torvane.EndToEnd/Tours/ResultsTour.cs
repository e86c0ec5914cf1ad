using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking.Motion;
using Torvane.Game.Core.Effects;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Tours;

public class ResultsTour
{
    /// <summary>Either mode ends on the same result page, with the Kessit that each team and pilot brought in.</summary>
    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void A_short_match_against_bots_ends_on_the_result_page(MatchmakingMap map)
    {
        // Room for a death below the map, which takes some ten seconds; in the city, each of three rounds lasts this long.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), map), (nameof(BackendSettings.QueueSeconds), 0),
            (nameof(BackendSettings.MatchSeconds), map == MatchmakingMap.Mars ? 45 : 30));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        var ended = false;
        EventsBus.AddEventListener<GameEndClientEvent>(_ => ended = true);
        game.SignIn();
        me.FindMatch();
        me.WaitForPlay();
        var name = map.ToString().ToLowerInvariant();

        // The heaviest blast, on the player's own mecha, still leaves the fight in view.
        game.Run(3);
        EffectsManager.PlayEffect("effects/weapons/plasma-cannon/blast",
            Duellist.Mine.Transform.Position + 3 * Vector3.Up, Quaternion.Identity);
        game.Photograph($"combat-{name}-plasma-on-own-mecha", settleSeconds: 0.15f);

        // Off the edge and down: the player watches his wreck break up under the field while he waits to return.
        var edge = Duellist.Mine.Transform.Position;
        Duellist.Mine.Get<NetworkTransform>().Teleport(edge + new Vector3(1000, 0, 0), Duellist.Mine.Transform.Rotation);
        game.RunUntil(() => !Duellist.Mine.PlayerHealth.IsAlive, GameSession.Patience);
        game.Photograph($"death-{name}-after-a-fall", settleSeconds: 1.5f);

        // Three rounds in the city, and the waits between them.
        game.RunUntil(() => ended, 6 * GameSession.Patience);

        game.WaitFor("Total/Value");
        game.Photograph($"result-{name}-rewards", settleSeconds: 2);
        game.Click("ResultsTab");
        game.Photograph($"result-{name}-table", settleSeconds: 1);
        backend.AssertNoMatchServerErrors();
    }

    /// <summary>Rounds too short for the bomb to land are each drawn, and so is the match: both its verdict and its page say so.</summary>
    [Fact]
    public void A_bomb_match_of_drawn_rounds_is_called_a_draw()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.FloatingCity), (nameof(BackendSettings.QueueSeconds), 0),
            (nameof(BackendSettings.MatchSeconds), 12));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        var ended = new List<GameEndClientEvent>();
        EventsBus.AddEventListener<GameEndClientEvent>(ended.Add);
        game.SignIn();
        me.FindMatch();
        me.WaitForPlay();
        game.RunUntil(() => ended.Count > 0, 6 * GameSession.Patience);
        Assert.Equal(Affiliation.Common, ended[0].WinTeam);
        game.Photograph("result-floatingcity-draw-verdict", settleSeconds: 1.5f);

        game.WaitFor("Total/Value");
        Assert.True(game.Ui.Sees("Draw") && !game.Ui.Sees("Defeat"), "The page does not call the match a draw.");
        game.Photograph("result-floatingcity-draw-rewards", settleSeconds: 2);
        backend.AssertNoMatchServerErrors();
    }
}
