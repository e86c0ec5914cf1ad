/*
 * Supervises the notification socket through a timed check and the socket's own events. Tick runs
 * once per ping interval after sign-in and either reconnects, pings, or disconnects when the last
 * ping went unanswered. A lost connection also schedules a quicker retry through ReconnectSoon.
 * Both retry paths meet in TryReconnect, and _lastCheck and _hasPong are shared between Tick and
 * the event handlers.
 */
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.Online.Notifications;

/// <summary>Marks the keeper of the notification socket.</summary>
public interface INetworkManagerService;

/// <summary>Keeps the notification socket open from sign-in on: pings it, drops it when it falls silent, and reopens it.</summary>
public sealed class NetworkManagerService : INetworkManagerService, ITickable, IDisposable
{
    private const string PingMessage = "Ping";
    private const int ReconnectTimeoutMS = 500;

    private readonly IWebSocketService _socket;
    private readonly IAuthorizationService _authorization;
    private readonly float _pingInterval;
    /// <summary>
    /// Negative infinity makes the first check after sign-in due at once, whatever the interval.
    /// </summary>
    private float _lastCheck = float.NegativeInfinity;
    private bool _hasPong = true;
    private Routine? _reconnect;

    public NetworkManagerService(DedicatedServerSettings settings, IWebSocketService socket, IAuthorizationService authorization)
    {
        (_socket, _authorization, _pingInterval) = (socket, authorization, settings.WebSocketPingIntervalSec);
        socket.Connected += OnConnected;
        socket.Disconnected += OnDisconnected;
        socket.MessageReceived += OnMessageReceived;
        socket.ErrorReceived += OnErrorReceived;
    }

    public void Tick()
    {
        // Ticks before sign-in leave _lastCheck alone, so waiting for authorization uses up no
        // interval.
        if (!_authorization.IsAuthorized || Time.Real - _lastCheck < _pingInterval) return;
        _lastCheck = Time.Real;
        if (!_socket.IsConnected)
        {
            TryReconnect();
        }
        else if (_hasPong)
        {
            // Sending delivers what has arrived, so the pong to the previous ping sets this again.
            _hasPong = false;
            // Clearing the flag after this call would erase a pong delivered during it, and the
            // next check would drop a healthy connection.
            _socket.SendMessage(PingMessage);
        }
        else
        {
            Log.Info($"WebSocket: Call DisconnectFromWebsocket due to ping not answered at {Time.Real}");
            _socket.Disconnect();
        }
    }

    public void Dispose()
    {
        // A retry still waiting would otherwise call Connect after disposal.
        _reconnect?.Stop();
        _socket.Connected -= OnConnected;
        _socket.Disconnected -= OnDisconnected;
        _socket.MessageReceived -= OnMessageReceived;
        _socket.ErrorReceived -= OnErrorReceived;
    }

    private static void OnErrorReceived(string error) => Log.Error($"WebSocket error: {error}");

    /// <summary>
    /// Only a Ping frame counts as an answer. The |= keeps a pong already noted when other frames
    /// follow it.
    /// </summary>
    private void OnMessageReceived(WebSocketEventType type, string? data) => _hasPong |= type == WebSocketEventType.Ping;

    private void OnConnected()
    {
        Log.Info($"WebSocket: Connected!  {Time.Real}");
        (_lastCheck, _hasPong) = (Time.Real, true);
        // With an interval of 10 and a connection at 100, Tick pings again at about 110. If no
        // pong has come by about 120, it disconnects.
        _socket.SendMessage(PingMessage);
    }

    private void OnDisconnected()
    {
        Log.Warning($"WebSocket: Disconnected!  {Time.Real}");
        // Restarting the interval leaves the first retry to the routine below, with Tick as the
        // slower fallback.
        _lastCheck = Time.Real;
        // Replaces a retry that is still pending, so repeated disconnections do not pile up
        // routines.
        _reconnect?.Stop();
        _reconnect = Routine.Start(ReconnectSoon());
    }

    private IEnumerator<Wait> ReconnectSoon()
    {
        // The float divisor gives 0.5 seconds; integer division would give 0.
        yield return Wait.RealSeconds(ReconnectTimeoutMS / 1000f);
        TryReconnect();
    }

    private void TryReconnect()
    {
        // Tick and the delayed routine can both arrive here, so an attempt under way must not be
        // started twice.
        if (_socket.IsConnected || _socket.IsConnecting) return;
        Log.Info($"WebSocket: Start reconnect! {Time.Real}");
        _socket.Connect();
    }
}
