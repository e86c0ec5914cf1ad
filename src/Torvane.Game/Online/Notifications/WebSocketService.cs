using System.Collections.Concurrent;
using Torvane.Game.Online.Requests;
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.Online.Notifications;

/// <summary>The socket over which the backend pushes notifications.</summary>
public interface IWebSocketService
{
    event Action? Connected;

    /// <summary>Raised when an open socket closes, and when one fails to open.</summary>
    event Action? Disconnected;

    event Action<string>? ErrorReceived;
    event Action<WebSocketEventType, string?>? MessageReceived;

    bool IsConnected { get; }
    bool IsConnecting { get; }

    void Connect();

    void Disconnect();

    /// <summary>Acts on the frames that have arrived since the last send, then sends the text if the socket is open.</summary>
    void SendMessage(string message);
}

/// <inheritdoc cref="IWebSocketService"/>
public sealed class WebSocketService(DedicatedServerSettings settings, IBackendTransport transport, WebSocketEventsProcessor processor)
    : IWebSocketService, IDisposable
{
    // Outlives each socket, so that what arrived just before a loss is still acted on.
    private readonly ConcurrentQueue<string> _frames = new();
    private readonly CancellationTokenSource _disposal = new();
    private INotificationSocket? _socket;

    public event Action? Connected;
    public event Action? Disconnected;
    public event Action<string>? ErrorReceived;
    public event Action<WebSocketEventType, string?>? MessageReceived;

    public bool IsConnected => _socket is not null;

    public bool IsConnecting { get; private set; }

    public void Connect()
    {
        if (!IsConnected && !IsConnecting && !_disposal.IsCancellationRequested) OpenAsync().Forget();
    }

    public void Disconnect() => Close(_socket, "NormalClosure");

    public void SendMessage(string message)
    {
        while (_frames.TryDequeue(out var frame))
        {
            if (processor.ProcessWebSocketEvents(frame) is { } received) MessageReceived?.Invoke(received.EventType, received.Data);
        }

        _socket?.Send(message);
    }

    public void Dispose()
    {
        _disposal.Cancel();
        Disconnect();
    }

    private async Task OpenAsync()
    {
        IsConnecting = true;
        try
        {
            // The token is read at every connect: the last socket may have been closed because its token had expired.
            _socket = await MainLoopCall.Start(() =>
                transport.OpenSocketAsync(settings.WebSocketProdServerUrl, AuthorizationDataProvider.AuthorizationHeader, _disposal.Token));
        }
        catch (Exception failure) when (!_disposal.IsCancellationRequested)
        {
            IsConnecting = false;
            ErrorReceived?.Invoke(failure.Message);
            Disconnected?.Invoke();
            return;
        }

        IsConnecting = false;
        CloseWhenEndedAsync(_socket).Forget();
        Log.Info("Web socket connection opened!");
        Connected?.Invoke();
    }

    private async Task CloseWhenEndedAsync(INotificationSocket socket) =>
        Close(socket, await MainLoopCall.Start(() => socket.ListenAsync(_frames.Enqueue)));

    private void Close(INotificationSocket? socket, string code)
    {
        if (socket is null || socket != _socket) return;
        _socket = null;
        socket.Dispose();
        Log.Info($"Web socket connection close: {code}");
        Disconnected?.Invoke();
    }
}
