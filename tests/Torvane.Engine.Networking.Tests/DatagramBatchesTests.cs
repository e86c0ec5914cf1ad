using System.Net;
using LiteNetLib;

namespace Torvane.Engine.Networking.Tests;

/// <summary>A paced endpoint, such as a match server's, takes what is queued at its socket by batches of datagrams.</summary>
public sealed class DatagramBatchesTests
{
    [Fact]
    public void OnLinuxTheLibrarysInnerMembersAreAsExpected()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Batches are taken only on Linux.");
        var manager = new LiteNetManager(new EventBasedLiteNetListener());
        Assert.True(manager.StartInManualMode(0));
        try
        {
            using var batches = DatagramBatches.For(manager);
            Assert.NotNull(batches);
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
