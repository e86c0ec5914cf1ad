/*
 * Runs the server's side: it admits links, keeps a connection for each and answers what clients
 * send. Listen starts the endpoint, and a host's own client joins through AcceptLocal. Both kinds
 * of connection pass through Open, and in each frame Receive handles their packets and Flush sends
 * the replies. Close undoes Open for one connection and Stop does so for all. Decisions such as
 * admission, readiness and players go to the role, and the spawned objects are left to
 * ServerObjects.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>The server's connections, and what they may ask of it.</summary>
internal sealed class ServerPeer : Peer, IEndpointListener
{
    private const int MaxScenes = 64;

    private readonly NetworkSession _session;
    private readonly Dictionary<ILink, NetworkConnection> _byLink = [];
    private IServerRole _role = null!;
    private LocalLink? _fromLocalClient;
    private int _maxConnections;
    private int _lastConnectionId;
    /// <summary>
    /// Makes a nested Stop return at once and keeps Close from calling the role's OnDisconnect.
    /// </summary>
    private bool _isStopping;

    public ServerPeer(NetworkSession session)
    {
        _session = session;
        Objects = new ServerObjects(this, session);
        Tally = TrafficTally.FromEnvironment();
    }

    public bool IsActive => Endpoint is not null;

    public ServerObjects Objects { get; }

    public List<NetworkConnection> Connections { get; } = [];

    public NetworkConnection? LocalConnection { get; private set; }

    public void Listen(ITransport transport, int port, int maxConnections, IServerRole role)
    {
        Endpoint = transport.Listen(port, this);
        (_maxConnections, _role) = (maxConnections, role);
        // Restarting at the present time keeps Now where it is, but drops old samples and a
        // correction still under way.
        _session.Clock.Restart(_session.Clock.Now);
    }

    public void AcceptLocal(LocalLink toClient, LocalLink fromClient, byte[] ticket)
    {
        _fromLocalClient = fromClient;
        // The host's connection has id 0; remote ones count from 1. LocalConnection is set before
        // Open, so the role's OnConnect already finds it.
        Open(LocalConnection = new NetworkConnection(this, toClient, 0, ticket));
    }

    /// <summary>The game is not told of the connections that end here.</summary>
    public void Stop()
    {
        if (!IsActive || _isStopping) return;
        _isStopping = true;
        // Close takes connections out of the list, hence the copy. With the connections gone
        // first, Objects.Clear has no observers left to notify.
        foreach (var connection in Connections.ToArray()) Close(connection, DisconnectCause.Requested);
        Objects.Clear();
        ForgetHandlers();
        Endpoint!.Dispose();
        (Endpoint, _isStopping) = (null, false);
    }

    public void Receive(double now)
    {
        Endpoint?.Poll(now);
        if (LocalConnection is { } local) Unpack(local, _fromLocalClient!.Take(), Channel.Reliable);
    }

    public void Flush()
    {
        foreach (var connection in Connections)
        {
            // New scenes are served here and not when the report arrives, so several reports in
            // one frame cost one pass.
            if (connection.HasNewScenes) Objects.ShowAll(connection);
            connection.HasNewScenes = false;
            connection.Flush();
        }

        Endpoint?.Flush();
        Tally?.SaveIfDue();
    }

    public override void Close(NetworkConnection connection, DisconnectCause cause)
    {
        // A connection can be closed from several sides, by the role, by bad data or by the
        // endpoint, and only the first takes effect.
        if (!connection.IsOpen) return;
        // What is queued must reach the link before the link is closed.
        connection.Flush();
        connection.Cause = cause;
        connection.Link.Close();
        Connections.Remove(connection);
        _byLink.Remove(connection.Link);
        Objects.Hide(connection);

        if (connection.IsLocal)
        {
            // Cleared before End, whose Stop would otherwise find the connection and close it
            // again.
            LocalConnection = null;
            _session.Client.End(DisconnectCause.ClosedByPeer);
        }

        // The connection's objects are still spawned and owned here, so the role can look them up.
        if (!_isStopping) Guarded(() => _role.OnDisconnect(connection));
    }

    bool IEndpointListener.Admit(byte[] ticket)
    {
        var admitted = false;
        // An exception in the game's Admit is logged and leaves the answer at false. The host's
        // own client counts towards the limit.
        if (Connections.Count < _maxConnections) Guarded(() => admitted = _role.Admit(ticket));
        return admitted;
    }

    void IEndpointListener.OnOpened(ILink link, byte[] ticket) =>
        Open(new NetworkConnection(this, link, ++_lastConnectionId, ticket) { LastHeard = _session.Clock.Local });

    void IEndpointListener.OnReceived(ILink link, ArraySegment<byte> packet, Channel channel)
    {
        // Packets of a link whose connection has been closed are dropped.
        if (!_byLink.TryGetValue(link, out var connection)) return;
        connection.LastHeard = _session.Clock.Local;
        // The whole packet is paid for before it is unpacked, so a sender over its allowance costs
        // no parsing.
        if (connection.Allowance.TrySpend(packet.Count, _session.Clock.Local)) Unpack(connection, packet, channel);
        else Refuse(connection, "It sends far more than a game does.");
    }

    void IEndpointListener.OnClosed(ILink? link, DisconnectCause cause)
    {
        if (link is not null && _byLink.TryGetValue(link, out var connection)) Close(connection, cause);
    }

    protected override void Handle(NetworkConnection connection, Notice notice, WireReader reader)
    {
        switch (notice)
        {
            case Notice.Call: RunCommand(connection, reader); break;
            case Notice.Ping: AnswerPing(connection, reader); break;
            case Notice.Ready: ReceiveReady(connection, reader); break;
            case Notice.AddPlayer:
                reader.ExpectEnd();
                // A request from a client that is not ready or has a player already is ignored
                // without closing the connection.
                if (connection is { IsReady: true, Player: null }) _role.OnAddPlayer(connection);
                break;
            default: throw new MalformedDataException($"A client may not send {notice}.");
        }
    }

    protected override void OnError(NetworkConnection connection, Exception exception) =>
        Guarded(() => _role.OnError(connection, exception));

    private void Open(NetworkConnection connection)
    {
        Connections.Add(connection);
        _byLink.Add(connection.Link, connection);
        // The Welcome is queued before the role hears of the connection, so it goes ahead of
        // whatever the game sends from OnConnect.
        var welcome = Begin(Notice.Welcome);
        welcome.Write(_session.Clock.Now);
        connection.Queue(welcome);
        Guarded(() => _role.OnConnect(connection));
    }

    private void RunCommand(NetworkConnection connection, WireReader reader)
    {
        var netId = reader.ReadCompact();
        if (!Objects.Spawned.TryGetValue(netId, out var identity))
        {
            // A command may have been on its way when its object was despawned, so this is worth a
            // warning and no more. The unread arguments do no harm, as each message is its own
            // block.
            connection.Warn($"A command for object {netId}, which is gone, was dropped.");
        }
        else if (identity.Owner != connection) connection.Warn($"A command for {identity.Object}, which it does not own, was dropped.");
        else identity.ComponentAt(reader.Read<byte>()).Invoke(reader, isCommand: true);
    }

    private void AnswerPing(NetworkConnection connection, WireReader reader)
    {
        var answer = Begin(Notice.Ping);
        // The client's time goes back unchanged, so the client measures the round trip on its own
        // clock alone.
        answer.Write(reader.Read<double>());
        answer.Write(_session.Clock.Now);
        reader.ExpectEnd();
        connection.Queue(answer, Channel.Unreliable);
    }

    private void ReceiveReady(NetworkConnection connection, WireReader reader)
    {
        var count = reader.ReadCount();
        // Checked before an id is read: 64 scenes pass, while 65 close the connection with the
        // earlier set intact.
        if (count > MaxScenes) throw new MalformedDataException($"{count} scenes exceed the limit of {MaxScenes}.");
        connection.Scenes.Clear();
        for (var i = 0; i < count; i++) connection.Scenes.Add(reader.Read<uint>());
        reader.ExpectEnd();

        // A report replaces the whole set. IsReady is not set here, so each report that arrives
        // before it is set calls OnReady, and later ones only mark the connection for Flush.
        if (connection.IsReady) connection.HasNewScenes = true;
        else _role.OnReady(connection);
    }
}
