using System.Diagnostics.CodeAnalysis;
using System.Runtime;
using System.Runtime.InteropServices;
using Torvane.Backend.Matches;
using Torvane.Engine.Storage;

namespace Torvane.App;

/// <summary>What the program's roles share as they start.</summary>
internal static class Launch
{
    private const int KeptMethodLists = 4;

    public static string DataFolder(string name) => UserFolders.Of(name);

    /// <summary>Says on the console what is wrong with an address that will not do.</summary>
    public static bool TryParseBackend(string text, [NotNullWhen(true)] out Uri? address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out address) && address.Scheme is "http" or "https") return true;
        Console.Error.WriteLine($"'{text}' is not an http or https address.");
        return false;
    }

    /// <summary>
    /// Has the runtime compile on other cores, from the first moment, the methods that a recent start of this role needed, and
    /// note this start's for a later one. Each process keeps a list of its own, which the runtime writes when it is told to
    /// stop noting or as the process ends, so that servers write over nobody's; a start takes the newest. The runtime skips
    /// what it lists of an assembly that has changed since. Without a writable cache folder the role starts as it would anyway.
    /// </summary>
    public static void CompileAhead(string role)
    {
        var folder = UserFolders.Of("cache", "compiler");
        var own = $"{role}-{Environment.ProcessId}.methods";
        try
        {
            Directory.CreateDirectory(folder);
            var lists = new DirectoryInfo(folder).GetFiles($"{role}-*.methods").OrderByDescending(list => list.LastWriteTimeUtc).ToList();
            if (lists.FirstOrDefault() is { } newest && newest.Name != own) newest.CopyTo(Path.Combine(folder, own), overwrite: true);
            foreach (var old in lists.Skip(KeptMethodLists).Where(list => list.Name != own)) old.Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(own);
    }

    /// <summary>Writes the list of what <see cref="CompileAhead"/> has noted, and notes no more.</summary>
    public static void StopNotingCompiledMethods() => ProfileOptimization.StartProfile(null);

    public static int Fail(string reason, int exitCode)
    {
        Console.Error.WriteLine(reason);
        return exitCode;
    }
}

/// <summary>
/// Turns Ctrl-C, a termination request and the loss of the parent that tied this process to itself into a cancellation, so that
/// the role can end in good order.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;
    private readonly IDisposable _orphaning;
    private readonly Lock _gate = new();

    public StopSignal()
    {
        _registrations = [Register(PosixSignal.SIGINT), Register(PosixSignal.SIGTERM)];
        _orphaning = BackendWatch.OnParentGone(Stop);
    }

    public CancellationToken Token => _stop.Token;

    public void Dispose()
    {
        _orphaning.Dispose();
        foreach (var registration in _registrations) registration.Dispose();
        lock (_gate) _stop.Dispose();
    }

    private void Stop()
    {
        // The watch may call after the role has ended.
        lock (_gate)
        {
            try
            {
                _stop.Cancel();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        Stop();
    });
}
