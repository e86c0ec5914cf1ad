using System.Net;
using System.Net.Sockets;

namespace Torvane.Testing;

/// <summary>Relays one client's datagrams to a server and back, losing some and delaying the rest by 150 ms with jitter.</summary>
public sealed class BadLine : IDisposable
{
    private const int HeaderBytes = 28;

    private readonly UdpClient _socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource _end = new();
    private long _bytesFromServer;

    public BadLine(int serverPort, double loss = 0.1) => Task.Run(() => Relay(new IPEndPoint(IPAddress.Loopback, serverPort), loss));

    /// <summary>All that the server has sent so far, with the headers of IP and UDP.</summary>
    public long BytesFromServer => Interlocked.Read(ref _bytesFromServer);

    public int Port => ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;

    public void Dispose()
    {
        _end.Cancel();
        _socket.Dispose();
    }

    private async Task Relay(IPEndPoint server, double loss)
    {
        var random = new Random(Port);
        IPEndPoint? client = null;
        while (true)
        {
            var datagram = await _socket.ReceiveAsync(_end.Token);
            var isFromServer = datagram.RemoteEndPoint.Equals(server);
            if (isFromServer) Interlocked.Add(ref _bytesFromServer, datagram.Buffer.Length + HeaderBytes);
            else client = datagram.RemoteEndPoint;
            if (random.NextDouble() >= loss) _ = Forward(datagram.Buffer, isFromServer ? client! : server, random.Next(120, 180));
        }
    }

    private async Task Forward(byte[] datagram, IPEndPoint to, int milliseconds)
    {
        await Task.Delay(milliseconds, _end.Token);
        await _socket.SendAsync(datagram, to, _end.Token);
    }
}
