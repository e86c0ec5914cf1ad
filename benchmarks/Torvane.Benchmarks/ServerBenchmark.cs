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
            Play(bots: 12);
            Play(bots: 24);
        }

        var (twelve, twentyFour) = (Play(bots: 12), Play(bots: 24));
        var (again, againTwentyFour) = (Play(bots: 12), Play(bots: 24));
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
            new("server.allocated_per_frame", (twelve.Bytes + again.Bytes) / 1024.0 / milliseconds.Length, "KB"),
        ];
    }

    private static (double[] Milliseconds, double ProcessorMilliseconds, long Bytes) Play(int bots)
    {
        using var match = new MatchWorld();

        // So slow that neither side wins while it is being measured.
        match.Backend.Constants["default_extraction_speed"] = 1;
        var teams = new[] { Affiliation.VareDoder, Affiliation.Rovudavude };
        match.StartMatch(MatchmakingMap.Mars, [.. Enumerable.Range(0, bots).Select(i => new Pilot($"bot{i}", teams[i % 2], IsBot: true))]);

        // A server gives up a match in which no human plays.
        match.Server.Manager.CancelCalls();
        match.Run(ApproachSeconds);
        var (deaths, ends) = (match.Server.Listen<PlayerDiedServerEvent>(), match.Server.Listen<GameEndedServerEvent>());

        var milliseconds = new double[Frames];
        var sections = match.Server.World.Set(new FrameSections { ByComponent = ByComponent });
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var processor = ThreadClock.Now() ?? TimeSpan.Zero;
        foreach (ref var frame in milliseconds.AsSpan())
        {
            var start = Stopwatch.GetTimestamp();
            match.Step();
            frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (IsPaced) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, 1.0 / 30 - Stopwatch.GetElapsedTime(start).TotalSeconds)));
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        processor = (ThreadClock.Now() ?? TimeSpan.Zero) - processor;

        // On the error stream, where a frame's time goes, for whoever looks for the next thing to make faster.
        foreach (var (name, sectionMilliseconds, calls) in sections.PerFrame())
            Console.Error.WriteLine(FormattableString.Invariant(
                $"  {bots} bots: {name,-28} {sectionMilliseconds,6:0.000} ms {calls,6:0.0} calls"));
        // The same deaths in the same frames show that a change to the servers' work left the match as it was.
        var killings = string.Join(' ', deaths.Select(death => $"{death.KillerNetId}>{death.TargetNetId}"));
        Console.Error.WriteLine($"  {bots} bots: {deaths.Count} deaths: {killings}");

        // Match by match, which shows whether the runtime was still making the frames cheaper while they were measured.
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {bots} bots: {processor.TotalMilliseconds / Frames:0.0000} ms a frame on the processor"));
        if (deaths.Count < bots / 4 || ends.Count > 0)
            throw new InvalidOperationException($"The bots did not fight throughout: {deaths.Count} deaths, {ends.Count} ends.");
        return (milliseconds, processor.TotalMilliseconds, allocated);
    }
}
