using Torvane.Game.Audio;
using Torvane.Game.Hud.LocalPlayer;
using Torvane.Game.Match;
using Torvane.Game.Menus;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A match server's process builds only what serving a match uses: a binding that its scenes or its players' arrival ask for and
/// that it lacks is logged as an error, which fails the test.
/// </summary>
public class ServerServicesTests : MatchWorld
{
    [Fact]
    public void A_dedicated_server_serves_a_whole_match_without_a_players_services()
    {
        Backend.Record.MatchLengthInSeconds = 20;
        var ann = StartMatch(
            MatchmakingMap.Mars, new Pilot("ann", Affiliation.VareDoder), new Pilot("bot", Affiliation.Rovudavude, IsBot: true))[0];
        var ends = ann.Listen<GameEndClientEvent>();
        RunUntil(() => ends.Count > 0, seconds: 40);
        RunUntil(() => Backend.Report is not null, seconds: 5);

        Assert.Equal([false, false, false, false, false, false], Server.Do(PlayersOwn));
        Assert.Equal([true, true, true, true, true, true], ann.Do(PlayersOwn));
        Assert.True(Server.Do(() => Stage.Named("Battle") is not null), "The server has no battle scene.");
    }

    [Fact]
    public void A_host_who_plays_in_their_own_match_keeps_every_service_of_a_players_game()
    {
        StartHost(teamSize: 1);

        Assert.Equal([true, true, true, true, true, true], Server.Do(PlayersOwn));
    }

    // One of each installer's services that only a player's game uses, and the battle scene's camera, through which a player looks.
    private static bool[] PlayersOwn() =>
    [
        ProjectContext.Container.TryResolve<IUserLocalDataService>() is not null,
        ProjectContext.Container.TryResolve<IMatchMakingService>() is not null,
        ProjectContext.Container.TryResolve<IDeveloperScreens>() is not null,
        ProjectContext.Container.TryResolve<IMusicAudioService>() is not null,
        Camera.Main is not null,
        Stage.Named("Battle")?.FindAll<LocalNetworkPlayerInitializer>().Count == 1,
    ];
}
