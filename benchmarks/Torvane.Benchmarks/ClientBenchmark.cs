using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Game.Match.Start;
using Torvane.Game.Match.State;
using Torvane.Game.Ui.Login;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>The real game in a window of 1280 by 720: its start, and a queued match against bots on Mars, on a server of its own.</summary>
public sealed class ClientBenchmark : IBenchmark
{
    private const int Starts = 3;
    private const int Frames = 150;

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
        var software = FramesInCombat(game, brawler);
        figures.Add(new Figure("client.software_frame", Median(software.Select(frame => frame.Milliseconds)), "ms"));
        figures.Add(new Figure("client.software_frame_worst", software.Max(frame => frame.Milliseconds), "ms"));

        game.UseBestGraphics();
        game.Window.Rasterises = false;
        var best = FramesInCombat(game, brawler);
        figures.Add(new Figure("client.frame_cpu", Median(best.Select(frame => frame.Milliseconds)), "ms"));
        figures.Add(new Figure("client.draw_calls", best.Max(frame => frame.DrawCalls), "calls"));
        return figures;
    }

    private static List<(double Milliseconds, int DrawCalls)> FramesInCombat(GameSession game, Brawler brawler)
    {
        List<(double, int)> frames = [];
        game.Run(1);
        game.RunUntil(() =>
        {
            if (brawler.FiringAt is not null) frames.Add((game.LastFrame.TotalMilliseconds, game.Window.Counts.DrawCalls));
            return frames.Count == Frames;
        }, 3 * GameSession.Patience);
        return frames;
    }
}
