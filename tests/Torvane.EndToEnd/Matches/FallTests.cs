using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Online.PlayerData;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>A pilot who falls off the map, among the backend's bots on a match server of its own: his own kill, by every account.</summary>
public class FallTests
{
    private const string Nickname = "Ada";

    [Theory]
    [InlineData(MatchmakingMap.Mars)]
    [InlineData(MatchmakingMap.FloatingCity)]
    public void A_fall_below_the_map_is_the_pilots_own_kill_on_his_screen_his_result_page_and_the_backends_report(MatchmakingMap map)
    {
        // Room for the slow death below the map, some ten seconds; in the city, each of three rounds lasts this long.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), map), (nameof(BackendSettings.QueueSeconds), 0), (nameof(BackendSettings.MatchSeconds), 30));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        game.SignIn(Nickname);
        me.FindMatch();
        me.WaitForPlay();
        var matchId = GameSession.Service<HostServer>().ClientMatchId!;
        game.Run(1);

        var mine = Duellist.Mine;
        mine.Get<NetworkTransform>().Teleport(mine.Transform.Position with { Y = -400 }, mine.Transform.Rotation);
        me.WaitToDie();
        game.WaitFor("KilledBy");
        Assert.Equal(Nickname, game.Ui.Find<Label>("KilledBy/Killer").PlainText);
        game.Photograph($"fall-respawn-{map}", settleSeconds: 1);

        // A round of the bomb mode may outlast the match clock.
        Assert.True(me.WaitForEnd(4 * GameSession.Patience).MatchResultsReady);
        game.WaitFor("ResultsTab");
        game.Click("ResultsTab");
        game.Photograph($"fall-result-{map}", settleSeconds: 1);
        var row = game.Ui.Find(Nickname).Transform.Parent!.Parent!;
        Assert.Equal("1", row.FindChild("Kills")!.Get<Label>().PlainText);

        var myId = GameSession.Service<IUserDataService>().TorvaneUser!.Id;
        IPlayerStatisticsProvider scores = new MatchResultPlayerStatisticsProvider(
            me.Reported(matchId).Result.SelectMany(team => team.PLayers).Single(player => player.PlayerId == myId));
        Assert.Equal(1, scores.GetKills);
        Assert.True(scores.GetDeathCount >= 1);
        backend.AssertNoMatchServerErrors();
    }
}
