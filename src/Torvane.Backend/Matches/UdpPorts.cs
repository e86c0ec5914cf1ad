using System.Net;
using System.Net.Sockets;

namespace Torvane.Backend.Matches;

/// <summary>Finds ports for match servers.</summary>
internal static class UdpPorts
{
    /// <summary>A port that nothing listens on and that no match has been promised; any port when the first is 0.</summary>
    public static int? Reserve(int first, int count, HashSet<int> promised) => Enumerable.Range(first, count)
        .Select(port => Probe(first == 0 ? 0 : port))
        .FirstOrDefault(port => port is { } free && !promised.Contains(free));

    private static int? Probe(int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Any, port));
            return ((IPEndPoint)socket.LocalEndPoint!).Port;
        }
        catch (SocketException)
        {
            return null;
        }
    }
}
