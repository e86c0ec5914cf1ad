using System.Globalization;
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Networking;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Shooting;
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
    public void A_player_whose_game_died_in_a_match_is_asked_back_at_the_next_start_and_takes_up_their_own_mecha_and_its_ammunition()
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

        // Until the server has seen the dead game's link drop, the player's id is taken, and a new connection with it is refused.
        game.RunUntil(() => backend.MatchServerLog.Any(line => line.Contains("has gone")), GameSession.Patience);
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

        // The clip is as the deserter left it, not a fresh one: the server tells the owner who came back.
        game.RunUntil(() => me.PlayerBuilder.ManualWeapons.Count > 0, GameSession.Patience);
        game.Run(2);
        Assert.Equal(int.Parse(where[2], CultureInfo.InvariantCulture), me.PlayerBuilder.ManualWeapons[0].GetBulletNumber());
        game.Photograph("reconnect-back-in-the-match", settleSeconds: 2);
    }

    /// <summary>
    /// In the player's process: plays into a match, fires a burst, says which match and how many bullets are left once the server
    /// has judged every shot, and waits to be killed.
    /// </summary>
    public static int Desert(Uri backend, string profile)
    {
        _ = PlayerProcess.Orders();
        using var game = new GameSession(backend, profile, hasWindow: false);
        game.SignIn("Deserter");
        var me = new Duellist(game);
        me.FindMatch();
        me.WaitForPlay();
        var weapons = Duellist.Mine.PlayerBuilder.ManualWeapons;
        game.RunUntil(() => weapons.Count > 0, GameSession.Patience);
        var (weapon, shooting) = (weapons[0], Duellist.Mine.ShootingProvider);
        var shots = shooting.VerdictsHeard;
        shooting.WeaponShot += () => shots++;

        // The clip here is a guess until the server has judged each shot: one that lags refuses shots that reach it too close
        // together, and gives their bullets back a round trip later. Should any come back, the burst goes on.
        do
        {
            InputDevices.Current.Mouse.Press.Feed(true);
            game.RunUntil(() => weapon.GetBulletNumber() <= weapon.GetClipSize() - 3, GameSession.Patience);
            InputDevices.Current.Mouse.Press.Feed(false);
            game.RunUntil(() => shooting.VerdictsHeard == shots, GameSession.Patience);
        }
        while (weapon.GetBulletNumber() > weapon.GetClipSize() - 3);

        var bullets = weapon.GetBulletNumber();
        PlayerProcess.Say($"{Fighting}{GameSession.Service<HostServer>().ClientMatchId} {Duellist.Mine.NetId} {bullets}");
        game.Run(10 * GameSession.Patience);
        return 1;
    }
}
