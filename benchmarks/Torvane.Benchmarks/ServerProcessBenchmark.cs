using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// A match server's own process, with one player and eleven bots on Mars: its start, and the processor time and memory that it
/// takes while they fight, over several matches in turn.
/// </summary>
public sealed class ServerProcessBenchmark : IBenchmark
{
    private const int Matches = 3;

    // Matches that end too soon to be measured are played again, up to this many in all.
    private const int MostMatches = Matches + 3;

    // By then the bots fight, and the runtime has compiled what the fight needs: in the first half minute that compiling takes
    // more of the process's time than the match does. The bots' side wins by extraction about a minute into play, at times
    // sooner, so the measure takes what the match gives from there: up to a minute, and at least a few seconds.
    private const float FightSeconds = 35;
    private const float MostMeasuredSeconds = 60;
    private const float LeastMeasuredSeconds = 8;

    // Matches that outlast the measure run out their clock soon after it, for the next to begin.
    private const int MatchSeconds = (int)(FightSeconds + MostMeasuredSeconds) + 5;

    public IEnumerable<Figure> Run()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), MatchSeconds));
        using var player = new Crowd(backend.Url, size: 1);
        var (windows, seen) = (new List<Window>(), new HashSet<int>());
        Task<double>? start = null;
        for (var match = 1; windows.Count < Matches && match <= MostMatches; match++)
        {
            if (match > 1) player.LeaveResults();
            start ??= Task.Run(() => SecondsToLoadMap(backend));
            player.StartMatch();

            // The server of the match before lingers a while after its end.
            var server = backend.MatchServers.Single(process => seen.Add(process.Id));
            var outcome = new Outcome();
            using (new Brawler())
            {
                player.Run(FightSeconds);
                var window = Measure(server, player, outcome);
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"  match {match}: {window.Seconds:0.0} s measured after {FightSeconds} s, {window.MatchesPerCore:0.00} a core"));
                if (window.Seconds >= LeastMeasuredSeconds) windows.Add(window);
                player.Until(_ => outcome.End is not null);
            }
        }

        if (windows.Count < Matches)
        {
            throw new InvalidOperationException(
                $"Only {windows.Count} of {Matches} matches lasted {LeastMeasuredSeconds} s into the measure, of {MostMatches} played.");
        }

        // Under the start trace's variable the server logs its start's steps; they are passed on beside the figures.
        foreach (var step in backend.MatchServerLog.Where(line => line.Contains("Start: "))) Console.Error.WriteLine(step);
        var (seconds, processor) = (windows.Sum(window => window.Seconds), windows.Sum(window => window.Processor));
        var memory = windows[0].Memory;
        return
        [
            new("server.start", start!.Result, "s"), new("server.memory", memory.WorkingSet, "MB"),
            new("server.memory_unshared", memory.Unshared, "MB"), new("server.memory_proportional", memory.Proportional, "MB"),
            new("server.matches_per_core", seconds / processor, "matches"),
            new("server.matches_per_core_lowest", windows.Min(window => window.MatchesPerCore), "matches"),
            new("server.matches_per_core_highest", windows.Max(window => window.MatchesPerCore), "matches"),
            new("server.matches_per_core_measured", seconds, "s"),
        ];
    }

    /// <summary>
    /// The processor time that the system counts for the server's process over some seconds of the fight, which it simulates as
    /// they pass, and its memory as last read while they fought. A server whose match has ended idles on until it quits, so the
    /// measure ends with the match: counted, those seconds made one server look like hundreds a core.
    /// </summary>
    private static Window Measure(Process server, Crowd player, Outcome outcome)
    {
        var window = new Window(0, 0, default);
        if (outcome.End is not null || server.HasExited) return window;
        server.Refresh();
        var (start, watch) = (server.TotalProcessorTime, Stopwatch.StartNew());

        // Second by second, since the bots may end the match before the measure does.
        while (watch.Elapsed.TotalSeconds < MostMeasuredSeconds && !server.HasExited)
        {
            player.Run(1);
            if (outcome.End is not null) break;
            try
            {
                server.Refresh();
                var memory = new Memory(server.WorkingSet64 / 1048576.0, Megabytes(server, "Private_"), Megabytes(server, "Pss:"));
                window = new Window(watch.Elapsed.TotalSeconds, (server.TotalProcessorTime - start).TotalSeconds, memory);
            }
            catch (Exception gone) when (gone is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
            {
                break;
            }
        }

        return window;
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

    /// <summary>Megabytes of the server's working set, of it unshared, and its proportional share.</summary>
    private readonly record struct Memory(double WorkingSet, double Unshared, double Proportional);

    /// <summary>Seconds of a fight as they passed, and the server's processor seconds over them.</summary>
    private readonly record struct Window(double Seconds, double Processor, Memory Memory)
    {
        public double MatchesPerCore => Processor > 0 ? Seconds / Processor : double.NaN;
    }
}
