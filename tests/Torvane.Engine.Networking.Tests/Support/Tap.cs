/*
 * Wraps the listener of each connecting client in an Ear, which records reliable packets and
 * passes every event on. The server's listener goes through unwrapped, so packets sent to it are
 * not kept. All clients share one Heard list, which grows until a test clears it.
 */
namespace Torvane.Engine.Networking.Tests.Support;

/// <summary>A memory network that keeps a copy of every reliable packet that a client receives.</summary>
public sealed class Tap(MemoryNetwork network) : ITransport
{
    public List<byte[]> Heard { get; } = [];

    public IEndpoint Listen(int port, IEndpointListener listener) => network.Listen(port, listener);

    public IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener) =>
        network.Connect(address, port, ticket, new Ear(listener, Heard));

    private sealed class Ear(IEndpointListener listener, List<byte[]> heard) : IEndpointListener
    {
        public bool Admit(byte[] ticket) => listener.Admit(ticket);

        public void OnOpened(ILink link, byte[] ticket) => listener.OnOpened(link, ticket);

        public void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel)
        {
            // Copied before the listener sees it, so later use of the buffer cannot alter the
            // record.
            if (channel == Channel.Reliable) heard.Add(packet.ToArray());
            listener.OnReceived(link, packet, channel);
        }

        public void OnClosed(ILink? link, DisconnectCause cause) => listener.OnClosed(link, cause);
    }
}
