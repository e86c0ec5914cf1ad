using System.Numerics;
using System.Text.RegularExpressions;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Content;
using Torvane.Engine.Rendering;
using Torvane.Game.Composition;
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
        using var game = new WineProgram(["--profile", WineProgram.WindowsPath(profile.Path)], ("TORVANE_START_TRACE", "1"));
        WaitForLog(game, profile, "Start: login screen shown");
        Photograph("title");

        // Closing the window ends the game and the backend that it started, in good order.
        XWindows.Close($"^{Title}$");
        Assert.True(game.WaitForExit(WinePatience), "The game did not end when its window was closed.");
        Assert.True(game.ExitCode == 0, game.Printed);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(profile.Path, "game.log")));
    }

    [Fact]
    public void The_package_hosts_a_bot_match_to_its_result()
    {
        using var data = new TempFolder();
        using var backend = new WineProgram(
            ["backend", "--urls", "http://127.0.0.1:0", "--data", WineProgram.WindowsPath(data.Path)],
            ("TORVANE_BACKEND_MatchSeconds", "40"), ("TORVANE_BACKEND_Map", "Mars"));
        var url = new Uri(WaitFor(backend, ListeningAt()).Groups[1].Value);

        // A twin of the player on this machine's own build signs the profile in and finds where the buttons are.
        using var profile = new TempFolder();
        var (play, solo) = FindTheButtons(url, profile.Path);

        using var game = new WineProgram(
            ["--backend", url.GetLeftPart(UriPartial.Authority), "--profile", WineProgram.WindowsPath(profile.Path), "--test-match"],
            ("TORVANE_START_TRACE", "1"));
        WaitForLog(game, profile, "Start: login screen shown");
        RunUntil(() =>
        {
            Click(play);
            return Wait(() => Log(profile).Contains("ServerAuthorizationResponse. success: True"), seconds: 10);
        }, "the stored account signed in");

        // The developer's screen follows the sign-in; a click before it shows lands on nothing.
        RunUntil(() =>
        {
            Click(solo);
            return Wait(() => Log(profile).Contains("Start SOLO Math id"), seconds: 5);
        }, "the solo match was asked for");
        WaitForLog(game, profile, MapRead);
        WaitUntilCalm(seconds: 15);
        Photograph("match");

        WaitForLog(game, profile, "Loading match result client id: ", after: MapRead);
        WaitUntilCalm(seconds: 10);
        Photograph("result");

        // The match was served by the package's own program, which the backend started as Windows starts it.
        Assert.Contains(Directory.EnumerateFiles(data.Path, "*.log", SearchOption.AllDirectories).Select(File.ReadAllText),
            log => log.Contains("Map loaded: Mars"));
        Assert.DoesNotContain("[Exception]", Log(profile));
        Assert.DoesNotContain("[Error]", backend.Printed);
    }

    private static (Vector2 Play, Vector2 Solo) FindTheButtons(Uri backend, string profile)
    {
        using var twin = new GameSession(backend, profile);
        twin.WaitFor("Play");
        var play = twin.Ui.PointOf("Play");
        twin.SignIn("Wyn");
        twin.ReachLobby();
        GameLaunch.OfferTestMatch();
        twin.WaitFor("Solo");
        return (ToWindow(play), ToWindow(twin.Ui.PointOf("Solo")));

        static Vector2 ToWindow(Vector2 point) => new(point.X, Screen.Height - point.Y);
    }

    /// <summary>Presses and lets go as a hand does, so that even a slow frame sees the button down.</summary>
    private static void Click(Vector2 point) => Xdotool.Run($"^{Title}$",
        ["windowfocus", "--sync", "mousemove", "--window", "%1", $"{(int)point.X}", $"{(int)point.Y}",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1"]);

    private static void Photograph(string name) =>
        XWindows.Save($"^{Title}$", Path.Combine(Directory.CreateDirectory(Pictures).FullName, name + ".png"));

    private static string Log(TempFolder profile) =>
        File.Exists(profile.PathOf("game.log")) ? File.ReadAllText(profile.PathOf("game.log")) : "";

    private static void WaitForLog(WineProgram program, TempFolder profile, string line, string? after = null) => RunUntil(() =>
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

    private static void RunUntil(Func<bool> condition, string what)
    {
        if (Wait(condition, WinePatience)) return;

        // What the window showed then is the best clue to why.
        try
        {
            Photograph("last-seen");
        }
        catch (InvalidOperationException)
        {
        }

        throw new TimeoutException($"Waited {WinePatience} s until {what}; the window's last picture is last-seen.png.");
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
