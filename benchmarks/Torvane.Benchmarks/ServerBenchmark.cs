using System.Diagnostics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Diagnostics;
using Torvane.Game.Match;
using Torvane.Game.Mecha;
using Torvane.Game.Tests.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>A match server's frames on the real content, while bots fight over Mars.</summary>
public sealed class ServerBenchmark : IBenchmark
{
    private const float ApproachSeconds = 30;
    private const int Frames = 150 * 30;

    // Set, each component class's hooks are timed too, which slows the frames that are measured a little.
    private static readonly bool ByComponent = Environment.GetEnvironmentVariable("TORVANE_FRAME_SECTIONS") is "components";

    // Set, the measured frames come 30 a second, with a sleep between them, as a server's do: each then finds the caches cold
    // and costs two to three times as much as back to back, which is most of what a server's process costs beyond its frames.
    private static readonly bool IsPaced = Environment.GetEnvironmentVariable("TORVANE_FRAME_PACE") is "server";

    public IEnumerable<Figure> Run()
    {
        // The first matches are only for the compiler and the runtime, which go on making the frames cheaper for two or three
        // matches: the twelve bots measured next after a single match cost a tenth more than they do later on, as in a server
        // that has run for a while, and made the growth look smaller than it is. The two sizes take turns, so that a spell of
        // other work on the machine weighs on both alike.
        for (var warming = 0; warming < 2; warming++)
        {
            Play(Start(bots: 12));
            Play(Start(bots: 24));
        }

        var (twelve, twentyFour) = (Play(Start(bots: 12)), Play(Start(bots: 24)));
        var (again, againTwentyFour) = (Play(Start(bots: 12)), Play(Start(bots: 24)));

        // Two matches of twelve on one thread, a frame of each in turn, do twice the work of one with nothing in it that grows
        // faster than the bots: what they cost over each alone is what the processor makes of twice the work, with its caches
        // and its jump predictions shared by twice the data, and the measure that a growth of 24 over 12 is to be read against.
        var (alone, together) = (0.0, 0.0);
        for (var round = 0; round < 2; round++)
        {
            alone += Play(Start(bots: 12)).ProcessorMilliseconds + Play(Start(bots: 12, seed: 2)).ProcessorMilliseconds;
            together += Play(Start(bots: 12), Start(bots: 12, seed: 2)).ProcessorMilliseconds;
        }

        double[] milliseconds = [.. twelve.Milliseconds, .. again.Milliseconds];
        var twelveProcessor = twelve.ProcessorMilliseconds + again.ProcessorMilliseconds;
        return
        [
            new("server.frame_mean", milliseconds.Average(), "ms"),

            // On a busy machine the frame also holds the time that the thread waited for a core; this is only what it ran.
            new("server.frame_mean_on_processor", twelveProcessor / milliseconds.Length, "ms"),
            new("server.frame_p99", milliseconds.Order().ElementAt(milliseconds.Length * 99 / 100), "ms"),
            new("server.growth_24_over_12",
                (twentyFour.ProcessorMilliseconds + againTwentyFour.ProcessorMilliseconds) / twelveProcessor, "times"),
            new("server.growth_two_12_over_12", 2 * together / alone, "times"),
            new("server.allocated_per_frame", (twelve.Bytes + again.Bytes) / 1024.0 / milliseconds.Length, "KB"),
        ];
    }

    /// <summary>A match of so many bots, run until they have met.</summary>
    private static Match Start(int bots, int seed = 1)
    {
        var world = new SeededMatch(seed);

        // So slow that neither side wins while it is being measured.
        world.Backend.Constants["default_extraction_speed"] = 1;
        var teams = new[] { Affiliation.VareDoder, Affiliation.Rovudavude };
        world.StartMatch(MatchmakingMap.Mars, [.. Enumerable.Range(0, bots).Select(i => new Pilot($"bot{i}", teams[i % 2], IsBot: true))]);

        // A server gives up a match in which no human plays.
        world.Server.Manager.CancelCalls();
        world.Run(ApproachSeconds);
        return new Match(world, bots, world.Server.Listen<PlayerDiedServerEvent>(), world.Server.Listen<GameEndedServerEvent>());
    }

    /// <summary>Measures the frames of the given matches, stepped in turn, and ends them: a frame here is one of each.</summary>
    private static (double[] Milliseconds, double ProcessorMilliseconds, long Bytes) Play(params Match[] matches)
    {
        var milliseconds = new double[Frames];
        // Timed alike, so that two matches together bear what each alone does of the timing's own cost.
        var sections = matches.Select(match => match.World.Server.World.Set(new FrameSections { ByComponent = ByComponent })).ToArray();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var processor = ThreadClock.Now() ?? TimeSpan.Zero;
        foreach (ref var frame in milliseconds.AsSpan())
        {
            var start = Stopwatch.GetTimestamp();
            foreach (var match in matches) match.World.Step();
            frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (IsPaced) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, 1.0 / 30 - Stopwatch.GetElapsedTime(start).TotalSeconds)));
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        processor = (ThreadClock.Now() ?? TimeSpan.Zero) - processor;

        // On the error stream, where a frame's time goes, for whoever looks for the next thing to make faster.
        foreach (var (name, sectionMilliseconds, calls) in sections is [var only] ? only.PerFrame() : [])
            Console.Error.WriteLine(FormattableString.Invariant(
                $"  {matches[0].Bots} bots: {name,-28} {sectionMilliseconds,6:0.000} ms {calls,6:0.0} calls"));
        var size = string.Join(" + ", matches.Select(match => match.Bots));
        foreach (var match in matches.Reverse()) match.End();

        // Match by match, which shows whether the runtime was still making the frames cheaper while they were measured.
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {size} bots: {processor.TotalMilliseconds / Frames:0.0000} ms a frame on the processor"));
        return (milliseconds, processor.TotalMilliseconds, allocated);
    }

    private sealed class SeededMatch(int seed) : MatchWorld(seed);

    private sealed record Match(
        MatchWorld World, int Bots, List<PlayerDiedServerEvent> Deaths, List<GameEndedServerEvent> Ends)
    {
        /// <summary>Prints the deaths, which show that a change to the servers' work left the match as it was, and ends it.</summary>
        public void End()
        {
            var killings = string.Join(' ', Deaths.Select(death => $"{death.KillerNetId}>{death.TargetNetId}"));
            Console.Error.WriteLine($"  {Bots} bots: {Deaths.Count} deaths: {killings}");
            World.Dispose();
            if (Deaths.Count < Bots / 4 || Ends.Count > 0)
                throw new InvalidOperationException($"The bots did not fight throughout: {Deaths.Count} deaths, {Ends.Count} ends.");
        }
    }
}
