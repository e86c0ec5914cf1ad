/*
 * Walks a signed-in player through the store and then the pages that open from the lobby, with a
 * picture of each. The purchases run in a fixed order because the balance check counts both, and
 * the refused one depends on what they leave.
 */
using Torvane.EndToEnd.Support;
using Torvane.Game.Online.PlayerData;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Tours;

public sealed class MenusTour
{
    /// <summary>
    /// Read from the money service at each use, so a polled condition sees the balance move while a
    /// copy taken earlier stays put.
    /// </summary>
    private static int Tessarin => GameSession.Service<IMoneyService>().GetBalance(InGameTransactionResourceType.Tessarin, Rarity.Epic);

    [Fact]
    public void TheStoreAndThePages()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.UseBestGraphics();
        game.SignIn("Ada Vance");

        var before = Tessarin;
        game.Click("Store");
        game.Photograph("store-boosters");
        game.Click("+50% Kessit (1h)");
        game.WaitFor("Booster started");
        game.Photograph("store-bought");
        game.Click("OK", "BundlesTab");
        game.Photograph("store-bundles");
        game.Click("Supply convoy");
        game.Photograph("store-bundle-preview");
        game.Click("Buy");
        game.WaitFor("Collect");
        game.Photograph("reward");
        game.Click("Collect");
        // The two purchases above cost 60 and 650, so a balance of 1000 would have to reach 290.
        // Polled, since the balance may follow the click on Collect only later.
        game.RunUntil(() => Tessarin == before - 60 - 650);
        game.Click("War chest", "Buy");
        game.WaitFor("Not enough Tessarin");
        game.Photograph("store-not-enough");
        game.Click("OK", "Back");
        // A booster of one hour shows 59 minutes as soon as its first moments have passed.
        game.WaitFor("0d 0h 59m");
        game.Photograph("lobby-booster");

        foreach (var (button, picture) in new[] { ("Profile", "profile"), ("Medal", "leagues"),
            ("Leaderboard", "leaderboard"), ("Achievements", "achievements") })
        {
            game.Click(button);
            game.Photograph(picture, settleSeconds: 1);
            game.Click("Header/Back");
        }

        game.Click("Settings", "AccountTab", "Generate");
        game.Photograph("settings-account", settleSeconds: 1);
    }
}
