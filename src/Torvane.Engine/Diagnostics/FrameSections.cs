namespace Torvane.Engine.Diagnostics;

/// <summary>
/// Where a world's frames spend their time, by named section, while someone is listening: a benchmark gives the world one
/// and reads it back. Sections may nest; each counts its whole time, nested sections included.
/// </summary>
/// <param name="time">Where the sections' starts and ends are read; the machine's clock unless a test steps its own.</param>
public sealed class FrameSections(TimeProvider? time = null)
{
    private readonly Dictionary<string, (long Ticks, int Calls)> _totals = [];
    private readonly Dictionary<(Type, string), string> _hookNames = [];
    private readonly TimeProvider _time = time ?? TimeProvider.System;

    /// <summary>
    /// Whether each component class's hooks are a section of their own ("frame: BotSight"), beside the hooks' whole section.
    /// Timing every call costs a little, so it is off unless asked for.
    /// </summary>
    public bool ByComponent { get; init; }

    /// <summary>Frames stepped since the last <see cref="Reset"/>.</summary>
    public int Frames { get; internal set; }

    /// <summary>Starts timing a section of the current world's frame, if that world is being listened to.</summary>
    public static Timing Measure(string name) => World.Current.Find<FrameSections>() is { } sections
        ? new Timing(sections, name, sections._time.GetTimestamp())
        : default;

    public void Reset()
    {
        _totals.Clear();
        Frames = 0;
    }

    /// <summary>Each section's mean milliseconds a frame, and its calls a frame, the costliest first.</summary>
    public IReadOnlyList<(string Name, double Milliseconds, double Calls)> PerFrame() =>
    [
        .. _totals.Select(total => (total.Key, _time.GetElapsedTime(0, total.Value.Ticks).TotalMilliseconds / Math.Max(Frames, 1),
                (double)total.Value.Calls / Math.Max(Frames, 1)))
            .OrderByDescending(section => section.Item2),
    ];

    internal long Now() => _time.GetTimestamp();

    internal void AddHook(Type component, string hook, long started)
    {
        if (!_hookNames.TryGetValue((component, hook), out var name))
            _hookNames[(component, hook)] = name = $"{hook}: {component.Name}";
        Add(name, _time.GetTimestamp() - started);
    }

    private void Add(string name, long ticks)
    {
        var (sum, calls) = _totals.GetValueOrDefault(name);
        _totals[name] = (sum + ticks, calls + 1);
    }

    public readonly struct Timing(FrameSections? sections, string name, long started) : IDisposable
    {
        public void Dispose() => sections?.Add(name, sections._time.GetTimestamp() - started);
    }
}
