using System.Diagnostics;

namespace Torvane.Engine.Timing;

/// <summary>Steps a world against the wall clock.</summary>
public static class MainLoop
{
    private static readonly TimeSpan LoadingNap = TimeSpan.FromMilliseconds(1);

    /// <summary>Runs until the world quits or <paramref name="stop"/> is cancelled, and returns the world's exit code.</summary>
    public static int Run(World world, CancellationToken stop = default)
    {
        var watch = Stopwatch.StartNew();
        double lastStart = 0, nextStart = 0;
        while (!world.IsQuitting && !stop.IsCancellationRequested)
        {
            var start = watch.Elapsed.TotalSeconds;
            world.Step((float)Math.Max(start - lastStart, 1e-4));
            lastStart = start;
            if (world.TargetFrameRate <= 0) continue;

            // A load's steps follow each other at once; the short nap only lets the threads that it waits for run.
            if (world.IsLoading)
            {
                Thread.Sleep(LoadingNap);
                nextStart = watch.Elapsed.TotalSeconds;
                continue;
            }

            // Aiming at a running deadline keeps the rate true although each sleep is a little long.
            var now = watch.Elapsed.TotalSeconds;
            nextStart = Math.Max(nextStart + 1.0 / world.TargetFrameRate, now);
            Thread.Sleep(TimeSpan.FromSeconds(nextStart - now));
        }

        return world.ExitCode;
    }
}
