using System.Net;
using Torvane.Engine.Networking.Transports;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>A client's real sockets, led through a <see cref="BadLine"/>.</summary>
public sealed class BadTransport(double loss) : ITransport, IDisposable
{
    public BadLine? Line { get; private set; }

    public int Connections { get; private set; }

    public IEndpoint Listen(int port, IEndpointListener listener) => throw new NotSupportedException();

    public IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener)
    {
        Dispose();
        Line = new BadLine(port, loss);
        Connections++;
        return new UdpTransport().Connect($"{IPAddress.Loopback}", Line.Port, ticket, listener);
    }

    public void Dispose() => Line?.Dispose();
}
