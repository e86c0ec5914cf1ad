using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Timing;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// How many match servers this machine holds side by side: real matches, each of one player and eleven bots on Mars as the
/// backend starts them, are added a few at a time until more than one frame in a hundred of theirs begins more than 50 ms after
/// the one before. The players run unseen, in a few processes of their own, each of which starts one of a step's new matches, so
/// that matches start as fast as the backend and their servers allow.
/// </summary>
public sealed class ServerProcessesBenchmark : IBenchmark
{
    private const int MatchesAStep = 4;

    // The bots win a match in two or three minutes, and a player takes about one to reach a new one on a busy machine.
    private const int PlayerProcesses = 2 * MatchesAStep;
    private const float MeasuredSeconds = 15;
    private const double MostLate = 0.01;

    // Each server reports this often; a server's first reports cover its start, which is not the match's cost.
    private const int ReportSeconds = 5;
    private const int StartReports = 2;

    // Beside the servers and their players, the machine keeps this much for whoever else uses it.
    private const long KeptMegabytes = 6 * 1024;

    private static readonly TimeSpan AskInterval = TimeSpan.FromSeconds(1);

    // What a player may take to reach a match of their own: two waits for the game and one for the backend.
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(4 * 60);

    // A shared machine is not filled beyond this, whatever it could hold, nor for longer.
    private static readonly int MostMatches = 4 * Environment.ProcessorCount;
    private static readonly TimeSpan MostTime = TimeSpan.FromMinutes(20);

    public IEnumerable<Figure> Run()
    {
        Environment.SetEnvironmentVariable(FrameReport.Variable, $"{ReportSeconds}");

        // The server of a match that the bots have won quits at once, so that the servers counted are the ones that play.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 3600),
            (nameof(BackendSettings.QueueSeconds), 0), (nameof(BackendSettings.MaxMatches), MostMatches),
            (nameof(BackendSettings.NewGuestsPerHour), 0), (nameof(BackendSettings.ServerLingerSeconds), 1));
        var players = Enumerable.Range(0, PlayerProcesses).Select(i => new PlayerProcess(backend.Url, 1000 * i)).ToList();
        using var stop = new Disposer(players);

        var (held, reason, watch) = (0, $"the most that this benchmark starts, {MostMatches}", Stopwatch.StartNew());
        for (var matches = MatchesAStep; matches <= MostMatches; matches += MatchesAStep)
        {
            if (AvailableMegabytes() is var free and < KeptMegabytes + 1024)
            {
                reason = $"memory: {free:0} MB left";
                break;
            }

            if (watch.Elapsed > MostTime)
            {
                reason = $"time: {watch.Elapsed.TotalMinutes:0} minutes";
                break;
            }

            // The bots win a match in a few minutes; a new one takes the place of each that has ended, so that a step runs as
            // many as it says, but a step starts no more than its own and one step's worth of replacements.
            var tries = matches - backend.MatchServers.Count + MatchesAStep;
            while (backend.MatchServers.Count < matches && tries > 0 && watch.Elapsed < MostTime)
            {
                var wanted = Math.Min(matches - backend.MatchServers.Count, tries);
                tries -= wanted;

                // A second apart, so that no two searches are in the queue together to be put in one match.
                for (var i = 0; i < wanted; i++)
                {
                    players.MinBy(process => process.Pending + process.Playing)!.Ask();
                    Thread.Sleep(AskInterval);
                }

                if (!players.All(process => process.Await(StartPatience)))
                    throw new InvalidOperationException("The players did not all reach their matches in time.");
            }

            var (frames, late) = Measure(backend);
            var running = backend.MatchServers.Count;
            var (playing, failed) = (players.Sum(process => process.Playing), players.Sum(process => process.Failures.Count));
            Console.Error.WriteLine(
                FormattableString.Invariant($"  {running} of {matches} matches, {playing} players ({failed} failed): ") +
                FormattableString.Invariant($"{late} of {frames} frames late, {UnsharedMegabytes(backend):0} MB each unshared, ") +
                FormattableString.Invariant($"{AvailableMegabytes():0} MB free, load {Load()}"));
            if (frames == 0 || (double)late / frames > MostLate)
            {
                reason = $"{running} matches missed {late} of {frames} frames";
                break;
            }

            held = Math.Max(held, running);
        }

        foreach (var failure in players.SelectMany(process => process.Failures)) Console.Error.WriteLine($"  a player failed: {failure}");
        Console.Error.WriteLine($"  side by side: {held} matches held; the ramp stopped at {reason}");
        return
        [
            new("server.matches_side_by_side", held, "matches"),
            new("server.matches_per_core_side_by_side", (double)held / Environment.ProcessorCount, "matches"),
        ];
    }

    /// <summary>The frames that every running server began over some seconds, and how many of them came late.</summary>
    private static (int Frames, int Late) Measure(BackendProcess backend)
    {
        var before = Reports(backend);
        Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
        var (frames, late) = (0, 0);
        foreach (var (log, reports) in Reports(backend))
        {
            var skipped = Math.Max(before.GetValueOrDefault(log)?.Count ?? 0, StartReports);
            foreach (var (count, overdue) in reports.Skip(skipped)) (frames, late) = (frames + count, late + overdue);
        }

        return (frames, late);
    }

    private static Dictionary<string, List<(int Frames, int Late)>> Reports(BackendProcess backend) =>
        Directory.EnumerateFiles(backend.DataFolder, "match-*.log", SearchOption.AllDirectories).ToDictionary(
            log => log, log => File.ReadLines(log).Select(FrameReport.Parse).OfType<(int, int)>().ToList());

    /// <summary>The mean of what each running server holds for itself alone.</summary>
    private static double UnsharedMegabytes(BackendProcess backend) => backend.MatchServers.Select(server =>
    {
        try
        {
            return File.ReadLines($"/proc/{server.Id}/smaps_rollup").Where(line => line.StartsWith("Private_", StringComparison.Ordinal))
                .Sum(line => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1])) / 1024;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }).Where(double.IsFinite).DefaultIfEmpty().Average();

    private static double AvailableMegabytes() => File.ReadLines("/proc/meminfo")
        .Where(line => line.StartsWith("MemAvailable:"))
        .Select(line => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024).Single();

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    private sealed class Disposer(List<PlayerProcess> players) : IDisposable
    {
        public void Dispose() => Parallel.ForEach(players, process => process.Dispose());
    }
}
