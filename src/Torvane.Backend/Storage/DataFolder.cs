using System.Collections.Concurrent;
using System.Security.Cryptography;
using Torvane.Engine.Storage;

namespace Torvane.Backend.Storage;

/// <summary>The folder in which one backend at a time keeps everything that outlives it.</summary>
internal sealed class DataFolder : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int KeyBytes = 32;
    private const int LogsKept = 20;

    private readonly FileStream _lock;
    private readonly ConcurrentDictionary<string, byte> _writing = new();

    public DataFolder(string path)
    {
        Root = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(Root);
        else
            Directory.CreateDirectory(Root, OwnerOnly | UnixFileMode.UserExecute);

        try
        {
            _lock = OpenPrivate(Path.Combine(Root, "backend.lock"));
        }
        catch (IOException busy)
        {
            throw new BackendStartException($"Another backend is using {Root}; connect to it, or choose another folder.", busy);
        }

        // The folder may have been made by someone else, and readable by all; the database is the players' alone in any case.
        if (!File.Exists(DatabasePath))
            OpenPrivate(DatabasePath).Dispose();
    }

    public string Root { get; }

    public string DatabasePath => Path.Combine(Root, "torvane.db");

    /// <summary>The key that signs players' tokens, made at the first start.</summary>
    public byte[] ReadSigningKey()
    {
        var path = Path.Combine(Root, "signing.key");
        if (!File.Exists(path))
            PrivateFile.Write(path, RandomNumberGenerator.GetBytes(KeyBytes));

        var key = File.ReadAllBytes(path);
        return key.Length >= KeyBytes
            ? key
            : throw new BackendStartException($"{path} is damaged; delete it, and players will sign in again.");
    }

    /// <summary>Starts the log of one match server, and forgets the oldest of those whose servers have ended.</summary>
    public StreamWriter CreateMatchLog(string matchId)
    {
        var logs = Directory.CreateDirectory(Path.Combine(Root, "logs"));
        var path = Path.Combine(logs.FullName, $"match-{matchId}.log");
        var ended = logs.GetFiles("match-*.log").Where(log => !_writing.ContainsKey(log.FullName));
        foreach (var old in ended.OrderByDescending(log => log.LastWriteTimeUtc).Skip(LogsKept))
            old.Delete();
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete);
        _writing[path] = 0;
        return new MatchLog(file, () => _writing.TryRemove(path, out _)) { AutoFlush = true };
    }

    public void Dispose() => _lock.Dispose();

    private sealed class MatchLog(Stream file, Action closed) : StreamWriter(file)
    {
        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            closed();
        }

        public override async ValueTask DisposeAsync()
        {
            await base.DisposeAsync();
            closed();
        }
    }

    private static FileStream OpenPrivate(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }
}
