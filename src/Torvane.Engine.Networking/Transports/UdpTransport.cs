namespace Torvane.Engine.Networking.Transports;

/// <summary>The real network.</summary>
public sealed class UdpTransport : ITransport
{
    /// <summary>
    /// How long a peer may stay silent. Keep-alives run on their own thread, unless <see cref="IsPaced"/>, so a long frame does
    /// not count.
    /// </summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Whether a listening endpoint does its work in the caller's poll and flush instead of on threads of its own: for a process
    /// that does nothing but step at a steady rate, such as a match server, where waking those threads costs more than their work.
    /// Its peers are then kept alive only as often as it flushes.
    /// </summary>
    public bool IsPaced { get; init; }

    /// <summary>
    /// How many times what connects repeats each reliable piece, once in each of the frames that follow, so that a lost piece
    /// seldom holds back those behind it (<see cref="UdpLink"/>): for a client, whose reliable packets are few and small and carry
    /// its player's commands, which the server judges as they arrive. Each repeat adds those bytes again. A listening endpoint
    /// takes repeats either way.
    /// </summary>
    public int ReliableRepeats { get; init; } = 2;

    public IEndpoint Listen(int port, IEndpointListener listener) => new UdpEndpoint(port, Timeout, listener, IsPaced);

    public IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener)
    {
        var endpoint = new UdpEndpoint(0, Timeout, listener, repeats: ReliableRepeats);
        endpoint.Connect(address, port, ticket);
        return endpoint;
    }
}
