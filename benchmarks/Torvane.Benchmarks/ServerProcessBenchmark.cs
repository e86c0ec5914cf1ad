using Torvane.Backend;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>A match server's own process: its start, and its memory when one player and eleven bots have fought on Mars.</summary>
public sealed class ServerProcessBenchmark : IBenchmark
{
    private const int MatchSeconds = 90;

    public IEnumerable<Figure> Run()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), MatchSeconds));
        using var player = new Crowd(backend.Url, size: 1);
        var start = Task.Run(() => SecondsToLoadMap(backend));
        player.StartMatch();

        var (server, outcome) = (backend.MatchServers.Single(), new Outcome());
        using var brawler = new Brawler();
        player.Until(_ => outcome.End is not null);
        server.Refresh();

        // Under the start trace's variable the server logs its start's steps; they are passed on beside the figures.
        foreach (var step in backend.MatchServerLog.Where(line => line.Contains("Start: "))) Console.Error.WriteLine(step);
        return [new("server.start", start.Result, "s"), new("server.memory", server.WorkingSet64 / 1048576.0, "MB")];
    }

    private static async Task<double> SecondsToLoadMap(BackendProcess backend)
    {
        while (!backend.MatchServerLog.Any(line => line.Contains("Map loaded"))) await Task.Delay(10);
        var loaded = DateTime.Now;
        return (loaded - backend.MatchServers.Single().StartTime).TotalSeconds;
    }
}
