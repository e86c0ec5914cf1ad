using System.Net;
using LiteNetLib;

namespace Torvane.Engine.Networking.Tests;

/// <summary>A paced endpoint, such as a match server's, takes what is queued at its socket by batches of datagrams.</summary>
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
    public void AManagerThatAlsoListensOnIPv6IsLeftToItsOwnPolling()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Batches are taken only on Linux.");
        var manager = new LiteNetManager(new EventBasedLiteNetListener()) { IPv6Enabled = true };
        Assert.SkipUnless(manager.StartInManualMode(0), "This machine cannot open an IPv6 socket.");
        try
        {
            Assert.Null(DatagramBatches.For(manager));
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
