using Torvane.Engine.Networking.Transports;
using Torvane.Engine.Networking.Wire;

namespace Torvane.Game.Tests.Support;

/// <summary>Taps what a real client says to its server, and later dials the same seat to say what it likes.</summary>
public sealed class Vandal(MemoryNetwork network) : ITransport, IEndpointListener, ILink
{
    private IEndpointListener? _client;
    private IEndpoint? _endpoint;
    private ILink? _link;
    private (int Port, byte[] Ticket) _seat;

    /// <summary>The client's messages, unframed, in order.</summary>
    public List<byte[]> Overheard { get; } = [];

    string ILink.Address => _link!.Address;

    /// <summary>Takes the client's place with a bare connection, which opens after the server's next frame.</summary>
    public void Dial()
    {
        _client = null;
        _endpoint?.Dispose();
        _endpoint = network.Connect("", _seat.Port, _seat.Ticket, this);
    }

    public void Say(byte[] message)
    {
        var packet = new WireWriter();
        packet.WriteBlock(message);
        _endpoint!.Poll(0);
        _link!.Send(packet.Written, Channel.Reliable);
    }

    IEndpoint ITransport.Listen(int port, IEndpointListener listener) => throw new NotSupportedException();

    IEndpoint ITransport.Connect(string address, int port, byte[] ticket, IEndpointListener listener)
    {
        (_client, _seat) = (listener, (port, ticket));
        return network.Connect(address, port, ticket, this);
    }

    bool IEndpointListener.Admit(byte[] ticket) => false;

    void IEndpointListener.OnOpened(ILink link, byte[] ticket)
    {
        _link = link;
        _client?.OnOpened(this, ticket);
    }

    void IEndpointListener.OnReceived(ILink link, ArraySegment<byte> packet, Channel channel) => _client?.OnReceived(this, packet, channel);

    void IEndpointListener.OnClosed(ILink? link, DisconnectCause cause) => _client?.OnClosed(this, cause);

    void ILink.Send(ReadOnlySpan<byte> packet, Channel channel)
    {
        for (var reader = new WireReader(packet.ToArray()); reader.Remaining > 0;) Overheard.Add([.. reader.ReadBlock()]);
        _link!.Send(packet, channel);
    }

    void ILink.Close() => _link!.Close();
}
