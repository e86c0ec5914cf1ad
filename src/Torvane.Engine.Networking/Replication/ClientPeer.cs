/*
 * Carries the client's side of a session, over a transport endpoint or, on a host, over two
 * in-memory LocalLinks. Connect or ConnectLocal starts it, Receive feeds packets through Unpack to
 * the handlers, and Flush sends what was queued. While a scene loads, reliable messages wait in a
 * queue that a later Receive drains. An end that comes from outside goes through End, which tells
 * the game before it calls Stop, and Stop resets the state for another start.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>The client's connection, from the first attempt to its end.</summary>
internal sealed class ClientPeer(NetworkSession session) : Peer, IEndpointListener
{
    private const double PingInterval = 0.25;
    private const int MaxHeldBytes = 32 * 1024 * 1024;

    private readonly Queue<byte[]> _held = new();
    private IClientRole _role = null!;
    private LocalLink? _fromLocalServer;
    private int _heldBytes;
    private double _nextPing;

    public ClientObjects Objects { get; } = new(session);

    public NetworkConnection? Connection { get; private set; }

    public bool IsActive => Endpoint is not null || IsLocal;

    public bool IsLocal => _fromLocalServer is not null;

    public bool IsConnected { get; private set; }

    public bool IsReady => Connection is { IsReady: true };

    public bool IsLoadingScene { get; set; }

    public DisconnectCause Cause { get; private set; }

    public void Connect(ITransport transport, string address, int port, byte[] ticket, IClientRole role)
    {
        if (ticket.Length > ITransport.MaxTicketSize)
            throw new ArgumentException(
                $"A ticket of {ticket.Length} bytes exceeds the limit of {ITransport.MaxTicketSize}.", nameof(ticket));
        (_role, Cause) = (role, DisconnectCause.None);
        Endpoint = transport.Connect(address, port, ticket, this);
    }

    public void ConnectLocal(byte[] ticket, IClientRole role)
    {
        // The client's fields are set before AcceptLocal, because the server runs its OnConnect
        // inside that call and may close the connection there, which comes back to End.
        var toServer = new LocalLink();
        (_role, Cause, _fromLocalServer) = (role, DisconnectCause.None, new LocalLink());
        Connection = new NetworkConnection(this, toServer, 0, ticket);
        session.Server.AcceptLocal(_fromLocalServer, toServer, ticket);
    }

    /// <summary>Tells the game, which still finds the objects and the connection as they were, and then stops.</summary>
    public void End(DisconnectCause cause)
    {
        // The cause doubles as a latch: once an earlier End or BeginStop has set it, the game is
        // not told again.
        if (!IsActive || Cause != DisconnectCause.None) return;
        Cause = cause;
        Guarded(_role.OnDisconnect);

        // The game may have stopped the client and started another.
        if (Cause != DisconnectCause.None) Stop();
    }

    /// <summary>Notes that this side wants the connection ended, unless it has ended already.</summary>
    public void BeginStop()
    {
        if (Cause == DisconnectCause.None) Cause = DisconnectCause.Requested;
    }

    public void Stop()
    {
        if (!IsActive) return;
        BeginStop();
        Objects.Clear();
        ForgetHandlers();
        Connection?.Flush();
        Connection?.Cause = Cause;
        Endpoint?.Dispose();

        // These are cleared before the server is told, because its Close calls End on this peer,
        // which must then find nothing left to end. Cause stays readable until the next start.
        var wasLocal = IsLocal;
        (Endpoint, _fromLocalServer, Connection, IsConnected, IsLoadingScene, _heldBytes) = (null, null, null, false, false, 0);
        _held.Clear();
        if (wasLocal && session.Server.LocalConnection is { } own) session.Server.Close(own, DisconnectCause.ClosedByPeer);
    }

    public override void Close(NetworkConnection connection, DisconnectCause cause)
    {
        if (connection == Connection) End(cause);
    }

    public void Ready()
    {
        Connection?.IsReady = true;
        ReportScenes();
    }

    public void ReportScenes()
    {
        if (!IsReady) return;
        var message = Begin(Notice.Ready);
        message.Write(session.Scenes.SceneIds.Count);
        foreach (var scene in session.Scenes.SceneIds) message.Write(scene);
        Connection!.Queue(message);
    }

    public void PingIfDue()
    {
        // The halves of a host share one clock, so there is no offset to measure.
        if (!IsConnected || IsLocal || session.Clock.Local < _nextPing) return;
        _nextPing = session.Clock.Local + PingInterval;
        var message = Begin(Notice.Ping);
        message.Write(session.Clock.Local);
        Connection!.Queue(message, Channel.Unreliable);
    }

    public void Receive(double now)
    {
        // Held messages go before new packets to keep their order. The flag is read again on each
        // pass, since a handled message may start another load; a Stop inside a handler empties
        // the queue.
        while (!IsLoadingScene && _held.TryDequeue(out var message))
        {
            _heldBytes -= message.Length;
            Handle(Connection!, message);
        }

        Endpoint?.Poll(now);
        if (_fromLocalServer is not null) Unpack(Connection!, _fromLocalServer.Take(), Channel.Reliable);
    }

    public void Flush()
    {
        Connection?.Flush();
        Endpoint?.Flush();
    }

    bool IEndpointListener.Admit(byte[] ticket) => false;

    void IEndpointListener.OnOpened(ILink link, byte[] ticket) => Connection = new NetworkConnection(this, link, 0, ticket);

    void IEndpointListener.OnReceived(ILink link, ArraySegment<byte> packet, Channel channel)
    {
        if (Connection?.Link == link) Unpack(Connection, packet, channel);
    }

    void IEndpointListener.OnClosed(ILink? link, DisconnectCause cause) => End(cause);

    protected override bool TryHold(ArraySegment<byte> message, Channel channel)
    {
        // Unreliable messages do not wait. A reliable one waits even after the load while older
        // ones are still queued, or it would overtake them.
        if (channel == Channel.Unreliable || (!IsLoadingScene && _held.Count == 0)) return false;
        _heldBytes += message.Count;
        // Up to 33,554,432 bytes may wait; one more ends the connection, as Unpack turns the
        // exception into a refusal. An empty message is refused because it would lengthen the
        // queue without being counted.
        if (_heldBytes > MaxHeldBytes || message.Count == 0)
        {
            throw new MalformedDataException("A message cannot wait for the scene to load.");
        }

        // The segment is a window on an array owned elsewhere, and LocalLink.Take, for one,
        // refills its buffer at the next call, so a waiting message needs its own copy.
        _held.Enqueue([.. message]);
        return true;
    }

    protected override void Handle(NetworkConnection connection, Notice notice, WireReader reader)
    {
        switch (notice)
        {
            // A second Welcome fails this guard and falls to Objects.Handle, so it cannot restart
            // the clock.
            case Notice.Welcome when !IsConnected:
                var serverTime = reader.Read<double>();
                if (!double.IsFinite(serverTime)) throw new MalformedDataException("The server's time is not a number.");
                if (!IsLocal) session.Clock.Restart(serverTime);
                IsConnected = true;
                _role.OnConnect();
                break;
            case Notice.Ping:
                session.Clock.AddSample(reader.Read<double>(), reader.Read<double>());
                break;
            case Notice.NotReady:
                connection.IsReady = false;
                Objects.Clear();
                _role.OnNotReady();
                break;
            default:
                Objects.Handle(notice, reader);
                break;
        }
    }

    protected override void OnError(NetworkConnection connection, Exception exception) => Guarded(() => _role.OnError(exception));
}
