using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Replication;
using Torvane.Engine.Networking.Transports;
using Torvane.Engine.Networking.Wire;

namespace Torvane.EndToEnd.Faults;

/// <summary>Taps what a real client says to its server, and later dials the same seat to say what it likes.</summary>
public sealed class Vandal(ITransport network) : ITransport, IEndpointListener, ILink
{
    private IEndpointListener? _client;
    private IEndpoint? _endpoint;
    private ILink? _link;
    private (string Address, int Port, byte[] Ticket) _seat;
    private int _claims;

    /// <summary>The client's messages, unframed, in order.</summary>
    public List<byte[]> Overheard { get; } = [];

    /// <summary>Whether the connection that it dialled is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How often the server has told its own connection that an object is now its, or is no longer.</summary>
    public int Claims
    {
        get
        {
            _endpoint?.Poll(0);
            return _claims;
        }
    }

    string ILink.Address => _link!.Address;

    /// <summary>Takes the client's place with a bare connection, which opens in a moment.</summary>
    public void Dial()
    {
        _client = null;
        (IsOpen, _claims) = (false, 0);
        _endpoint?.Dispose();
        _endpoint = network.Connect(_seat.Address, _seat.Port, _seat.Ticket, this);
    }

    public void Say(byte[] message)
    {
        var packet = new WireWriter();
        packet.WriteBlock(message);
        _endpoint!.Poll(0);
        if (IsOpen) _link!.Send(packet.Written, Channel.Reliable);
        _endpoint.Flush();
    }

    /// <summary>Hears whatever has come.</summary>
    public void Listen() => _endpoint?.Poll(0);

    IEndpoint ITransport.Listen(int port, IEndpointListener listener) => throw new NotSupportedException();

    IEndpoint ITransport.Connect(string address, int port, byte[] ticket, IEndpointListener listener)
    {
        (_client, _seat) = (listener, (address, port, ticket));
        return network.Connect(address, port, ticket, this);
    }

    bool IEndpointListener.Admit(byte[] ticket) => false;

    void IEndpointListener.OnOpened(ILink link, byte[] ticket)
    {
        (_link, IsOpen) = (link, true);
        _client?.OnOpened(this, ticket);
    }

    void IEndpointListener.OnReceived(ILink link, ArraySegment<byte> packet, Channel channel)
    {
        if (_client is not null)
        {
            _client.OnReceived(this, packet, channel);
            return;
        }

        for (var reader = new WireReader(packet); reader.Remaining > 0;)
        {
            // Only a block that holds a whole message id can be a claim.
            if (reader.ReadBlock() is { Count: >= 1 } block && block[0] == (byte)Notice.Claim) _claims++;
        }
    }

    void IEndpointListener.OnClosed(ILink? link, DisconnectCause cause)
    {
        IsOpen = false;
        _client?.OnClosed(this, cause);
    }

    void ILink.Send(ReadOnlySpan<byte> packet, Channel channel)
    {
        for (var reader = new WireReader(packet.ToArray()); reader.Remaining > 0;) Overheard.Add([.. reader.ReadBlock()]);

        _link!.Send(packet, channel);
    }

    void ILink.Close()
    {
        IsOpen = false;
        _link!.Close();
    }
}
