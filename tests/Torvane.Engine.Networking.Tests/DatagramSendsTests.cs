using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Torvane.Engine.Networking.Tests;

/// <summary>A paced endpoint, such as a match server's, sends what its flush gathered with one system call.</summary>
public sealed class DatagramSendsTests
{
    [Fact]
    public void GatheredDatagramsLeaveAsTheLibrarySendsThemItself()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Datagrams are gathered only on Linux.");
        using var heard = Listener();
        var target = (IPEndPoint)heard.LocalEndPoint!;

        // Sizes on both sides of a slot's worth, and more datagrams than a batch holds.
        byte[][] messages = [.. Enumerable.Range(0, 40).Select(i => Enumerable.Repeat((byte)i, 1 + (i * 37 % 1100)).ToArray())];
        var alone = Send(gather: false, messages.Select(message => (message, target)), heard, messages.Length);
        var (gathered, batched) = SendCounted(gather: true, messages.Select(message => (message, target)), heard, messages.Length);
        Assert.Equal(messages.Length, batched);
        Assert.Equal(alone.Count, messages.Length);
        Assert.Equal(alone, gathered);
    }

    [Fact]
    public void ADatagramThatTheSystemRefusesAndThoseAfterItGoAsTheLibrarySends()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Datagrams are gathered only on Linux.");
        using var heard = Listener();
        var target = (IPEndPoint)heard.LocalEndPoint!;

        // No datagram goes to port 0; the library tells of that and goes on. One longer than any that the library sends of
        // itself is not gathered, and keeps its place.
        var refused = new IPEndPoint(IPAddress.Loopback, 0);
        byte[] longer = [.. new byte[4000], 5];
        var (received, batched) = SendCounted(
            gather: true, [([1], target), ([2], refused), ([3], target), (longer, target), ([6], target)], heard, expected: 4);
        // The first by the batch; the refused one and the one after it by the library; the long one by the library; the last by
        // a batch again.
        Assert.Equal(2, batched);
        Assert.Equal([1, 3, 5, 6], received.Select(datagram => (int)datagram[^1]));
    }

    [Fact]
    public void AManagerThatAlsoListensOnIPv6SendsAsItAlwaysDid()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Datagrams are gathered only on Linux.");
        using var sends = new DatagramSends();
        var manager = new LiteNetManager(new EventBasedLiteNetListener(), sends) { IPv6Enabled = true };
        Assert.SkipUnless(manager.StartInManualMode(0), "This machine cannot open an IPv6 socket.");
        try
        {
            Assert.False(sends.Attach(manager));
        }
        finally
        {
            manager.Stop();
        }
    }

    private static List<byte[]> Send(bool gather, IEnumerable<(byte[] Message, IPEndPoint To)> messages, Socket heard, int expected) =>
        SendCounted(gather, messages, heard, expected).Received;

    private static (List<byte[]> Received, long Batched) SendCounted(
        bool gather, IEnumerable<(byte[] Message, IPEndPoint To)> messages, Socket heard, int expected)
    {
        using var sends = new DatagramSends();
        var manager = new LiteNetManager(new EventBasedLiteNetListener(), sends) { IPv6Enabled = false };
        Assert.True(manager.StartInManualMode(0));
        try
        {
            Assert.True(sends.Attach(manager));
            if (gather) sends.Gather();
            foreach (var (message, to) in messages) manager.SendUnconnectedMessage(message, to);
            sends.Send();
            var received = new List<byte[]>();
            var buffer = new byte[65536];
            while (received.Count < expected) received.Add(buffer[..heard.Receive(buffer)]);
            return (received, sends.Batched);
        }
        finally
        {
            manager.Stop();
        }
    }

    private static Socket Listener()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 10_000 };
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }
}
