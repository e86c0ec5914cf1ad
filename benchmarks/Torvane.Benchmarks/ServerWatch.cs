using System.Text.RegularExpressions;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Timing;

namespace Torvane.Benchmarks;

/// <summary>
/// Follows a backend's match servers on a thread of its own: the frame reports in each server's log as it is written, and each
/// server that fails, which it tells on the error stream at once. A server fails when it writes an error, exits with an error,
/// or quits, never comes up or never reports before its match has ended, as the backend finds when it closes the match.
/// </summary>
internal sealed partial class ServerWatch : IDisposable
{
    // The backend's logs are read this often; an ended match's log is deleted once twenty newer ones have ended.
    private static readonly TimeSpan ReadInterval = TimeSpan.FromSeconds(1);

    private const string LogPrefix = "match-";

    private readonly BackendProcess _backend;
    private readonly Dictionary<string, Log> _logs = [];
    private readonly HashSet<string> _failed = [];
    private readonly Thread _thread;
    private volatile bool _isStopping;

    public ServerWatch(BackendProcess backend)
    {
        _backend = backend;
        backend.Logged += Hear;
        _thread = new Thread(Run) { IsBackground = true, Name = "Match servers watched" };
        _thread.Start();
    }

    /// <summary>The servers that have failed so far, each counted once, whatever it did.</summary>
    public int Failures
    {
        get
        {
            lock (_failed) return _failed.Count;
        }
    }

    /// <summary>The frame reports of every server's log so far, up to this moment, by the log's path.</summary>
    public Dictionary<string, List<(int Frames, int Late)>> Reports()
    {
        lock (_logs)
        {
            ReadLogs();
            return _logs.ToDictionary(log => log.Key, log => log.Value.Reports.ToList());
        }
    }

    public void Dispose()
    {
        _backend.Logged -= Hear;
        _isStopping = true;
        _thread.Join();
        foreach (var log in _logs.Values) log.Dispose();
    }

    /// <summary>The backend's own words for a match that its server failed, and for a server that exited with an error.</summary>
    [GeneratedRegex(@"Match (\S+) closed: (its server .*)|The server of match (\S+) exited with code (-?\d+)")]
    private static partial Regex ServerFailure();

    private void Hear(string line)
    {
        if (ServerFailure().Match(line) is not { Success: true } failure) return;
        if (failure.Groups[1].Success) Fail(failure.Groups[1].Value, $"{failure.Groups[2]}");
        else Fail(failure.Groups[3].Value, $"its server exited with code {failure.Groups[4]}");
    }

    private void Fail(string match, string why)
    {
        Console.Error.WriteLine($"  a server failed, match {match}: {why}");
        lock (_failed) _failed.Add(match);
    }

    private void Run()
    {
        while (!_isStopping)
        {
            lock (_logs) ReadLogs();
            Thread.Sleep(ReadInterval);
        }
    }

    /// <summary>Reads what each log has gained since last time, and lets go of those that the backend has deleted.</summary>
    private void ReadLogs()
    {
        foreach (var path in Directory.EnumerateFiles(_backend.DataFolder, $"{LogPrefix}*.log", SearchOption.AllDirectories))
        {
            if (_logs.ContainsKey(path)) continue;
            try
            {
                _logs[path] = new Log(path);
            }
            catch (IOException)
            {
                // Deleted before it could be opened: its match ended long ago.
            }
        }

        foreach (var (path, log) in _logs)
        {
            foreach (var line in log.ReadLines())
            {
                if (FrameReport.Parse(line) is { } report) log.Reports.Add(report);
                else if (BackendProcess.IsError(line)) Fail(log.Match, line.Trim());
            }

            // What an open log still held when it was deleted has just been read.
            if (!log.IsClosed && !File.Exists(path)) log.Dispose();
        }
    }

    /// <summary>One server's log, read as it grows, a whole line at a time.</summary>
    private sealed class Log(string path) : IDisposable
    {
        private readonly StreamReader _reader = new(
            new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));

        private string _unfinished = "";

        public string Match { get; } = Path.GetFileNameWithoutExtension(path)[LogPrefix.Length..];

        public List<(int Frames, int Late)> Reports { get; } = [];

        public bool IsClosed { get; private set; }

        public IEnumerable<string> ReadLines()
        {
            if (IsClosed) return [];
            var lines = (_unfinished + _reader.ReadToEnd()).Split('\n');
            _unfinished = lines[^1];
            return lines[..^1];
        }

        public void Dispose()
        {
            IsClosed = true;
            _reader.Dispose();
        }
    }
}
