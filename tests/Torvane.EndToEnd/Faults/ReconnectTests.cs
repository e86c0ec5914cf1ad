using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

public sealed class ReconnectTests
{
    public const string Command = "deserter";

    private const string Fighting = "Fighting in ";

    [Fact]
    public void A_player_whose_game_died_in_a_match_is_asked_back_at_the_next_start_and_takes_up_their_own_mecha()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 120));
        using var profile = new TempFolder();
        string[] where;
        using (var deserter = new PlayerProcess("The deserter", Command, backend.Url.AbsoluteUri, profile.Path))
        {
            where = deserter.Expect(Fighting)[Fighting.Length..].Split(' ');
            deserter.Kill();
        }

        var server = Assert.Single(backend.MatchServers);
        using var game = new GameSession(backend.Url, profile.Path, usesRealDevices: true);
        game.Click("Play");
        game.WaitFor("Match in progress");
        game.Photograph("reconnect-question");
        game.Click("Reconnect");
        new Duellist(game).WaitForPlay();
        game.RunUntil(() => NetworkClient.LocalPlayer is not null, GameSession.Patience);

        var me = Duellist.Mine;
        Assert.Equal([where[0], $"{me.NetId}"], [GameSession.Service<HostServer>().ClientMatchId!, where[1]]);
        Assert.Single(NetworkPlayersRegistry.ActivePlayers, player => player.UniqueId == me.UniqueId);
        Assert.True(server.IsRunning());
        game.Photograph("reconnect-back-in-the-match", settleSeconds: 2);
    }

    /// <summary>In the player's process: plays into a match, says which, and fights on until it is killed.</summary>
    public static int Desert(Uri backend, string profile)
    {
        _ = PlayerProcess.Orders();
        using var game = new GameSession(backend, profile, hasWindow: false);
        game.SignIn("Deserter");
        var me = new Duellist(game);
        me.FindMatch();
        me.WaitForPlay();
        PlayerProcess.Say($"{Fighting}{GameSession.Service<HostServer>().ClientMatchId} {Duellist.Mine.NetId}");
        game.Run(10 * GameSession.Patience);
        return 1;
    }
}
