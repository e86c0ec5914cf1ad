using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Torvane.Engine.Networking.Tests;

/// <summary>
/// A paced endpoint, such as a match server's, takes what is queued at its socket by batches of datagrams, and sends what its
/// flush gathered with one system call.
/// </summary>
public sealed class DatagramBatchesTests
{
    [Fact]
    public void OnLinuxBatchesAreTakenAndFindTheirSendersAmongThePeers()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Batches are taken only on Linux.");
        var (events, heard) = (new EventBasedLiteNetListener(), new List<int>());
        events.ConnectionRequestEvent += request => request.Accept();
        events.NetworkReceiveEvent += (_, reader, _) => heard.Add(reader.GetByte());
        // As a match server's endpoint listens: on IPv4 alone.
        var server = new LiteNetManager(events) { IPv6Enabled = false };
        var client = new LiteNetManager(new EventBasedLiteNetListener());
        Assert.True(server.StartInManualMode(0));
        client.Start();

        // The library closes its socket while they are still there, which must neither wait for them nor leave them reading.
        using var batches = DatagramBatches.For(server);
        try
        {
            Assert.NotNull(batches);
            var peer = client.Connect(NetUtils.MakeEndPoint($"{IPAddress.Loopback}", server.LocalPort), [1])!;
            Pump(server, batches, () => peer.ConnectionState == ConnectionState.Connected);
            var strangers = batches.FromStrangers;
            for (var i = 0; i < 40; i++) peer.Send([(byte)i, .. new byte[600]], DeliveryMethod.Unreliable);
            client.TriggerUpdate();
            Pump(server, batches, () => heard.Count == 40);
            Assert.Equal(Enumerable.Range(0, 40), heard);
            Assert.Equal(strangers, batches.FromStrangers);
        }
        finally
        {
            client.Stop();
            server.Stop();
        }

        Assert.NotEqual(0, batches.Receive());
    }

    [Fact]
    public void AManagerThatAlsoListensOnIPv6IsLeftToItsOwnPollingAndSending()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Batches are taken only on Linux.");
        using var sends = new DatagramSends();
        var manager = new LiteNetManager(new EventBasedLiteNetListener(), sends) { IPv6Enabled = true };
        Assert.SkipUnless(manager.StartInManualMode(0), "This machine cannot open an IPv6 socket.");
        try
        {
            Assert.Null(DatagramBatches.For(manager));
            Assert.False(sends.Attach(manager));
        }
        finally
        {
            manager.Stop();
        }
    }

    [Fact]
    public void DatagramsOfManyBatchesArriveWholeAndInTheOrderSent()
    {
        const int Count = 40, Size = 600;
        var server = new Heard();
        using var endpoint = new UdpTransport { IsPaced = true }.Listen(0, server);
        var client = new LiteNetManager(new EventBasedLiteNetListener());
        client.Start();
        try
        {
            var peer = client.Connect(NetUtils.MakeEndPoint($"{IPAddress.Loopback}", endpoint.Port), [1])!;
            Sockets.PollUntil(endpoint, () => server.Link is not null);

            // Each one fills a datagram of its own, unmerged: the burst spans several batches.
            var packet = new byte[1 + Size];
            for (var i = 0; i < Count; i++)
            {
                packet.AsSpan(1).Fill((byte)i);
                peer.Send(packet, DeliveryMethod.Unreliable);
            }

            client.TriggerUpdate();
            Sockets.PollUntil(endpoint, () => server.Packets.Count == Count);
            Assert.Equal(Enumerable.Range(0, Count), server.Packets.Select(each => (int)each[0]));
            Assert.All(server.Packets, each => Assert.True(each.Length == Size && each.All(value => value == each[0])));
        }
        finally
        {
            client.Stop();
        }
    }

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

    private static void Pump(LiteNetManager server, DatagramBatches batches, Func<bool> until)
    {
        for (var tries = 0; !until() && tries < 3000; tries++)
        {
            Assert.Equal(0, batches.Receive());
            server.ManualUpdate(10);
            Thread.Sleep(10);
        }

        Assert.True(until(), "The server never heard it.");
    }

    private sealed class Heard : IEndpointListener
    {
        public ILink? Link { get; private set; }

        public List<byte[]> Packets { get; } = [];

        public bool Admit(byte[] ticket) => true;

        public void OnOpened(ILink link, byte[] ticket) => Link = link;

        public void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel) => Packets.Add([.. packet]);

        public void OnClosed(ILink? link, DisconnectCause cause) => Link = null;
    }
}
