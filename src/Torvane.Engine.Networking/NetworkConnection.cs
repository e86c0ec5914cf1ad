namespace Torvane.Engine.Networking;

/// <summary>On the server, one client; on a client, the server. What is sent leaves at the end of the frame.</summary>
public sealed class NetworkConnection
{
    private const int ReliableBatchSize = 16 * 1024;
    private const int LengthPrefixSize = 4;
    private const int MaxWarnings = 20;

    // After the first burst, a warning may be written this often.
    private const double SecondsPerWarning = 10;

    private readonly Peer _peer;
    private readonly WireWriter _reliable = new();
    private readonly WireWriter _unreliable = new();
    private readonly WireWriter _changes = new();
    private double _warnings;
    private double _warnedAt;
    private int _leftOut;

    internal NetworkConnection(Peer peer, ILink link, int id, byte[] ticket) => (_peer, Link, Id, Ticket) = (peer, link, id, ticket);

    /// <summary>Never reused while the process lives. A host's own client is 0.</summary>
    public int Id { get; }

    public string Address => Link.Address;

    /// <inheritdoc cref="ILink.RoundTrip"/>
    public double RoundTrip => Link.RoundTrip;

    /// <summary>What the client presented when it connected.</summary>
    public ReadOnlyMemory<byte> Ticket { get; }

    /// <summary>On the server, the real time at which the client was last heard from.</summary>
    public double LastHeard { get; internal set; }

    /// <summary>The connection joins the two halves of a host.</summary>
    public bool IsLocal => Link is LocalLink;

    public bool IsOpen => Cause == DisconnectCause.None;

    /// <summary>Why the connection ended.</summary>
    public DisconnectCause Cause { get; internal set; }

    /// <summary>The client has its scene, and is sent objects.</summary>
    public bool IsReady { get; internal set; }

    /// <summary>On the server, the client's player object.</summary>
    public NetworkIdentity? Player { get; internal set; }

    /// <summary>On the server, all that the client owns, its player included, oldest first.</summary>
    public IReadOnlyList<NetworkIdentity> Owned => OwnedList;

    internal List<NetworkIdentity> OwnedList { get; } = [];

    /// <summary>The scenes that the client has loaded, whose placed objects it can therefore be sent.</summary>
    internal HashSet<uint> Scenes { get; } = [];

    /// <summary>The client has reported other scenes, and has yet to be sent their objects.</summary>
    internal bool HasNewScenes { get; set; }

    internal TrafficAllowance Allowance { get; } = new();

    internal ILink Link { get; }

    public void Send<T>(T message, Channel channel = Channel.Reliable) where T : struct, INetworkMessage =>
        Queue(_peer.Pack(message), channel);

    /// <summary>What was sent before still arrives.</summary>
    public void Disconnect() => _peer.Close(this, DisconnectCause.Requested);

    public override string ToString() => $"connection {Id} ({Address})";

    internal void Queue(WireWriter message, Channel channel = Channel.Reliable)
    {
        var size = message.Length + LengthPrefixSize;
        if (size > ITransport.MaxReliableSize)
            throw new ArgumentException($"A message of {size} bytes exceeds the limit of {ITransport.MaxReliableSize}.", nameof(message));
        if (!IsOpen) return;

        if (size > ITransport.MaxUnreliableSize) channel = Channel.Reliable;
        if (channel == Channel.Reliable) EndChanges();
        Batch(message.Written, channel);
        _peer.Tally?.Add(size - LengthPrefixSize + 1);
    }

    /// <summary>
    /// The changes of an object. Those of objects that follow each other go as one message, which anything else that is sent
    /// reliably closes, so that everything still arrives in the order in which it was queued.
    /// </summary>
    internal void QueueChanges(uint netId, WireWriter changes)
    {
        var size = changes.Length + 2 * LengthPrefixSize;
        if (size > ITransport.MaxReliableSize)
            throw new ArgumentException($"Changes of {size} bytes exceed the limit of {ITransport.MaxReliableSize}.", nameof(changes));
        if (!IsOpen) return;

        if (_changes.Length + size > ReliableBatchSize) EndChanges();
        if (_changes.Length == 0)
        {
            _changes.Write((byte)Notice.State);
            _peer.Tally?.Add("State (framing)", 1 + 1);
        }

        _changes.WriteCompact(netId);
        _changes.WriteBlock(changes.Written);
        _peer.Tally?.Add(changes.Length + 2);
    }

    internal void Flush()
    {
        EndChanges();
        SendBatches();
    }

    private void SendBatches()
    {
        if (_reliable.Length > 0) Link.Send(_reliable.Written, Channel.Reliable);
        if (_unreliable.Length > 0) Link.Send(_unreliable.Written, Channel.Unreliable);
        if (_reliable.Length > 0) _peer.Tally?.Add("(reliable packets)", 0);
        if (_unreliable.Length > 0) _peer.Tally?.Add("(unreliable packets)", 0);
        _reliable.Clear();
        _unreliable.Clear();
    }

    private void EndChanges()
    {
        if (_changes.Length == 0) return;
        Batch(_changes.Written, Channel.Reliable);
        _changes.Clear();
    }

    private void Batch(ReadOnlySpan<byte> message, Channel channel)
    {
        var (batch, limit) = channel == Channel.Reliable ? (_reliable, ReliableBatchSize) : (_unreliable, ITransport.MaxUnreliableSize);
        if (batch.Length + message.Length + LengthPrefixSize > limit) SendBatches();
        batch.WriteBlock(message);
    }

    /// <summary>Warns about what the peer sent, but not so often that it could fill the log.</summary>
    public void Warn(string problem)
    {
        _warnings = Math.Max(0, _warnings - (Time.Real - _warnedAt) / SecondsPerWarning);
        _warnedAt = Time.Real;
        if (_warnings > MaxWarnings - 1)
        {
            _leftOut++;
            return;
        }

        var leftOut = _leftOut > 0 ? $" ({_leftOut} more were left out.)" : "";
        var further = ++_warnings > MaxWarnings - 1 ? " Further warnings about it are left out for a while." : "";
        Log.Warning($"From {this}: {problem}{leftOut}{further}");
        _leftOut = 0;
    }
}
