/*
 * Takes a new player from sign-up through a short match to the result page and into the next
 * search. The balance is read before the match and compared at the end with the total shown on the
 * page, so the interface and the account must agree. Duellist handles the match, GameSession the
 * pages around it.
 */
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Online.PlayerData;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Road;

public sealed class LaunchToRewardsTests
{
    /// <summary>
    /// Asks the service at each call, so a later comparison sees the balance of that moment.
    /// </summary>
    private static int Kessit =>
        GameSession.Service<IMoneyService>().GetBalance(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);

    [Fact]
    public void A_new_player_fights_is_paid_what_the_result_page_says_and_fights_again()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 20));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path, usesRealDevices: true);
        game.SignUp("Ada-7");
        var before = Kessit;

        var me = new Duellist(game);
        me.FindMatch();
        me.WaitForPlay();
        var start = Duellist.Mine.Transform.Position;
        // Holds the key until the player is more than 10 units from the start, which proves that
        // input moves the machine in the match.
        game.Ui.Hold(Key.W, until: () => (Duellist.Mine.Transform.Position - start).Length() > 10);
        me.WaitForEnd();

        game.WaitFor("Total/Value");
        game.Photograph("result-rewards", settleSeconds: 2);
        // Keeps only the digits, so signs and separators do not matter: "+1,250" is read as 1250.
        var paid = int.Parse(string.Concat(game.Ui.Find<Label>("Total/Value").PlainText.Where(char.IsDigit)));
        game.Click("ResultsTab");
        game.Photograph("result-table", settleSeconds: 1);
        Assert.True(game.Ui.Sees("Ada-7"));

        game.Click("FightAgain");
        game.WaitFor("Accept");

        // A short match may pay no Kessit, but it always brings experience.
        game.RunUntil(() => Kessit == before + paid && GameSession.Service<IUserDataService>().TorvaneUser!.Experience > 0);
        backend.AssertNoMatchServerErrors();
    }
}
