using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Torvane.Backend.Hosting;
using Torvane.Backend.Storage;

namespace Torvane.Backend;

/// <summary>A running backend. Disposing it stops its match servers too.</summary>
public sealed class LocalBackend : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly DataFolder _folder;

    private LocalBackend(WebApplication app, DataFolder folder)
    {
        _app = app;
        _folder = folder;
    }

    /// <summary>Every address that it listens on, with the ports that it was given.</summary>
    public IReadOnlyList<string> Addresses => [.. _app.Urls];

    /// <summary>The address at which a process on this machine reaches it.</summary>
    public string Url => _app.Services.GetRequiredService<OwnAddress>().Url;

    /// <exception cref="BackendStartException">The folder, a setting or an address cannot be used.</exception>
    public static async Task<LocalBackend> StartAsync(BackendOptions options)
    {
        DataFolder? folder = null;
        WebApplication? app = null;
        try
        {
            folder = new DataFolder(options.DataDirectory);
            app = BackendApplication.Build(options, folder);
            await app.StartAsync().ConfigureAwait(false);
            return new LocalBackend(app, folder);
        }
        catch (Exception failure)
        {
            if (app is not null)
                await app.DisposeAsync().ConfigureAwait(false);
            folder?.Dispose();
            if (failure is CryptographicException)
                throw new BackendStartException(
                    $"The backend cannot start: its TLS certificate cannot be read ({failure.Message})", failure);
            if (failure is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException
                or FormatException or SqliteException or System.Net.Sockets.SocketException)
                throw new BackendStartException($"The backend cannot start: {failure.Message}", failure);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _folder.Dispose();
    }
}
