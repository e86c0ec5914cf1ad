/*
 * Runs one socket connection from start to close in Listen, without retrying. Received frames go
 * into a queue that OnFrame empties, and the label shows the latest state, ping or frame from
 * _messageValue. While the socket is open, SendPing repeats at the configured interval.
 */
using System.Collections.Concurrent;
using Torvane.Game.Online;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.Requests;
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.DevTools.Trials;

/// <summary>Opens the notification socket by itself, pings it, and shows the last thing that happened.</summary>
public sealed class WebSocketTest : Component
{
    [Authored] private Label _simpleText = null!;

    /// <summary>
    /// A concurrent queue lets the socket's callback add frames from whatever thread it runs on,
    /// while labels are changed only in OnFrame.
    /// </summary>
    private readonly ConcurrentQueue<string> _frames = new();
    private DedicatedServerSettings _dedicatedServerSettings = null!;
    private IBackendTransport _transport = null!;
    private INotificationSocket? _websocket;
    private string _messageValue = "";

    public void Construct(DedicatedServerSettings dedicatedServerSettings, IBackendTransport transport) =>
        (_dedicatedServerSettings, _transport) = (dedicatedServerSettings, transport);

    public void SendPing()
    {
        _messageValue = "Sending ping";
        // Without an open socket only the shown text changes.
        _websocket?.Send("Ping");
    }

    protected override void OnStart() => Listen().Forget();

    protected override void OnFrame()
    {
        while (_frames.TryDequeue(out var frame)) _messageValue = "Message received : " + frame;
        _simpleText.SetLiteral("Data received : " + _messageValue);
    }

    protected override void OnDestroy() => _websocket?.Dispose();

    private async Task Listen()
    {
        var (url, authorization, lifetime) =
            (_dedicatedServerSettings.WebSocketProdServerUrl, AuthorizationDataProvider.AuthorizationHeader, Lifetime);
        try
        {
            // The field shares the socket with SendPing and OnDestroy; the using disposes it when
            // this block is left.
            using var socket = _websocket = await MainLoopCall.Start(() => _transport.OpenSocketAsync(url, authorization, lifetime));
            _messageValue = "Connected";
            // Listening is started but awaited only after the pings are scheduled, since that
            // await lasts until the connection closes.
            var closing = MainLoopCall.Start(() => socket.ListenAsync(_frames.Enqueue));
            CallRepeating(0, _dedicatedServerSettings.WebSocketPingIntervalSec, SendPing);
            _messageValue = "Connection Closed : " + await closing;
        }
        catch (Exception failure) when (!IsDestroyed)
        {
            _messageValue = "Error! : " + failure.Message;
        }

        // Reached after a normal close and after a failure shown above, so no ping is left running
        // on a disposed socket.
        _websocket = null;
        CancelCalls();
    }
}
