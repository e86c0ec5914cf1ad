using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Networking;
using Torvane.Engine.Rendering;
using Torvane.Game.Core.Events;
using Torvane.Game.Match.Start;
using Torvane.Game.Match.State;
using Torvane.Game.Menus.Login;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>The real game in a window of 1280 by 720: its start, and a queued match against bots on Mars, on a server of its own.</summary>
public sealed class ClientBenchmark : IBenchmark
{
    private const int Starts = 3;
    private const int SoftwareFrames = 150;

    // Set to a path without its extension, each measured fight ends with a picture of what it looked at.
    private const string PictureVariable = "TORVANE_BENCH_PICTURE";

    // Set, the combat frames' spread and sections are written to the error stream.
    private static readonly bool Breakdown = Environment.GetEnvironmentVariable("TORVANE_FRAME_SECTIONS") is { Length: > 0 };

    // A fight changes what the camera sees from one second to the next: a few seconds' worth would measure the view
    // more than the game, and the same build gave figures far apart.
    private const int CombatFrames = 750;

    // Lets the newly chosen quality's first frames (its shaders, targets and the code paths that only it takes) pass unmeasured.
    private const float WarmUpSeconds = 3;

    public IEnumerable<Figure> Run() =>
        [new("client.start", Median(Enumerable.Range(0, Starts).Select(_ => SecondsToLogin())), "s"), .. MeasureMatch()];

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>On a fresh profile, so that the backend also has to make its database.</summary>
    private static double SecondsToLogin()
    {
        using var profile = new TempFolder();
        var watch = Stopwatch.StartNew();
        var start = BackendProcess.Program("--profile", profile.Path);
        start.RedirectStandardError = true;
        using var game = Process.Start(start)!;
        try
        {
            while (!HasLogged(profile.PathOf("game.log"), LoginScreen.ShownMessage))
            {
                if (game.HasExited) throw new InvalidOperationException($"The game ended: {game.StandardError.ReadToEnd()}");
                if (watch.Elapsed.TotalSeconds > GameSession.Patience) throw new TimeoutException("The game showed no login screen.");
                Thread.Sleep(10);
            }

            return watch.Elapsed.TotalSeconds;
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static bool HasLogged(string path, string message)
    {
        if (!File.Exists(path)) return false;
        using var log = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return log.ReadToEnd().Contains(message);
    }

    private static List<Figure> MeasureMatch()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.QueueSeconds), 0));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseGraphics(GraphicsQuality.Performance);
        game.Window.Draws = true;
        new Duellist(game).FindMatch();
        game.RunUntil(() => NetworkClient.IsActive, GameSession.Patience);
        var loading = Stopwatch.StartNew();
        game.RunUntil(GameSession.Service<UIService>().Popups.IsOpened<StartMatchCountdownPopup>, GameSession.Patience);
        List<Figure> figures = [new("client.match_load", loading.Elapsed.TotalSeconds, "s")];
        game.RunUntil(() => StateManager<MatchTimerData>.CurrentState.Started, GameSession.Patience);

        using var brawler = new Brawler();
        var software = FramesInCombat(game, brawler, SoftwareFrames, 1);
        figures.Add(new Figure("client.software_frame", Median(software.Select(frame => frame.Milliseconds)), "ms"));
        figures.Add(new Figure("client.software_frame_worst", software.Max(frame => frame.Milliseconds), "ms"));

        game.UseBestGraphics();
        game.Window.Rasterises = false;
        var best = FramesInCombat(game, brawler, CombatFrames, WarmUpSeconds);
        figures.Add(new Figure("client.frame_cpu", Median(best.Select(frame => frame.Milliseconds)), "ms"));

        // The same frames without the time that the thread waited or was put aside for another process, which swings with
        // the machine's load.
        if (best.All(frame => frame.OnProcessor is not null))
            figures.Add(new Figure("client.frame_cpu_on_processor", Median(best.Select(frame => frame.OnProcessor!.Value)), "ms"));
        figures.Add(new Figure("client.draw_calls", best.Max(frame => frame.DrawCalls), "calls"));
        return figures;
    }

    /// <summary>Frames in which the player is firing at an enemy in sight, after <paramref name="warmUp"/> seconds.</summary>
    private static List<Frame> FramesInCombat(GameSession game, Brawler brawler, int count, float warmUp)
    {
        List<Frame> frames = [];
        game.Run(warmUp);
        var sections = Breakdown ? game.World.Set(new FrameSections()) : null;
        game.RunUntil(() =>
        {
            if (brawler.FiringAt is not null)
                frames.Add(new(game.LastFrame.TotalMilliseconds, game.LastFrameOnProcessor?.TotalMilliseconds,
                    game.Window.Counts.DrawCalls));
            return frames.Count == count;
        }, 3 * GameSession.Patience);
        if (sections is not null) Report(frames, sections);
        if (Environment.GetEnvironmentVariable(PictureVariable) is { Length: > 0 } picture)
        {
            using var view = Graphics.CaptureScreen();
            view.SavePng($"{picture}-{count}.png");
        }

        return frames;
    }

    /// <summary>On the error stream: how the frames spread, and where their time went (all frames since the warm-up).</summary>
    private static void Report(List<Frame> frames, FrameSections sections)
    {
        var sorted = frames.Select(frame => frame.Milliseconds).Order().ToList();
        double At(double share) => sorted[(int)(share * (sorted.Count - 1))];
        Console.Error.WriteLine(FormattableString.Invariant(
            $"frames {sorted.Count}: p10 {At(0.1):0.00} p50 {At(0.5):0.00} p90 {At(0.9):0.00} max {sorted[^1]:0.00} ms") +
            FormattableString.Invariant($", GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
        Console.Error.WriteLine("by 25 frames: " + string.Join(" ", frames.Chunk(25).Select(chunk =>
            FormattableString.Invariant($"{chunk.Select(frame => frame.Milliseconds).Order().ElementAt(chunk.Length / 2):0.00}"))));
        foreach (var (name, milliseconds, calls) in sections.PerFrame())
        {
            Console.Error.WriteLine(FormattableString.Invariant($"  {name,-28} {milliseconds,6:0.000} ms {calls,6:0.0} calls"));
        }
    }

    private readonly record struct Frame(double Milliseconds, double? OnProcessor, int DrawCalls);
}
