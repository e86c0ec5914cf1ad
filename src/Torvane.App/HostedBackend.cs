using Torvane.Backend;
using Torvane.Economy;
using Torvane.Engine.Content;

namespace Torvane.App;

/// <summary>A backend in this process, on threads of its own. Disposing it stops it and its match servers.</summary>
internal sealed class HostedBackend(LocalBackend backend) : IDisposable
{
    public string Url => backend.Url;

    public IReadOnlyList<string> Addresses => backend.Addresses;

    /// <summary>The backend of one player's game: on a free loopback port, with its data in the player's profile.</summary>
    public static HostedBackend? TryStartFor(string profile) =>
        TryStart(Path.Combine(profile, "backend"), options => options with { Quiet = true });

    /// <summary>Says on the console why it could not start, and then gives null.</summary>
    public static HostedBackend? TryStart(string data, Func<BackendOptions, BackendOptions> adjust)
    {
        try
        {
            var options = adjust(new(data, GameEconomy.Load(ContentFolder.Locate())));
            return new(Task.Run(() => LocalBackend.StartAsync(options)).GetAwaiter().GetResult());
        }
        catch (Exception failure) when (failure is BackendStartException or ContentException)
        {
            Console.Error.WriteLine(failure.Message);
            return null;
        }
    }

    public void Dispose() => Task.Run(() => backend.DisposeAsync().AsTask()).GetAwaiter().GetResult();
}

/// <summary>A player's own backend, starting in the background. Disposing it waits for the start and then stops it.</summary>
internal sealed class StartingBackend(string profile) : IDisposable
{
    private readonly Task<HostedBackend?> _start = Task.Factory.StartNew(() =>
        HostedBackend.TryStartFor(profile), TaskCreationOptions.LongRunning);

    /// <summary>Null if it could not start.</summary>
    public Uri? WaitForAddress() => _start.GetAwaiter().GetResult() is { } backend ? new Uri(backend.Url) : null;

    public void Dispose() => _start.GetAwaiter().GetResult()?.Dispose();
}
