/*
 * Drives the game through its interface along a new player's first steps: sign-up, settings, a
 * match, and the obstacles of a missing backend, a taken nickname and a bad session. The first two
 * tests run GameSession against a BackendProcess, while the third starts the program itself and
 * watches it from outside. Each test gets its own profile folder, and sessions that share the
 * folder must follow one another, since it carries the account and settings from one start to the
 * next.
 */
using Torvane.EndToEnd.Support;
using Torvane.Engine.Scenes;
using Torvane.Game.Combat.Building;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Settings;
using Torvane.Testing;

namespace Torvane.EndToEnd.Road;

public sealed class FirstMinuteTests : IDisposable
{
    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void MouseAndKeyboardLeadToAnAcceptedMatchAndASecondStartKeepsAccountAndSettings()
    {
        using var backend = new BackendProcess();
        // The block closes the first session before the second one opens the same profile.
        using (var game = new GameSession(backend.Url, _profile.Path, usesRealDevices: true))
        {
            game.SignUp("Ada-7");
            // Waits until the player's machine has loaded, has modules and stands at height 0, so
            // that the clicks below meet a finished lobby.
            game.RunUntil(() =>
                Stage.Find<NetworkPlayerBuilder>() is { IsLoading: false, Modules.Count: > 0, Transform.LocalPosition.Y: 0 });

            game.Click("Settings", "AudioTab", "MusicVolume/Control/Minus", "Close");
            game.Click("Battle", "Ranked", "Find match", "Accept");
            game.RunUntil(() =>
                GameSession.Service<IMatchMakingService>().CurrentState == MatchMakingState.StartingMatch, GameSession.Patience);
        }

        using var second = new GameSession(backend.Url, _profile.Path);
        // The nickname is not typed in this session, so seeing it shows that the account was kept.
        second.WaitFor("Ada-7");
        second.Click("Play");
        second.ReachLobby();
        Assert.True(second.Ui.Sees("Ada-7"));
        // This is the volume that the single press of Minus left in the first session; the
        // tolerance allows for float rounding.
        Assert.Equal(0.95f, GameSession.Service<IGameSettingsService>().Audio.MusicVolume, 0.001f);
    }

    [Fact]
    public void ThePlayerGetsPastABackendThatIsDownATakenNicknameAndAnExpiredSession()
    {
        using var backend = new BackendProcess();
        // The rival has a profile of its own and so a separate account, which takes the nickname
        // before the player arrives.
        using (var otherDevice = new TempFolder())
        using (var rival = new GameSession(backend.Url, otherDevice.Path))
            rival.SignIn("Taken");

        backend.Stop();
        using var game = new GameSession(backend.Url, _profile.Path);
        game.AcceptTerms();
        // The backend may start only after the player has seen the failure, or "Try again" would
        // never be offered.
        game.WaitFor("No connection");
        backend.Start();

        game.Click("Try again", "Nickname");
        game.Ui.Type("Nickname", "Taken");
        game.Click("Start game", "Choose another", "Nickname");
        // The refused name must be gone from the field before the next one is typed.
        Assert.Equal("", game.Ui.Find<Engine.Ui.Controls.InputField>("Nickname").Text);
        game.Ui.Type("Nickname", "Free");
        game.Click("Start game");
        game.ReachLobby();

        // Spoils the stored token and has the running provider update its own, so the next
        // requests fail as they would with an expired session.
        Engine.Storage.DeviceStore.Current.Set("JwtToken", "expired");
        GameSession.Service<IServerApiProvider>().UpdateJwcToken();
        game.Click("Rovudavude", "Sign in", "Play");
        game.ReachLobby();
        Assert.True(game.Ui.Sees("Free"));

        // Each failure is logged, as it should be; an exception is not part of that.
        Assert.DoesNotContain(game.Log.Errors, error => error.Level == Engine.Diagnostics.LogLevel.Exception);
        game.Log.Take("");
    }

    [Fact]
    public void TheProgramOpensItsWindowWithABackendOfItsOwnAndEndsCleanlyWhenAsked()
    {
        using var program = System.Diagnostics.Process.Start(BackendProcess.Program("--profile", _profile.Path))!;
        try
        {
            Xdotool.Run("^Torvane$", ["getwindowgeometry"]);
            // Without a signal name, kill sends SIGTERM, which a program can handle, so exit code
            // 0 shows an orderly end and not a forced one.
            System.Diagnostics.Process.Start("kill", $"{program.Id}").WaitForExit();
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)));
            Assert.Equal(0, program.ExitCode);
            Assert.DoesNotMatch(@"\[(Error|Exception)\]", File.ReadAllText(Path.Combine(_profile.Path, "game.log")));
        }
        finally
        {
            // Also runs when an assertion fails, so that neither the window nor any child process
            // outlives the test.
            program.Kill(entireProcessTree: true);
        }
    }
}
