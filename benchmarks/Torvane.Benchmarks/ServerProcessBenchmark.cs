using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// A match server's own process, with one player and eleven bots on Mars: its start, and the processor time and memory that it
/// takes while they fight.
/// </summary>
public sealed class ServerProcessBenchmark : IBenchmark
{
    private const int MatchSeconds = 150;

    // By then the bots fight, and the runtime has compiled what the fight needs: in the first minute that compiling takes more of
    // the process's time than the match does. The match then runs on past the end of the measure.
    private const float FightSeconds = 60;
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
        var matchesPerCore = MatchesPerCore(server, player, outcome);

        // Read while they fight: the server quits as soon as the match ends.
        server.Refresh();
        var megabytes = server.WorkingSet64 / 1048576.0;
        var (unshared, proportional) = (Megabytes(server, "Private_"), Megabytes(server, "Pss:"));
        player.Until(_ => outcome.End is not null);

        // Under the start trace's variable the server logs its start's steps; they are passed on beside the figures.
        foreach (var step in backend.MatchServerLog.Where(line => line.Contains("Start: "))) Console.Error.WriteLine(step);
        return
        [
            new("server.start", start.Result, "s"), new("server.memory", megabytes, "MB"),
            new("server.memory_unshared", unshared, "MB"), new("server.memory_proportional", proportional, "MB"),
            new("server.matches_per_core", matchesPerCore, "matches"),
        ];
    }

    /// <summary>
    /// The processor time that the system counts for the server's process over some seconds of the fight, which it simulates as
    /// they pass, as the matches that one core holds. A server whose match has ended idles on until it quits, so the measure
    /// ends with the match: counted, those seconds made one server look like hundreds a core.
    /// </summary>
    private static double MatchesPerCore(Process server, Crowd player, Outcome outcome)
    {
        server.Refresh();
        var (start, watch) = (server.TotalProcessorTime, Stopwatch.StartNew());
        var (processor, seconds) = (TimeSpan.Zero, 0.0);

        // Second by second, since the bots may end the match before the measure does.
        while (watch.Elapsed.TotalSeconds < MeasuredSeconds && !server.HasExited)
        {
            player.Run(1);
            if (outcome.End is not null) break;
            try
            {
                server.Refresh();
                (processor, seconds) = (server.TotalProcessorTime - start, watch.Elapsed.TotalSeconds);
            }
            catch (Exception gone) when (gone is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                break;
            }
        }

        return seconds >= MeasuredSeconds / 3
            ? seconds / processor.TotalSeconds
            : throw new InvalidOperationException($"The match ended {seconds:0} s into the measure.");
    }

    /// <summary>
    /// Lines of the system's summary of the server's memory: "Private_" for what each further server adds to a machine's memory,
    /// its working set less the pages of the runtime's and the game's files that other processes map too; "Pss:" for its
    /// proportional share, each page divided among the processes that map it.
    /// </summary>
    private static double Megabytes(Process server, string lines) => File.ReadLines($"/proc/{server.Id}/smaps_rollup")
        .Where(line => line.StartsWith(lines, StringComparison.Ordinal))
        .Sum(line => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1])) / 1024;

    private static async Task<double> SecondsToLoadMap(BackendProcess backend)
    {
        while (!backend.MatchServerLog.Any(line => line.Contains("Map loaded"))) await Task.Delay(10);
        var loaded = DateTime.Now;
        return (loaded - backend.MatchServers.Single().StartTime).TotalSeconds;
    }
}
