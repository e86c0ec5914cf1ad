namespace Torvane.Engine.Timing;

/// <summary>
/// How regularly the main loop's frames come, for whoever sizes a machine: with the variable <see cref="Variable"/> set to a
/// number of seconds, the loop logs that often how many frames began, how many of them began more than
/// <see cref="LateMilliseconds"/> after the one before, and the longest such gap. Off otherwise.
/// </summary>
public sealed class FrameReport
{
    public const string Variable = "TORVANE_FRAME_REPORT";

    /// <summary>A gap of more than a frame and a half at 30 frames a second.</summary>
    public const double LateMilliseconds = 50;

    /// <summary>The start of each report's line, which is followed by its counts.</summary>
    public const string Heading = "Frames: ";

    private readonly double _period;
    private double _reportedAt = double.NaN;
    private double _lastStart = double.NaN;
    private int _frames;
    private int _late;
    private double _longest;

    /// <param name="period">Seconds between reports.</param>
    public FrameReport(double period) => _period = period;

    public static FrameReport? FromEnvironment() =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), System.Globalization.CultureInfo.InvariantCulture, out var period)
        && period > 0
            ? new FrameReport(period)
            : null;

    /// <summary>Reads a report's line: the frames, and those of them that came late.</summary>
    public static (int Frames, int Late)? Parse(string line)
    {
        var at = line.IndexOf(Heading, StringComparison.Ordinal);
        if (at < 0) return null;
        var words = line[(at + Heading.Length)..].Split(' ');
        return words.Length > 2 && int.TryParse(words[0], out var frames) && int.TryParse(words[2], out var late)
            ? (frames, late)
            : null;
    }

    /// <summary>Notes that a frame begins at this many seconds of the loop's clock, and logs the report when one is due.</summary>
    /// <param name="isLoading">Frames of a load follow each other at once, and none is late.</param>
    public void Begin(double seconds, bool isLoading)
    {
        if (double.IsNaN(_reportedAt)) _reportedAt = seconds;
        if (!isLoading && !double.IsNaN(_lastStart))
        {
            var gap = (seconds - _lastStart) * 1000;
            _frames++;
            if (gap > LateMilliseconds) _late++;
            _longest = Math.Max(_longest, gap);
        }

        _lastStart = seconds;
        if (seconds - _reportedAt < _period) return;
        Log.Info(FormattableString.Invariant($"{Heading}{_frames} began, {_late} over {LateMilliseconds:0} ms after the last, ") +
            FormattableString.Invariant($"the longest gap {_longest:0} ms, in {seconds - _reportedAt:0.0} s"));
        (_reportedAt, _frames, _late, _longest) = (seconds, 0, 0, 0);
    }
}
