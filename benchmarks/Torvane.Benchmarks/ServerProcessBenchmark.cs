using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// A match server's own process, with one player and eleven bots on Mars: its start, the processor time that it takes while they
/// fight, and its memory when they have.
/// </summary>
public sealed class ServerProcessBenchmark : IBenchmark
{
    private const int MatchSeconds = 90;

    // The bots reach each other by then, and have yet to end the match at the end of the measure.
    private const float FightSeconds = 10;
    private const float MeasuredSeconds = 30;

    public IEnumerable<Figure> Run()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), MatchSeconds));
        using var player = new Crowd(backend.Url, size: 1);
        var start = Task.Run(() => SecondsToLoadMap(backend));
        player.StartMatch();

        var (server, outcome) = (backend.MatchServers.Single(), new Outcome());
        using var brawler = new Brawler();
        player.Run(FightSeconds);
        var matchesPerCore = MatchesPerCore(server, player);
        player.Until(_ => outcome.End is not null);
        server.Refresh();

        // Under the start trace's variable the server logs its start's steps; they are passed on beside the figures.
        foreach (var step in backend.MatchServerLog.Where(line => line.Contains("Start: "))) Console.Error.WriteLine(step);
        return
        [
            new("server.start", start.Result, "s"), new("server.memory", server.WorkingSet64 / 1048576.0, "MB"),
            new("server.matches_per_core", matchesPerCore, "matches"),
        ];
    }

    /// <summary>
    /// The processor time that the system counts for the server's process over some seconds of the fight, which it simulates as
    /// they pass, as the matches that one core holds.
    /// </summary>
    private static double MatchesPerCore(Process server, Crowd player)
    {
        server.Refresh();
        var (processor, watch) = (server.TotalProcessorTime, Stopwatch.StartNew());
        player.Run(MeasuredSeconds);
        server.Refresh();
        return watch.Elapsed.TotalSeconds / (server.TotalProcessorTime - processor).TotalSeconds;
    }

    private static async Task<double> SecondsToLoadMap(BackendProcess backend)
    {
        while (!backend.MatchServerLog.Any(line => line.Contains("Map loaded"))) await Task.Delay(10);
        var loaded = DateTime.Now;
        return (loaded - backend.MatchServers.Single().StartTime).TotalSeconds;
    }
}
