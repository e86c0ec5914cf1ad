/*
 * Tests how a match server learns its map and players, loads its constants, and quits when it
 * cannot go on. The constructor scripts the backend's answers, and each test changes those
 * answers, or the player list behind them, before Poll asks again. GetMatchInfo answers with the
 * shared _players list, so a change to the list shows in the next answer. _loads counts how often
 * AllPlayersDataLoaded fires, which tells a single load from a repeated one.
 */
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Tests.Online;

public class MatchDataTests : OnlineWorld
{
    private readonly List<MatchPlayer> _players =
        [new() { UserId = "ann", IsReady = true }, new() { UserId = "bot", IsBot = true, IsReady = true }];
    private int _loads;

    public MatchDataTests()
    {
        GameEnvironment.MatchId = "m1";
        Backend.On("GetMatchInfo", _ => new Network.API.Match { Map = MatchmakingMap.FloatingCity, Players = _players })
            .On("GetPlayerData", call =>
                new GetPlayerDataForMatchResponse { User = new() { UserName = call.Query["PlayerId"]!.ToUpper() } });
        Manager.AllPlayersDataLoaded += () => _loads++;
    }

    private MatchDataManager Manager => Get<MatchDataManager>();

    [Fact]
    public void Players_are_loaded_once_when_all_are_ready()
    {
        // One entry that is not ready holds the whole load back: the game mode is known already,
        // but no user info is there.
        _players.Add(new() { UserId = "ann" });
        Poll();
        Assert.Equal((GameMode.BombInterception, 0), (Manager.MatchSettings.GameMode, Manager.GetUserInfoList().Count));

        // The two entries for "ann" end as one user, although each of the three entries costs a
        // lookup.
        _players[^1].IsReady = true;
        Poll();
        Assert.Equal(["BOT", "ANN"], Manager.GetUserInfoList().Select(user => user.Nickname));
        Assert.Equal((1, 3), (_loads, Backend.CallsTo("GetPlayerData").Count));
    }

    [Theory]
    [InlineData("GetMatchInfo", ErrorCode.MatchNotFound, 0)]
    [InlineData("GetPlayerData", ErrorCode.PlayerNotFound, 1)]
    [InlineData(null, null, 1)]
    public void A_match_that_cannot_start_ends_its_server(string? route, ErrorCode? code, int exitCode)
    {
        // With no route to refuse, the match itself is found but has nobody in it.
        if (route is null) _players.Clear();
        else Backend.On(route, _ => ScriptedBackend.Refusal(code!.Value));
        Poll();

        Assert.Equal((true, exitCode, 0), (World.IsQuitting, World.ExitCode, _loads));
        Assert.True(Log.Take($"{code?.ToString() ?? "no players"}") > 0);
    }

    [Fact]
    public void Constants_come_from_two_lists_and_a_server_without_them_quits()
    {
        var constants = Get<IServerDataService>();
        Backend.On("GetAllGeneralMechaConstants", _ => Constant("rounds_to_win", 2.5))
            .On("GetAllCtfModeConstants", _ => Constant("max_round_duration", 150));
        Load(constants.UpdateData(GameMode.BombInterception));
        Assert.True(constants.IsLoaded);
        // 2.5 reads as 2 when asked for as an int, 150 comes from the mode's own list, and a key
        // in neither list gives the fallback 9.
        Assert.Equal((2, 150, 9),
            (constants.GetConstant<int>("rounds_to_win"), constants.GetMatchOrRoundDuration(null), constants.GetConstant<int>("other", 9)));

        // The lists this mode needs are not all scripted, so the load meets a 404 and the server
        // quits.
        constants.UpdateData(GameMode.KessiteExtraction);
        RunUntil(() => World.IsQuitting);
        Assert.Equal(1, Log.Take("constants cannot be loaded"));
        Log.Take("NetworkCallerProgressProvider");
        Log.Take("(404)");

        static object Constant(string key, double amount) => new { mechaConstantResponseItems = new[] { new { key, amount } } };
    }

    /// <summary>
    /// Asks four times, two seconds apart, so a load that ran again on a later answer would show in
    /// the counts.
    /// </summary>
    private void Poll()
    {
        for (var i = 0; i < 4; i++)
        {
            Manager.GetMatchInfo();
            Run(2);
        }
    }
}
