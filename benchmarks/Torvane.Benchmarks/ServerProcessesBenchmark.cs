using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Timing;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// How many match servers this machine holds side by side: real matches, each of one player and eleven bots on Mars as the
/// backend starts them, are added in steps of a third more each, until more than one frame in a hundred of theirs begins more
/// than 50 ms after the one before, or the memory or the time runs out, or the players can keep no more going. The players run
/// unseen, in processes of their own, one for every few matches, each of which starts one match at a time and lets its players
/// go once their match has ended; all the while a new match takes the place of each that the bots have won. The players' games
/// are ones that nobody sees: they prepare nothing to draw and play no sound, and send their servers what a player's game would.
/// A step in which a server fails is not counted as held, and two running end the ramp.
/// </summary>
public sealed class ServerProcessesBenchmark : IBenchmark
{
    /// <summary>
    /// Set to a number, the ramp starts no more matches than that: a short ramp, which leaves most of the machine to others.
    /// </summary>
    public const string MostVariable = "TORVANE_RAMP_MOST";

    private const int FirstStep = 4;
    private const float MeasuredSeconds = 15;
    private const double MostLate = 0.01;

    // Each process starts its players one after another, some twenty seconds each on a busy machine, and the bots win a match
    // in about two minutes: a process for every three matches starts them about twice as fast as they end.
    private const int MatchesAProcess = 3;

    // Each server reports this often; a server's first reports cover its start, which is not the match's cost.
    private const int ReportSeconds = 5;
    private const int StartReports = 2;

    // Beside the servers and their players, the machine keeps this much for whoever else uses it; and the least that a further
    // match takes, its server and its player's game, sets how many the backend is let start.
    private const long KeptMegabytes = 6 * 1024;
    private const long LeastMegabytesAMatch = 60;

    // Players whose start fails are replaced, but so many failures say that something else is wrong.
    private const int MostFailures = 10;

    // Apart, so that few searches are in the matchmaker's queue together to be put in one match: it looks ten times a second.
    private static readonly TimeSpan AskInterval = TimeSpan.FromSeconds(0.4);

    // What the players may take to fill a step: on a busy machine a player takes some ten seconds to reach a match.
    private static readonly TimeSpan FillPatience = TimeSpan.FromMinutes(3);

    // A shared machine is not filled for longer than this.
    private static readonly TimeSpan MostTime = TimeSpan.FromMinutes(20);

    public IEnumerable<Figure> Run()
    {
        Environment.SetEnvironmentVariable(FrameReport.Variable, $"{ReportSeconds}");
        var allowed = (int)Math.Max(FirstStep, (AvailableMegabytes() - KeptMegabytes) / LeastMegabytesAMatch);
        var cap = Cap();
        var mostMatches = Math.Min(allowed, cap ?? int.MaxValue);

        // The server of a match that the bots have won quits at once, so that the servers counted are the ones that play.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 3600),
            (nameof(BackendSettings.QueueSeconds), 0), (nameof(BackendSettings.MaxMatches), mostMatches),
            (nameof(BackendSettings.NewGuestsPerHour), 0), (nameof(BackendSettings.ServerLingerSeconds), 1));
        List<PlayerProcess> players = [];
        using var stop = new Disposer(players);
        using var keeper = new Keeper(backend);
        using var servers = new ServerWatch(backend);

