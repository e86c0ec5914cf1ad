namespace Torvane.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>A destination for log entries. It is never called by two threads at once.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>The process's log. Unlike the rest of the engine it may be used from any thread.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static ILogSink[] _sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <param name="exception">Logged with its type, message and call trace.</param>
    /// <param name="source">What was running, such as a component.</param>
    public static void Exception(Exception exception, object? source = null) =>
        Write(LogLevel.Exception, source is null ? exception.ToString() : $"{source}: {exception}");

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, other => other != sink);
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var sink in _sinks) sink.Write(new LogEntry(level, message));
        }
    }
}
