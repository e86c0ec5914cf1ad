namespace Torvane.Engine.Networking.Transports;

/// <summary>
/// A network between worlds of one process, with no threads and no wall clock: packets arrive as their receiver is
/// stepped, and a seed decides which are late or lost. Addresses are ignored; the port finds the server.
/// </summary>
public sealed class MemoryNetwork(int seed = 1) : ITransport
{
    private const int FirstFreePort = 49152;

    private readonly List<MemoryEndpoint> _endpoints = [];
    private readonly Random _random = new(seed);

    /// <summary>Seconds that a packet takes one way.</summary>
    public double Delay { get; set; }

    /// <summary>Up to this many seconds are added to the delay.</summary>
    public double Jitter { get; set; }

    /// <summary>The share of packets lost, below 1. A lost reliable packet arrives a round trip later.</summary>
    public double Loss { get; set; }

    /// <summary>
    /// Until this moment of the endpoints' real time nothing gets through, as on a line that has gone quiet: what is sent
    /// unreliably is lost, and what is sent reliably arrives once it has passed.
    /// </summary>
    public double DownUntil { get; set; }

    public IEndpoint Listen(int port, IEndpointListener listener)
    {
        if (Find(port) is not null) throw new IOException($"Cannot listen on port {port}: it is in use.");
        return Open(port, listener);
    }

    public IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener)
    {
        var client = Open(0, listener);
        client.Dial(Find(port), ticket);
        return client;
    }

    /// <summary>Pulls the cable of the client on that local port: both sides find the link lost.</summary>
    public void Cut(int clientPort) => Find(clientPort)?.Cut();

    internal void Remove(MemoryEndpoint endpoint) => _endpoints.Remove(endpoint);

    /// <summary>How long the next packet, sent at that moment, takes, or null when it never arrives.</summary>
    internal double? DrawTravelTime(Channel channel, double now)
    {
        double seconds = Delay + Jitter * _random.NextDouble();
        if (now < DownUntil)
        {
            if (channel == Channel.Unreliable) return null;
            seconds += DownUntil - now;
        }

        while (_random.NextDouble() < Loss)
        {
            if (channel == Channel.Unreliable) return null;
            seconds += 2 * Delay;
        }

        return seconds;
    }

    private MemoryEndpoint? Find(int port) => _endpoints.Find(endpoint => endpoint.Port == port);

    private MemoryEndpoint Open(int port, IEndpointListener listener)
    {
        if (port == 0) port = Enumerable.Range(FirstFreePort, ushort.MaxValue).First(free => Find(free) is null);
        _endpoints.Add(new MemoryEndpoint(this, port, listener));
        return _endpoints[^1];
    }
}