        var (held, stalled, failing, watch) = (0.0, 0, 0, Stopwatch.StartNew());
        var (reason, cameLate) = ((string?)null, false);
        for (var matches = Math.Min(FirstStep, mostMatches); reason is null;
             matches = Math.Min(mostMatches, matches + Math.Max(FirstStep, matches / 3)))
        {
            var failedBefore = servers.Failures;
            while (players.Count * MatchesAProcess < matches) players.Add(new PlayerProcess(backend.Url, 1000 * players.Count));
            keeper.Keep(matches, players);
            var filled = Fill(backend, players, matches, watch);
            var step = Measure(servers, players);
            var failed = players.Sum(process => process.Failures.Count);
            var serversFailed = servers.Failures - failedBefore;
            var starts = players.SelectMany(process => process.TakeStartSeconds()).DefaultIfEmpty().ToList();
            Console.Error.WriteLine(
                FormattableString.Invariant($"  {step.Playing:0.0} matches played of {matches} kept going ({keeper.Asked} asked, ") +
                FormattableString.Invariant($"{failed} failed, {starts.Average():0} s to start, at most {starts.Max():0}): ") +
                FormattableString.Invariant($"{step.Late} of {step.Frames} frames late, {serversFailed} servers failed, ") +
                FormattableString.Invariant($"{UnsharedMegabytes(backend):0} MB each unshared; {players.Count} player processes ") +
                FormattableString.Invariant($"took {step.PlayersShare:P1} of the cores and {step.PlayersMegabytes:0} MB, ") +
                FormattableString.Invariant($"{PerPlayer(step.PlayersShare * Environment.ProcessorCount, step):0.000} of a core and ") +
                FormattableString.Invariant($"{PerPlayer(step.PlayersMegabytes, step):0} MB for each of {step.PlayersPlaying} players, ") +
                FormattableString.Invariant($"the benchmark itself {step.OwnShare:P1}; ") +
                FormattableString.Invariant($"{AvailableMegabytes():0} MB free, load {Load()}, {watch.Elapsed.TotalMinutes:0.0} min"));
            stalled = step.Playing > held ? 0 : stalled + 1;
            failing = serversFailed > 0 ? failing + 1 : 0;
            if (step.Frames == 0) reason = "no match played through a step";
            else if ((double)step.Late / step.Frames > MostLate)
                (reason, cameLate) = ($"{step.Playing:0.0} matches, which missed {step.Late} of {step.Frames} frames", true);
            else if (serversFailed == 0) held = Math.Max(held, step.Playing);

            // Matches that the players cannot keep going are not a measure of the servers.
            reason ??= (AvailableMegabytes(), filled) switch
            {
                (var free and < KeptMegabytes + 1024, _) => $"memory: {free:0} MB left",
                _ when watch.Elapsed > MostTime => $"time: {watch.Elapsed.TotalMinutes:0} minutes",
                (_, false) => $"its players, who did not start {matches} matches within {FillPatience.TotalMinutes:0} minutes",
                _ when failed > MostFailures => $"{failed} players who could not reach their matches",
                _ when failing == 2 => "servers that failed in two steps running",
                _ when stalled == 2 => $"its players, who for two steps kept no more than {held:0.0} matches going",
                _ when matches == mostMatches && mostMatches == cap => $"the most that {MostVariable} allows, {mostMatches}",
                _ when matches == mostMatches => $"the most that the memory allows, {mostMatches}",
                _ => null,
            };
        }

        foreach (var failure in players.SelectMany(process => process.Failures)) Console.Error.WriteLine($"  a player failed: {failure}");

