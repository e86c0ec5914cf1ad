using Torvane.Game.Online.Notifications;

namespace Torvane.Game.Online;

/// <summary>The two wires to the backend.</summary>
public interface IBackendTransport
{
    HttpMessageHandler Http { get; }

    Task<INotificationSocket> OpenSocketAsync(string url, string authorization, CancellationToken cancellation);
}

/// <summary>The real network. Server certificates are checked in the standard way.</summary>
public sealed class BackendTransport : IBackendTransport, IDisposable
{
    public HttpMessageHandler Http { get; } = new SocketsHttpHandler();

    public Task<INotificationSocket> OpenSocketAsync(string url, string authorization, CancellationToken cancellation) =>
        NotificationSocket.OpenAsync(url, authorization, cancellation);

    public void Dispose() => Http.Dispose();
}
