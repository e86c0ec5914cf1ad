/*
 * Drives a real game session against a backend process through the screens a player meets before a
 * match, and saves a picture at each stop. One test walks from the login page to an accepted
 * match, the other signs in with developer mode on and opens the matchmaking prototype. Both rely
 * on the order of clicks, since each click needs the page that the step before it opened.
 */
using Torvane.EndToEnd.Support;
using Torvane.Game.Core.Build;
using Torvane.Testing;

namespace Torvane.EndToEnd.Tours;

public sealed class LobbyTour
{
    [Fact]
    public void FromLaunchToAFoundMatch()
    {
        // Disposal runs in reverse order, so the game ends before its profile folder and its
        // backend go away.
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.UseBestGraphics();

        game.WaitFor("Play");
        Assert.True(game.Ui.Sees("Sign in") && game.Ui.Sees("Register") && game.Ui.Sees("Switch account"));
        game.Photograph("login");
        game.Click("Play");
        game.Photograph("login-privacy");
        game.Ui.Wheel("Terms", -8);
        game.Click("Accept");
        // Accepting the terms does not free the login page at once, so the second click on Play
        // has to wait until it can land.
        game.RunUntil(() => game.Ui.CanClick("Play"), GameSession.Patience);
        game.Photograph("login-after-terms", settleSeconds: 0.3f);
        game.Click("Play", "Nickname");
        // Two letters do not get past this page: after the click the nickname field is still there
        // to take the rest of the name.
        game.Ui.Type("Nickname", "Ad");
        game.Click("Start game");
        game.Photograph("login-nickname");
        game.Ui.Type("Nickname", "a Vance");
        game.Click("Start game");
        game.WaitFor("Preloader");
        game.Photograph("preloader", settleSeconds: 0.1f);

        game.ReachLobby();
        game.Photograph("lobby", settleSeconds: 2.5f);
        game.Click("Rovudavude");
        game.Photograph("lobby-rovudavude", settleSeconds: 2.5f);
        game.Click("Contact");
        game.Photograph("contact");
        game.Click("Close", "Settings");
        foreach (var tab in new[] { "General", "Graphics", "Audio", "Controls" })
        {
            game.Click(tab + "Tab");
            game.Photograph("settings-" + tab.ToLowerInvariant());
        }

        game.Click("Close", "Battle types");
        game.Photograph("battle-types");
        game.Click("Back", "Battle");
        game.Photograph("game-modes");
        game.Click("Simulator");
        game.Photograph("game-modes-simulator");
        game.Click("Unranked");
        game.Click("Find match");
        game.Photograph("search");
        game.WaitFor("Match found");
        game.Photograph("search-found");
        game.Click("Accept");
        game.WaitFor("Waiting");
        game.Photograph("search-waiting", settleSeconds: 0.2f);
    }

    [Fact]
    public void ADevelopersRunShowsTheWayToTheMatchmakingPrototype()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        // Set before signing in, so that the lobby is already built with the flag on.
        DeveloperMode.IsOn = true;
        game.SignIn();
        game.Photograph("lobby-developer", settleSeconds: 2.5f);
        game.Click("Matchmaking prototype");
        game.WaitFor("Search");
        game.Photograph("old-lobby");
    }
}
