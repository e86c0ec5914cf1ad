namespace Torvane.Engine.Networking.Replication;

/// <summary>
/// What a server queues to its clients, by kind of message, for finding where a match's traffic goes. Off unless the
/// variable <see cref="Variable"/> names a file, to which the running totals are appended once a second.
/// </summary>
internal sealed class TrafficTally(string path)
{
    public const string Variable = "TORVANE_TRAFFIC_TALLY";

    private readonly Dictionary<string, (long Bytes, long Messages)> _kinds = [];
    private readonly long _started = Environment.TickCount64;
    private long _savedAt = Environment.TickCount64;

    /// <summary>What the messages queued from now on are.</summary>
    public string Kind { get; set; } = "";

    public static TrafficTally? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new TrafficTally(path) : null;

    public void Add(int bytes) => Add(Kind, bytes);

    public void Add(string kind, int bytes)
    {
        var (total, messages) = _kinds.GetValueOrDefault(kind);
        _kinds[kind] = (total + bytes, messages + 1);
    }

    public void SaveIfDue()
    {
        var now = Environment.TickCount64;
        if (now - _savedAt < 1000) return;
        _savedAt = now;
        var second = (now - _started) / 1000.0;
        File.AppendAllLines(path, _kinds.Select(each => FormattableString.Invariant(
            $"{second:F1}\t{each.Key}\t{each.Value.Bytes}\t{each.Value.Messages}")));
    }
}
