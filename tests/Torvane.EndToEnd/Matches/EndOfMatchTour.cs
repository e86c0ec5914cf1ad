using Torvane.EndToEnd.Support;
using Torvane.Game.Core.Events;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

public class EndOfMatchTour
{
    /// <summary>The match ends by its own rule on the host's server, and its end message reaches the client as any other's.</summary>
    [Fact]
    public void A_defeat_while_a_teammate_stands_offers_to_watch_them()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        var me = Duellist.Host(game, "Mars");
        game.Run(4);

        // The enemy's extractor flies away with more Kessit than it takes to win.
        var mine = Duellist.Mine.TeamAffiliation;
        var enemy = NetworkPlayersRegistry.ActivePlayers.First(player => player.TeamAffiliation != mine);
        EventsBus.Publish(new MechaCollectedServerEvent(
            enemy.UniqueId, 100_000, MechaCollectType.Extracted, true));
        var teammates = NetworkPlayersRegistry.ActivePlayers.Count(player => player.TeamAffiliation == mine && !player.IsLocalPlayer);
        Assert.Equal(enemy.TeamAffiliation, me.WaitForEnd().WinTeam);
        Assert.True(teammates > 0);

        // The screen moves on by itself 5 s later, which is little on a slow machine: the choice is looked at, not taken, once it
        // has come in. The plain button stays in its place, out of use.
        game.WaitFor("Watch teammates");
        game.RunUntil(() => game.Ui.CanClick("Watch teammates"), seconds: 3, "'Watch teammates' can be clicked");
        Assert.True(game.Ui.Sees("Defeat/Continue") && !game.Ui.CanClick("Defeat/Continue"), "The plain button is gone or in use.");
        game.Photograph("match-defeat-spectate-choice", settleSeconds: 0.5f);
        game.ReachLobby();
    }
}
