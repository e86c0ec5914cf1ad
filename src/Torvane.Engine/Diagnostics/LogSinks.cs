namespace Torvane.Engine.Diagnostics;

/// <summary>Prints entries from a given level upwards; errors go to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel from = LogLevel.Info) : ILogSink
{
    public void Write(LogEntry entry)
    {
        if (entry.Level >= from) (entry.Level >= LogLevel.Error ? Console.Error : Console.Out).WriteLine(entry);
    }
}

/// <summary>Writes one run's entries to a file, flushed at once so that a crash loses none.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Log.AddSink(this);
    }

    // Read beside other programs' logs, so stamped with the machine's time rather than the world's.
#pragma warning disable RS0030
    public void Write(LogEntry entry) => _writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {entry}");
#pragma warning restore RS0030

    public void Dispose()
    {
        Log.RemoveSink(this);
        _writer.Dispose();
    }
}

/// <summary>Keeps every entry logged between its creation and its disposal.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return [.. _entries];
        }
    }

    public IReadOnlyList<LogEntry> Errors => [.. Entries.Where(entry => entry.Level >= LogLevel.Error)];

    /// <summary>Removes the entries that contain <paramref name="text"/> and says how many there were.</summary>
    public int Take(string text)
    {
        lock (_entries) return _entries.RemoveAll(entry => entry.Message.Contains(text, StringComparison.Ordinal));
    }

    public void Write(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}
