namespace Torvane.Engine.Timing;

/// <summary>Steps a world against the wall clock.</summary>
public static class MainLoop
{
    private static readonly TimeSpan LoadingNap = TimeSpan.FromMilliseconds(1);

    /// <summary>Runs until the world quits or <paramref name="stop"/> is cancelled, and returns the world's exit code.</summary>
    // The one place where the machine's time drives the world's.
#pragma warning disable RS0030
    public static int Run(World world, CancellationToken stop = default) => Run(world, stop, TimeProvider.System, Thread.Sleep);
#pragma warning restore RS0030

    /// <param name="world">The world to step.</param>
    /// <param name="stop">Ends the loop after the frame that is running.</param>
    /// <param name="time">Where the frames' starts are read.</param>
    /// <param name="sleep">Waits between frames; a test's stepped time moves in it.</param>
    internal static int Run(World world, CancellationToken stop, TimeProvider time, Action<TimeSpan> sleep)
    {
        var started = time.GetTimestamp();
        var report = FrameReport.FromEnvironment();
        double lastStart = 0, nextStart = 0;
        while (!world.IsQuitting && !stop.IsCancellationRequested)
        {
            var start = Seconds();
            report?.Begin(start, world.IsLoading);
            world.Step((float)Math.Max(start - lastStart, 1e-4));
            lastStart = start;
            if (world.TargetFrameRate <= 0) continue;

            // A load's steps follow each other at once; the short nap only lets the threads that it waits for run.
            if (world.IsLoading)
            {
                sleep(LoadingNap);
                nextStart = Seconds();
                continue;
            }

            // Aiming at a running deadline keeps the rate true although each sleep is a little long.
            var now = Seconds();
            nextStart = Math.Max(nextStart + 1.0 / world.TargetFrameRate, now);
            sleep(TimeSpan.FromSeconds(nextStart - now));
        }

        return world.ExitCode;

        double Seconds() => time.GetElapsedTime(started).TotalSeconds;
    }
}