        // Only late frames say what the machine holds; a ramp that anything else stopped held at least so many, maybe more.
        var (bound, suffix) = cameLate ? ("", "") : ("at least ", "_at_least");
        Console.Error.WriteLine(
            FormattableString.Invariant($"  side by side: {bound}{held:0.0} matches held; the ramp stopped at {reason}"));
        return
        [
            new($"server.matches_side_by_side{suffix}", held, "matches"),
            new($"server.matches_per_core_side_by_side{suffix}", held / Environment.ProcessorCount, "matches"),
        ];
    }

    /// <summary>
    /// Waits until so many servers run or are on their way, and the players asked for until then play, and then for the servers'
    /// first reports, which the step does not count; false if the players did not start them within their patience, or the time
    /// ran out. Matches end all the while, so that those that run are fewer: the step counts those.
    /// </summary>
    private static bool Fill(BackendProcess backend, List<PlayerProcess> players, int matches, Stopwatch watch)
    {
        var waited = Stopwatch.StartNew();
        if (!Until(() => backend.MatchServers.Count + players.Sum(process => process.Pending) >= matches)) return false;
        var asked = players.Select(process => process.Answers.Asked).ToList();
        if (!Until(() => players.Select((process, i) => process.Answers.Answered >= asked[i]).All(answered => answered))) return false;
        Thread.Sleep(TimeSpan.FromSeconds(ReportSeconds * StartReports + 2));
        return true;

        bool Until(Func<bool> condition)
        {
            while (!condition())
            {
                if (waited.Elapsed > FillPatience || watch.Elapsed > MostTime) return false;
                Thread.Sleep(AskInterval);
            }

            return true;
        }
    }

    /// <summary>
    /// Over some seconds, the frames that every running server began past its start and how many of them came late; how many
    /// servers played past their start, on average over those seconds; and what the players' processes took meanwhile.
    /// </summary>
    private static Step Measure(ServerWatch servers, List<PlayerProcess> players)
    {
        var before = servers.Reports();
        var (processorBefore, ownBefore, wall) = (PlayersProcessor(players), OwnProcessor(), Stopwatch.StartNew());
        Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
        var (processor, own) = (PlayersProcessor(players) - processorBefore, OwnProcessor() - ownBefore);
        var (share, ownShare) = (ShareOfCores(processor, wall.Elapsed), ShareOfCores(own, wall.Elapsed));
        var playersMegabytes = players.Select(process => UnsharedMegabytes(process.Id)).Where(double.IsFinite).Sum();

        var (frames, late, played) = (0, 0, 0);
        foreach (var (log, reports) in servers.Reports())
        {
            var counted = reports.Skip(Math.Max(before.GetValueOrDefault(log)?.Count ?? 0, StartReports)).ToList();
            foreach (var (count, overdue) in counted) (frames, late) = (frames + count, late + overdue);
            played += counted.Count;
        }

        // A server reports once every so many seconds while it runs: its reports past its start say for how long it played.
        var playing = played * ReportSeconds / wall.Elapsed.TotalSeconds;
        return new(frames, late, playing, share, playersMegabytes, players.Sum(process => process.Playing), ownShare);
    }

    private static double PlayersProcessor(List<PlayerProcess> players) => players.Sum(process => process.ProcessorTime.TotalSeconds);

    private static double OwnProcessor()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    private static double ShareOfCores(double processorSeconds, TimeSpan wall) =>
        processorSeconds / wall.TotalSeconds / Environment.ProcessorCount;

    private static double PerPlayer(double total, Step step) => step.PlayersPlaying > 0 ? total / step.PlayersPlaying : double.NaN;

    private static int? Cap() => Environment.GetEnvironmentVariable(MostVariable) switch
    {
        null or "" => null,
        var text when int.TryParse(text, out var most) && most > 0 => most,
        var text => throw new ArgumentException($"{MostVariable} is '{text}', where a number of matches above 0 was expected."),
    };

    /// <summary>The mean of what each running server holds for itself alone.</summary>
    private static double UnsharedMegabytes(BackendProcess backend) =>
        backend.MatchServers.Select(server => UnsharedMegabytes(server.Id)).Where(double.IsFinite).DefaultIfEmpty().Average();

    /// <summary>What a process holds for itself alone; not a number once it has gone.</summary>
    private static double UnsharedMegabytes(int process)
    {
        try
        {
            return File.ReadLines($"/proc/{process}/smaps_rollup").Where(line => line.StartsWith("Private_", StringComparison.Ordinal))
                .Sum(line => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1])) / 1024;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    private static double AvailableMegabytes() => File.ReadLines("/proc/meminfo")
        .Where(line => line.StartsWith("MemAvailable:"))
        .Select(line => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024).Single();

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>
    /// Keeps so many matches going, on a thread of its own: whenever fewer servers run, or are on their way, it asks the player
    /// process that has the fewest players for one more, one a while apart.
    /// </summary>
    private sealed class Keeper : IDisposable
    {
        private readonly BackendProcess _backend;
        private readonly Thread _thread;
        private volatile PlayerProcess[] _players = [];
        private volatile int _matches;
        private volatile bool _isStopping;
        private int _asked;

        public Keeper(BackendProcess backend)
        {
            _backend = backend;
            _thread = new Thread(Run) { IsBackground = true, Name = "Matches kept going" };
            _thread.Start();
        }

        /// <summary>The players that it has asked for so far.</summary>
        public int Asked => Volatile.Read(ref _asked);

        public void Keep(int matches, IEnumerable<PlayerProcess> players) => (_players, _matches) = ([.. players], matches);

        public void Dispose()
        {
            _isStopping = true;
            _thread.Join();
        }

        private void Run()
        {
            while (!_isStopping)
            {
                // A player on the way whose server already runs counts twice, so that it asks a little late rather than too often.
                var players = _players;
                if (players.Length > 0 && _backend.MatchServers.Count + players.Sum(process => process.Pending) < _matches)
                {
                    players.MinBy(process => process.Pending + process.Playing)!.Ask();
                    Interlocked.Increment(ref _asked);
                }

                Thread.Sleep(AskInterval);
            }
        }
    }

    private readonly record struct Step(
        int Frames, int Late, double Playing, double PlayersShare, double PlayersMegabytes, int PlayersPlaying, double OwnShare);

    private sealed class Disposer(List<PlayerProcess> players) : IDisposable
    {
        public void Dispose() => Parallel.ForEach(players, process => process.Dispose());
    }
}
