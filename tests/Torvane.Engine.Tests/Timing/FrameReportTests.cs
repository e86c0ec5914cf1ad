/*
 * Feeds a FrameReport made-up frame times and parses what it logs.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Timing;

public sealed class FrameReportTests
{
    [Fact]
    public void CountsTheFramesThatBeganLateOutsideLoadsAndStartsAfreshAfterEachReport()
    {
        using var log = new LogCapture();
        var report = new FrameReport(period: 1);

        // A load's frames, however far apart, then frames 33 ms apart but for two gaps of 80 and 51 ms.
        report.Begin(0, isLoading: true);
        report.Begin(0.3, isLoading: true);
        var start = 0.3;
        foreach (var gap in (double[])[.. Enumerable.Repeat(0.033, 10), 0.08, 0.033, 0.051, .. Enumerable.Repeat(0.033, 25)])
            report.Begin(start += gap, isLoading: false);
        foreach (var gap in Enumerable.Repeat(0.033, 31)) report.Begin(start += gap, isLoading: false);

        var reports = log.Entries.Select(entry => FrameReport.Parse(entry.Message)).OfType<(int Frames, int Late)>().ToList();
        // The period runs from the first Begin at 0, load included, so the first report comes at
        // 1.025 s, after 13 + 7 = 20 frames outside the load. The next second takes 31 gaps of 33
        // ms, and the frames left over fill no third period.
        Assert.Equal([(20, 2), (31, 0)], reports);
        Assert.Contains(log.Entries, entry => entry.Message.Contains("the longest gap 80 ms"));
    }
}
