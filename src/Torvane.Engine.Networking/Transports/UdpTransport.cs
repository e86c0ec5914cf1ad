namespace Torvane.Engine.Networking.Transports;

/// <summary>The real network.</summary>
public sealed class UdpTransport : ITransport
{
    /// <summary>How long a peer may stay silent. Keep-alives run on their own thread, so a long frame does not count.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public IEndpoint Listen(int port, IEndpointListener listener) => new UdpEndpoint(port, Timeout, listener);

    public IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener)
    {
        var endpoint = new UdpEndpoint(0, Timeout, listener);
        endpoint.Connect(address, port, ticket);
        return endpoint;
    }
}
