using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Text.RegularExpressions;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Content;
using Torvane.Engine.Rendering;
using Torvane.Game.Menus.Login;
using Torvane.Testing;

namespace Torvane.EndToEnd.Windows;

/// <summary>
/// The player's package for Windows, run under Wine on a virtual screen: it reads its content, draws, opens the game with its own
/// backend, and hosts a bot match to its result. <c>./test windows</c> builds and unpacks the package; elsewhere these are skipped.
/// </summary>
public sealed partial class WindowsPackageTests
{
    private const string Title = "Torvane";

    // The scene of the match's map, which the backend is told to give.
    private const string MapRead = "Start: scene Mars read";

    // Wine makes its pretend Windows at the first start, and the runtime compiles everything afresh under it.
    private const float WinePatience = 240;

    // A training match to its verdict, on a busy machine.
    private const float MatchPatience = 600;

    private const string CallSign = "Wynn";

    // The size of the window that the package opens.
    private static readonly (int Width, int Height) WindowSize = (1280, 720);

    private static readonly string Pictures = Path.Combine(ContentFolder.Locate(), "..", "artifacts", "tour", "windows");

    public WindowsPackageTests() =>
        Assert.SkipWhen(WineProgram.Package is null, $"{WineProgram.PackageVariable} names no unpacked Windows package.");

    [Fact]
    public void The_package_reads_its_content_draws_and_opens_the_title_with_a_backend_of_its_own()
    {
        var (checkedCode, check) = WineProgram.Run(WinePatience, "check-content");
        Assert.True(checkedCode == 0, check);
        Assert.Matches(@"\d{3,} files, 0 errors", check);

        using var output = new TempFolder();
        var drawn = output.PathOf("gunner.png");
        var (renderCode, render) = WineProgram.Run(
            WinePatience, "render", "models/bodies/varedoder-gunner", "--out", WineProgram.WindowsPath(drawn), "--size", "640x360");
        Assert.True(renderCode == 0, render);
        // A lit mecha on its floor is far from the few bytes of an empty picture.
        Assert.True(new FileInfo(drawn).Length > 100_000, "The model was not drawn.");
        File.Copy(drawn, Path.Combine(Directory.CreateDirectory(Pictures).FullName, "render.png"), overwrite: true);

        using var profile = new TempFolder();
        using var game = new WineProgram(["--profile", WineProgram.WindowsPath(profile.Path)]);
        WaitForLog(game, profile.Path, LoginScreen.ShownMessage);
        Photograph("title-given-profile");

        // Closing the window ends the game and the backend that it started, in good order.
        CloseAndAwaitExit(game, profile.Path);
        Assert.True(game.ExitCode == 0, game.Printed);
        Assert.DoesNotContain("[Error]", Log(profile.Path));
    }

    [Fact]
    public void A_player_unpacks_the_package_and_plays_from_the_terms_to_the_hangar_and_comes_back()
    {
        var profile = WineProgram.DefaultProfile;
        if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);

        // The player's hand works the package on a thread of its own, while this one walks the twin a step ahead of it.
        var points = new ConcurrentDictionary<string, Vector2>();
        var twinFailed = false;
        ExceptionDispatchInfo? playerFailed = null;
        var player = new Thread(() =>
        {
            try
            {
                PlayThePackage(profile, name =>
                {
                    RunUntil(() => twinFailed || points.ContainsKey(name), $"the twin found '{name}'", MatchPatience);
                    return twinFailed ? throw new InvalidOperationException("The twin did not get that far.") : points[name];
                });
            }
            catch (Exception failure)
            {
                playerFailed = ExceptionDispatchInfo.Capture(failure);
            }
        });
        player.Start();
        try
        {
            WhereAPlayerClicks(points);
        }
        catch (Exception)
        {
            twinFailed = true;
            player.Join();
            throw;
        }

