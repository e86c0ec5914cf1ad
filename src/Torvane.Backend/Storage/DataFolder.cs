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

    /// <summary>Starts the log of one match server, and forgets the oldest.</summary>
    public StreamWriter CreateMatchLog(string matchId)
    {
        var logs = Directory.CreateDirectory(Path.Combine(Root, "logs"));
        foreach (var old in logs.GetFiles("match-*.log").OrderByDescending(log => log.LastWriteTimeUtc).Skip(LogsKept))
            old.Delete();
        var file = new FileStream(
            Path.Combine(logs.FullName, $"match-{matchId}.log"), FileMode.Create, FileAccess.Write,
            FileShare.Read | FileShare.Delete);
        return new StreamWriter(file) { AutoFlush = true };
    }

    public void Dispose() => _lock.Dispose();

    private static FileStream OpenPrivate(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        return new FileStream(path, options);
    }
}
