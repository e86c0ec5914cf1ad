/*
 * Reads the calling thread's clock through libc, so two readings subtract meaningfully only when
 * one thread takes both.
 */
using System.Runtime.InteropServices;

namespace Torvane.EndToEnd.Support;

/// <summary>The processor time that the calling thread has used, on Linux.</summary>
public static class ThreadClock
{
    private const int ThreadProcessorClock = 3;

    public static TimeSpan? Now()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadProcessorClock, out var time) != 0) return null;
        // A tick is 100 ns and the remainder is dropped: 250 ns adds 2 ticks.
        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    /// <summary>
    /// libc fills the fields by position, so seconds must stay first.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
