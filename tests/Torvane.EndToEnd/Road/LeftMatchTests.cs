/*
 * Has a player leave a running match and checks that the result is shown in the lobby after the
 * match ends, and only once. The match server's log tells when the match is over. A visit to the
 * store and back brings the player into the lobby anew, which is when a waiting result appears.
 */
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Road;

public sealed class LeftMatchTests
{
    [Fact]
    public void A_player_who_left_a_match_finds_its_result_in_the_lobby_once_it_is_over()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 20),
            (nameof(BackendSettings.BotsFillTeamsTo), 1));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        var me = new Duellist(game);
        me.FindMatch();
        me.WaitForPlay();
        // Escape frees the cursor from the camera.
        game.Ui.Tap(Key.Escape);
        game.Click("Menu/Leave", "Leave");
        game.ReachLobby();
        // The match is still running at this point, so there is no result to show yet.
        Assert.False(game.Ui.Sees("ResultsTab"));

        // The match is played out without the player, and reported.
        game.RunUntil(
            () => backend.MatchServerLog.Any(line => line.Contains("seconds before quiting application")), 2 * GameSession.Patience);
        game.Photograph("lobby-after-the-match", settleSeconds: 1);
        game.ReachLobby();
        // Returning from the store is what brings up the result of the finished match.
        game.Click("Store", "Back");
        game.WaitFor("Total/Value");
        game.Photograph("lobby-last-match-result", settleSeconds: 2);
        game.Click("Next");
        game.ReachLobby();
        game.Click("Store", "Back");
        // An absence cannot be waited for, so the game runs on for a while to give a repeated
        // result time to show up.
        game.Run(2);
        Assert.False(game.Ui.Sees("ResultsTab"));
        backend.AssertNoMatchServerErrors();
    }
}
