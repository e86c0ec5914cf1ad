using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Game.Ui.Settings;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Tours;

public class CombatTour
{
    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void A_queued_match_against_bots_at_the_best_and_the_lowest_quality(MatchmakingMap map)
    {
        using var backend = new BackendProcess((nameof(BackendSettings.Map), map), (nameof(BackendSettings.QueueSeconds), 0));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        game.SignIn();
        game.UseBestGraphics();
        me.FindMatch();
        me.WaitForPlay();

        using var brawler = new Brawler();
        foreach (var shot in (string[])["1", "2", "3", "lowest"])
        {
            if (shot == "lowest") game.UseGraphics(GraphicsQuality.Performance);
            game.RunUntil(() => brawler.FiringAt < 60, 2 * GameSession.Patience);
            game.Photograph($"combat-{map.ToString().ToLowerInvariant()}-{shot}", settleSeconds: 0.7f);
            game.Run(2);
        }

        backend.AssertNoMatchServerErrors();
    }
}
