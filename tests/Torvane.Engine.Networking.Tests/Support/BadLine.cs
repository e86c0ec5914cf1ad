/*
 * Stands between one client, which dials Port, and the server: Relay receives from both on a
 * single socket, tells them apart by the sender's address, and starts a Forward for each datagram
 * that it keeps.
 */
using System.Net;
using System.Net.Sockets;

namespace Torvane.Engine.Networking.Tests.Support;

/// <summary>Relays one client's datagrams to a server and back, losing a tenth and delaying the rest by 150 ms with jitter.</summary>
public sealed class BadLine : IDisposable
{
    private readonly UdpClient _socket = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource _end = new();

    public BadLine(int serverPort) => Task.Run(() => Relay(new IPEndPoint(IPAddress.Loopback, serverPort)));

    public int Port => ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;

    public void Dispose()
    {
        _end.Cancel();
        _socket.Dispose();
    }

    private async Task Relay(IPEndPoint server)
    {
        var random = new Random(7);
        IPEndPoint? client = null;
        while (true)
        {
            var datagram = await _socket.ReceiveAsync(_end.Token);
            var isFromServer = datagram.RemoteEndPoint.Equals(server);
            if (!isFromServer) client = datagram.RemoteEndPoint;
            // Forward is not awaited, so datagrams with delays of 120 to 179 ms can overtake each
            // other. The client's address is known only once it has sent something, so it has to
            // speak first.
            if (random.Next(10) > 0) _ = Forward(datagram.Buffer, isFromServer ? client! : server, random.Next(120, 180));
        }
    }

    private async Task Forward(byte[] datagram, IPEndPoint to, int milliseconds)
    {
        await Task.Delay(milliseconds, _end.Token);
        await _socket.SendAsync(datagram, to, _end.Token);
    }
}
