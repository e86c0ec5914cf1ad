using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Torvane.Engine.Networking.Transports;

internal sealed class UdpEndpoint : IEndpoint
{
    /// <summary>
    /// Time for what is still unacknowledged on the reliable channel, a match's last word among it, to be resent and acknowledged
    /// on a slow, lossy line; a stop waits only as long as some peer has yet to acknowledge.
    /// </summary>
    private const int FarewellMilliseconds = UdpLink.ClosingMilliseconds;

    private readonly LiteNetManager _socket;
    private readonly IEndpointListener _listener;
    private readonly List<UdpLink> _links = [];
    private readonly bool _isPaced;
    private DatagramBatches? _batches;
    private readonly DatagramSends? _sends;
    private readonly int _repeats;
    private long _lastUpdate = Environment.TickCount64;
    private bool _isPolling;
    private bool _isDisposed;
    private bool _isUnreachable;
    private bool _isAccepting;

    static UdpEndpoint() => NetDebug.Logger = new Silence();

    /// <param name="isPaced">Receives in <see cref="Poll"/> and keeps its peers and sends in <see cref="Flush"/>, on the caller's
    /// thread, instead of on threads of its own.</param>
    /// <param name="repeats">How many times each reliable piece is repeated, as <see cref="UdpLink"/> tells.</param>
    public UdpEndpoint(int port, TimeSpan timeout, IEndpointListener listener, bool isPaced = false, int repeats = 0)
    {
        (_listener, _isPaced, _repeats) = (listener, isPaced, repeats);
        var events = new EventBasedLiteNetListener();
        events.ConnectionRequestEvent += OnRequest;
        events.PeerConnectedEvent += OnConnected;
        events.PeerDisconnectedEvent += OnDisconnected;
        events.NetworkReceiveEvent += (peer, reader, method) => (peer.Tag as UdpLink)?.Receive(reader.GetRemainingBytesSegment(), method);
        events.DeliveryEvent += (peer, _) => (peer.Tag as UdpLink)?.Delivered();

        // Only a paced endpoint sends from one place, its flush, where a frame's datagrams can go together.
        _sends = isPaced ? new DatagramSends() : null;
        _socket = new LiteNetManager(events, _sends)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            MaxFragmentsCount = 1,
            DisconnectTimeout = (int)timeout.TotalMilliseconds,
            ReconnectDelay = 500,
            MaxConnectAttempts = (int)(timeout.TotalMilliseconds / 500),
        };
        if (port is < 0 or > IPEndPoint.MaxPort || !(isPaced ? _socket.StartInManualMode(port) : _socket.Start(port)))
        {
            _sends?.Dispose();
            throw new IOException($"Cannot listen on UDP port {port}: it is in use or not allowed.");
        }

        if (isPaced) _batches = DatagramBatches.For(_socket);
        if (_sends is not null && !_sends.Attach(_socket)) _sends.Dispose();
    }

    public int Port => _socket.LocalPort;

    public void Connect(string address, int port, byte[] ticket)
    {
        try
        {
            _socket.Connect(NetUtils.MakeEndPoint(address, port), ticket);
        }
        catch (Exception exception) when (exception is SocketException or ArgumentException)
        {
            _isUnreachable = true;
        }
    }

    public void Poll(double now)
    {
        if (_isUnreachable)
        {
            _isUnreachable = false;
            _listener.OnClosed(null, DisconnectCause.Unreachable);
            return;
        }

        _isPolling = true;
        Receive();
        for (int i = _links.Count - 1; i >= 0; i--) _links[i].DropIfStalled();
        _isPolling = false;
        if (_isDisposed) Stop();
    }

    public void Flush()
    {
        foreach (var link in _links) link.SendRepeats();
        if (!_isPaced)
        {
            _socket.TriggerUpdate();
            return;
        }

        var now = Environment.TickCount64;
        _sends?.Gather();
        try
        {
            _socket.ManualUpdate(now - _lastUpdate);
        }
        finally
        {
            _sends?.Send();
        }

        _lastUpdate = now;
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        foreach (var link in _links.ToArray()) link.Close();
        if (!_isPolling) Stop();
    }

    private void Stop()
    {
        long deadline = Environment.TickCount64 + FarewellMilliseconds;
        Flush();
        while (_links.Count > 0 && Environment.TickCount64 < deadline)
        {
            // The farewell crosses a real network as the socket closes, after the last frame: a paced endpoint resends what was
            // lost on the way here, where no frame flushes it any more.
#pragma warning disable RS0030
            Thread.Sleep(2);
#pragma warning restore RS0030
            _socket.PollEvents();
            Flush();
        }

        _batches?.Dispose();
        _batches = null;
        _socket.Stop();
        _sends?.Dispose();
    }

    private void Receive()
    {
        if (_batches is null) _socket.PollEvents();
        else if (_batches.Receive() is not 0 and var error)
        {
            Log.Warning($"Receiving on UDP port {Port} in batches failed (error {error}); it receives one datagram at a time now.");
            _batches.Dispose();
            _batches = null;
            _socket.PollEvents();
        }
    }

    private void OnRequest(LiteConnectionRequest request)
    {
        byte[] ticket = request.Data.GetRemainingBytes();
        if (_isDisposed || ticket.Length > ITransport.MaxTicketSize || !_listener.Admit(ticket))
        {
            request.Reject();
            return;
        }

        // A paced endpoint hears of the connection inside the accepting, before the link that holds its ticket is made.
        _isAccepting = true;
        var peer = request.Accept();
        _isAccepting = false;
        if (peer is not null) Open(peer, ticket);
    }

    private void OnConnected(LiteNetPeer peer)
    {
        if (peer.Tag is null && !_isDisposed && !_isAccepting) Open(peer, []);
    }

    private void Open(LiteNetPeer peer, byte[] ticket)
    {
        var link = new UdpLink(peer, _listener, _repeats);
        peer.Tag = link;
        _links.Add(link);
        _listener.OnOpened(link, ticket);
    }

    private void OnDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is UdpLink link)
        {
            _links.Remove(link);
            link.End(info.Reason == DisconnectReason.RemoteConnectionClose ? DisconnectCause.ClosedByPeer : DisconnectCause.LinkLost);
        }
        else if (!_isDisposed)
        {
            _listener.OnClosed(
                null, info.Reason == DisconnectReason.ConnectionRejected ? DisconnectCause.Refused : DisconnectCause.Unreachable);
        }
    }

    /// <summary>The library would print a line for every stray datagram, so anyone could fill the log.</summary>
    private sealed class Silence : INetLogger
    {
        public void WriteNet(NetLogLevel level, string text, params object[] arguments) { }
    }
}
