using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Torvane.Backend.Hosting;
using Torvane.Backend.Storage;

namespace Torvane.Backend.Matches;

/// <summary>
/// Runs each match server as a child process. A child lives as long as its standard input is open: closing it asks the child to
/// quit, and the system closes it for us if the backend is killed, so no server is ever left behind.
/// </summary>
internal sealed class MatchServerProcesses(
    BackendSettings settings, OwnAddress address, DataFolder folder, ILogger<MatchServerProcesses> log)
    : IMatchServerLauncher, IAsyncDisposable
{
    private static readonly TimeSpan TimeToQuit = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The runtime's settings for a process that serves one match, unless the backend's own environment sets them otherwise. A young
    /// generation of at most 512 KB: left to itself the collector lets it grow to 16 MB, all of it held by each server, since a match
    /// allocates so little (some 150 KB a second) that it is collected only every minute or two; at 1 MB it is collected twice as often
    /// as at 2 MB, and a server holds some 2 MB less, and at 512 KB twice as often again, each time stopping the match for a few
    /// milliseconds, for some 0.5 MB less. No collector that works
    /// beside the match on a thread of its own, which a server never lets run. And the game's methods compiled once, optimised, when
    /// they are first called, instead of quickly first and again once they prove busy, with a measuring stage in between: each copy is
    /// kept, and the compiler would still be at work a minute into the fight. Without the measuring stage a server holds some 11 MB
    /// less, and compiling once some 6 MB less again, for a start a few tenths of a second longer and longer first pauses. Last, the C
    /// library's allocator maps blocks of 64 KB and more on their own, so that each is given back once freed: the compiler works in
    /// such blocks, and the allocator would otherwise keep the pages that they leave between the runtime's own, some 4 MB for each
    /// server a minute into the fight; and it keeps two pools of blocks for all the process's threads, rather than one for each of
    /// them that ever allocated, each with free pages of its own: some 0.5 MB less, as nearly all of a server's work is on one thread.
    /// </summary>
    internal static readonly (string Name, string Value)[] RuntimeSettings =
    [
        ("DOTNET_GCGen0MaxBudget", "0x80000"), ("DOTNET_gcConcurrent", "0"), ("DOTNET_TieredPGO", "0"), ("DOTNET_TC_QuickJit", "0"),
        ("MALLOC_MMAP_THRESHOLD_", "65536"), ("MALLOC_ARENA_MAX", "2"),
    ];

    /// <summary>Where the build put the server's own build of the program, if it made one.</summary>
    private const string ServerBuild = "Torvane.ServerBuild";

    private readonly ConcurrentDictionary<Child, Task> _children = new();

    public IMatchServer Launch(string matchId, int port, string token)
    {
        var command = settings.ServerCommand is [] ? OwnServerCommand() : settings.ServerCommand;
        var start = new ProcessStartInfo(
            command[0],
            [.. command.Skip(1), "-matchId", matchId, "--port", $"{port}", "--backend", settings.ServerBackendUrl ?? address.Url])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith(BackendSettings.VariablePrefix)).ToList())
            start.Environment.Remove(name);
        start.Environment[MatchTicket.TokenVariable] = token;
        foreach (var (name, value) in RuntimeSettings) start.Environment.TryAdd(name, value);
        BackendWatch.Tie(start.Environment);

        var output = folder.CreateMatchLog(matchId);
        try
        {
            var child = new Child();
            foreach (var (gone, _) in _children.Where(entry => entry.Value.IsCompleted))
                _children.TryRemove(gone, out _);
            _children[child] = SuperviseAsync(child, Process.Start(start)!, TextWriter.Synchronized(output), matchId);
            return child;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var child in _children.Keys)
            child.Stop();
        await Task.WhenAll(_children.Values);
    }

    /// <summary>
    /// The program's build for serving matches where this program was built with one: on a runtime of its own, cut down to what
    /// it uses, so that a server maps far fewer pages of the framework. Else the game's program beside this backend: under the
    /// runtime's host, or on its own as the packages name it.
    /// </summary>
    private static List<string> OwnServerCommand()
    {
        if (AppContext.GetData(ServerBuild) is string build && File.Exists(build)) return [build, "server"];
        var program = Path.Combine(AppContext.BaseDirectory, "torvane");
        var running = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(running) switch
        {
            "dotnet" => [running, program + ".dll", "server"],
            var name when name.Equals("torvane", StringComparison.OrdinalIgnoreCase) => [running, "server"],
            _ => [OperatingSystem.IsWindows() ? program + ".exe" : program, "server"],
        };
    }

    private async Task SuperviseAsync(Child child, Process process, TextWriter output, string matchId)
    {
        using (process)
        await using (output)
        {
            var copying = Task.WhenAll(CopyAsync(process.StandardOutput, output), CopyAsync(process.StandardError, output));
            var exit = process.WaitForExitAsync();
            if (await Task.WhenAny(exit, child.Stopping) != exit)
            {
                process.StandardInput.Close();
                if (await Task.WhenAny(exit, Task.Delay(TimeToQuit)) != exit)
                    process.Kill(entireProcessTree: true);
                await exit;
            }
            else if (process.ExitCode != 0)
            {
                log.LogWarning("The server of match {Match} exited with code {Code}; see its log in {Folder}",
                    matchId, process.ExitCode, folder.Root);
            }
            child.HasExited = true;
            await Task.WhenAny(copying, Task.Delay(TimeToQuit));
        }
    }

    private static async Task CopyAsync(StreamReader from, TextWriter to)
    {
        while (await from.ReadLineAsync() is { } line)
            to.WriteLine(line);
    }

    private sealed class Child : IMatchServer
    {
        private readonly TaskCompletionSource _stopping = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Stopping => _stopping.Task;

        public bool HasExited { get; set; }

        public void Stop() => _stopping.TrySetResult();
    }
}
