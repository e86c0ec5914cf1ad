namespace Torvane.Engine.Networking.Transports;

/// <summary>Carries packets between a server and its clients.</summary>
public interface ITransport
{
    /// <summary>Bytes in the largest reliable packet.</summary>
    const int MaxReliableSize = 256 * 1024;

    /// <summary>Bytes in the largest unreliable packet: one datagram on any path.</summary>
    const int MaxUnreliableSize = 900;

    /// <summary>Bytes that a client may present when it connects.</summary>
    const int MaxTicketSize = 800;

    /// <summary>Port 0 takes any free port.</summary>
    /// <exception cref="IOException">The port is in use.</exception>
    IEndpoint Listen(int port, IEndpointListener listener);

    IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener);
}

/// <summary>One side's socket. Disposing it closes its links without telling the listener.</summary>
public interface IEndpoint : IDisposable
{
    int Port { get; }

    /// <summary>Hands the listener everything that has arrived by this moment of real time.</summary>
    void Poll(double now);

    /// <summary>Puts what was sent on its way without further delay.</summary>
    void Flush();
}

/// <summary>The way to one peer.</summary>
public interface ILink
{
    string Address { get; }

    /// <summary>Seconds that a packet takes there and back, as last measured; 0 where nothing is measured.</summary>
    double RoundTrip => 0;

    void Send(ReadOnlySpan<byte> packet, Channel channel);

    /// <summary>Closes the link once what was sent has gone. The listener hears no more of it.</summary>
    void Close();
}

/// <summary>Hears what happens at an endpoint, only ever from within <see cref="IEndpoint.Poll"/>.</summary>
public interface IEndpointListener
{
    bool Admit(byte[] ticket);

    void OnOpened(ILink link, byte[] ticket);

    /// <summary>The packet's bytes are lent for the duration of the call.</summary>
    void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel);

    /// <summary>The link is null when an attempt to connect has failed.</summary>
    void OnClosed(ILink? link, DisconnectCause cause);
}