        player.Join();
        playerFailed?.Throw();
    }

    private static void PlayThePackage(string profile, Func<string, Vector2> at)
    {
        // A double-click: no arguments, the default profile, and the package's own backend.
        using (var game = new WineProgram([]))
        {
            WaitForLog(game, profile, LoginScreen.ShownMessage);
            Photograph("title");
            ClickUntilTheWindowChanges(at("Play"));
            for (var notch = 0; notch < 10; notch++) Xdotool.Run($"^{Title}$", [.. MoveArguments(at("Terms")), "click", "5"]);
            Photograph("terms");
            Click(at("Accept terms"));
            Wait(() => false, seconds: 2);
            Click(at("Play"));
            WaitForLog(game, profile, "success: True, needTokenUpdate: False, hasUserDetails: False");
            Wait(() => false, seconds: 3);
            Click(at("Nickname"));
            Xdotool.Run($"^{Title}$", ["type", "--delay", "150", CallSign]);
            Photograph("call-sign");
            Click(at("Start game"));
            WaitForLog(game, profile, "Start tutorial: ");
            WaitUntilCalm(seconds: 5);
            Photograph("lobby");

            Click(at("Battle"));
            WaitForLog(game, profile, "to AcceptingMatch!");
            WaitUntilCalm(seconds: 3);
            Click(at("Accept match"));
            WaitForLog(game, profile, "playerConnectedEvent: NetworkPlayer");
            WaitUntilCalm(seconds: 10);
            Photograph("match");

            // Walks ahead and fires, as the lesson on the screen asks.
            Xdotool.Run($"^{Title}$", ["windowfocus", "--sync", "%1", "keydown", "w", "sleep", "4", "keyup", "w"]);
            Xdotool.Run($"^{Title}$", ["windowfocus", "--sync", "%1", "mousedown", "1", "sleep", "2", "mouseup", "1"]);
            Photograph("firing");

            WaitForLog(game, profile, "Loading match result client id: ");
            WaitUntilCalm(seconds: 3);
            Photograph("verdict");
            Click(at("Verdict"));
            WaitUntilCalm(seconds: 5);
            Photograph("result");

            Click(at("To the hangar"));
            WaitForLog(game, profile, "LoadSceneWithPreloader", after: "Loading match result client id: ");
            WaitUntilCalm(seconds: 8);
            Photograph("hangar");
            Click(at("Collect"));
            WaitUntilCalm(seconds: 3);
            Click(at("Continue"));
            WaitForLog(game, profile, "Start tutorial: tutor_workshop");
            WaitUntilCalm(seconds: 3);
            Xdotool.Run($"^{Title}$", [.. MoveArguments(at("Skip all training")), "mousedown", "1", "sleep", "1.5", "mouseup", "1"]);
            WaitForLog(game, profile, "Fire event tutor_workshop");
            WaitUntilCalm(seconds: 3);
            var lobby = XWindows.Grab($"^{Title}$");
            Click(at("Settings"));
            WaitUntilCalm(seconds: 3);
            Photograph("settings");
            Assert.True(XWindows.Difference(lobby, XWindows.Grab($"^{Title}$")) > 0.05f, "The settings button opened nothing.");

            CloseAndAwaitExit(game, profile);
            Assert.DoesNotContain("[Exception]", Log(profile));
        }

        // The second start finds the account on the device: Play leads straight to the lobby.
        using (var again = new WineProgram([]))
        {
            WaitForLog(again, profile, LoginScreen.ShownMessage);

            // A click while the new window still settles can land on nothing, or find it not yet ready to take the focus.
            RunUntil(() =>
            {
                try
                {
                    Click(at("Play"));
                }
                catch (InvalidOperationException)
                {
                    return false;
                }

                return Wait(() => Log(profile).Contains("success: True, needTokenUpdate: False, hasUserDetails: True"), seconds: 10);
            }, "the stored account signed in");
            WaitUntilCalm(seconds: 8);
            Photograph("second-start");
            CloseAndAwaitExit(again, profile);
        }
    }

    /// <summary>
    /// Where the buttons of the road are, in a window of the package's size: found by this machine's own build of the game, which
    /// walks the same road on a backend and a profile of its own and shows the same screens.
    /// </summary>
    private static void WhereAPlayerClicks(ConcurrentDictionary<string, Vector2> at)
    {
        using var backend = new BackendProcess((nameof(Torvane.Backend.BackendSettings.MatchSeconds), 20));
        using var profile = new TempFolder();

        // Unseen, so that it covers nothing of the package's window, but laid out at that window's size.
        using var twin = new GameSession(backend.Url, profile.Path, hasWindow: false, hasTutorials: true);
        Screen.Resize(WindowSize.Width, WindowSize.Height);
        Vector2 Note(string name, string target)
        {
            // A lesson's veil can lie over the screen for a moment while it changes steps.
            Vector2? point = null;
            twin.RunUntil(
                () => twin.Ui.Sees(target) && (point = Reach(target)) is not null, GameSession.Patience, $"a click reaches '{target}'");
            return at[name] = ToWindow(point!.Value);
        }

        Vector2? Reach(string target)
        {
            try
            {
                return twin.Ui.PointOf(target);
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        Note("Play", "Play");
        twin.Click("Play");
        Note("Terms", "Terms");
        twin.Ui.Wheel("Terms", -8);
        Note("Accept terms", "Accept");
        twin.Click("Accept", "Play");
        Note("Nickname", "Nickname");
        twin.Click("Nickname");
        twin.Ui.Type("Nickname", CallSign);
        Note("Start game", "Start game");
        twin.Click("Start game");
        Note("Battle", "Battle");
        twin.Click("Battle");
        Note("Accept match", "Accept");
        twin.Click("Accept");

        // A click on the band of the verdict moves on, whichever verdict it is.
        twin.RunUntil(() => twin.Ui.Sees("Band"), MatchPatience, "the verdict shows");
        Note("Verdict", "Band");
        twin.Click("Band");
        Note("To the hangar", "To the hangar");
        twin.Click("To the hangar");
        Note("Collect", "Collect");
        twin.Click("Collect");
        Note("Continue", "Continue");
        twin.Click("Continue");
        Note("Skip all training", "Skip all training");
        twin.Ui.Press("Skip all training");
        twin.Run(1.5f);
        twin.Ui.Release();
        twin.RunUntil(() => twin.Ui.CanClick("Settings"), GameSession.Patience, "the lobby's buttons can be clicked");
        Note("Settings", "Settings");

        static Vector2 ToWindow(Vector2 point) => new(point.X, Screen.Height - point.Y);
    }

    /// <summary>Presses and lets go as a hand does, so that even a slow frame sees the button down.</summary>
    private static void Click(Vector2 point) =>
        Xdotool.Run($"^{Title}$", [.. MoveArguments(point), "mousedown", "1", "sleep", "0.2", "mouseup", "1"]);

    /// <summary>Clicks again while the window shows what it showed before: a click while a new window settles lands on nothing.</summary>
    private static void ClickUntilTheWindowChanges(Vector2 point)
    {
        var before = XWindows.Grab($"^{Title}$");
        RunUntil(() =>
        {
            Click(point);
            return Wait(() => XWindows.Difference(before, XWindows.Grab($"^{Title}$")) > 0.05f, seconds: 5);
        }, $"a click at {point} changed the window");
    }

    private static string[] MoveArguments(Vector2 point) =>
        ["windowfocus", "--sync", "%1", "mousemove", "--window", "%1", $"{(int)point.X}", $"{(int)point.Y}"];

    private static void Photograph(string name) =>
        XWindows.Save($"^{Title}$", Path.Combine(Directory.CreateDirectory(Pictures).FullName, name + ".png"));

    /// <summary>
    /// Closes the game's window and waits for the game to end, which it must do without a crash: Wine says so on the console even
    /// where the process goes on to end. Where it does not end, tells what it printed and logged last, and which windows are still
    /// open, such as a crash report's.
    /// </summary>
    private static void CloseAndAwaitExit(WineProgram game, string profile)
    {
        XWindows.Close($"^{Title}$");
        if (game.WaitForExit(WinePatience))
        {
            Assert.DoesNotContain("wine: Unhandled", game.Printed);
            return;
        }

        var log = Log(profile);
        string windows;
        try
        {
            windows = Xdotool.Run(".", ["getwindowname", "%@"]);
        }
        catch (InvalidOperationException)
        {
            windows = "(none)";
        }

        Assert.Fail($"The game did not end when its window was closed. Open windows:\n{windows}\nIt printed:\n{game.Printed}\n"
            + $"Its log ends:\n{log[^Math.Min(log.Length, 4000)..]}");
    }

    private static string Log(string profile) =>
        File.Exists(Path.Combine(profile, "game.log")) ? File.ReadAllText(Path.Combine(profile, "game.log")) : "";

    private static void WaitForLog(WineProgram program, string profile, string line, string? after = null) => RunUntil(() =>
    {
        var log = Log(profile);
        var start = after is null ? 0 : log.IndexOf(after, StringComparison.Ordinal);
        Assert.False(program.HasEnded, $"The program ended before '{line}':\n{program.Printed}\n{log}");
        return start >= 0 && log.IndexOf(line, start, StringComparison.Ordinal) >= 0;
    }, $"'{line}' is logged");

    private static Match WaitFor(WineProgram program, Regex pattern)
    {
        Match found = Match.Empty;
        RunUntil(() =>
        {
            Assert.False(program.HasEnded, program.Printed);
            return (found = pattern.Match(program.Printed)).Success;
        }, $"'{pattern}' is printed");
        return found;
    }

    /// <summary>Lets the screen settle: a match in its first seconds, or a page that slides in.</summary>
    private static void WaitUntilCalm(float seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private static void RunUntil(Func<bool> condition, string what, float seconds = WinePatience)
    {
        if (Wait(condition, seconds)) return;

        // What the window showed then is the best clue to why.
        try
        {
            Photograph("last-seen");
        }
        catch (InvalidOperationException)
        {
        }

        throw new TimeoutException($"Waited {seconds} s until {what}; the window's last picture is last-seen.png.");
    }

    private static bool Wait(Func<bool> condition, float seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(TimeSpan.FromSeconds(0.25));
        }

        return true;
    }

    [GeneratedRegex(@"The backend is listening on (\S+)")]
    private static partial Regex ListeningAt();
}
