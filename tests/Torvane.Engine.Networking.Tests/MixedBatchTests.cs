using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Networking.Tests;

/// <summary>
/// One batch that holds, among a connected peer's datagrams, one from the peer's address that is longer than any the library
/// sends, and junk from an address that is no peer's.
/// </summary>
public sealed class MixedBatchTests
{
    private const int Size = 600;
    private const byte Long = 200;

    [Fact]
    public void APeersDatagramsArriveWholeAndInOrderBesideAnOversizeOneAndAStrangersJunk()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Batches are taken only on Linux.");
        var (alone, _) = Heard(batched: false);
        var (batched, strangers) = Heard(batched: true);

        Assert.Equal(Enumerable.Range(0, 6), batched.Select(message => (int)message[0]));
        Assert.All(batched, message => Assert.True(message.Length == Size && message.All(value => value == message[0])));
        Assert.Equal(3, strangers);

        // The library alone hands on as much of the long one as a datagram of its own holds, cut short, as if it were whole;
        // batches drop it whole, and hear all else as the library does.
        Assert.Equal(NetConstants.MaxPacketSize - 1, alone.Single(message => message[0] == Long).Length);
        Assert.Equal(alone.Where(message => message[0] != Long), batched);
    }

    /// <returns>What the server heard from its peer, and how many datagrams the batches took for a stranger's.</returns>
    private static (List<byte[]> Heard, int? Strangers) Heard(bool batched)
    {
        var (events, heard) = (new EventBasedLiteNetListener(), new List<byte[]>());
        events.ConnectionRequestEvent += request => request.Accept();
        events.NetworkReceiveEvent += (_, reader, _) => heard.Add(reader.GetRemainingBytes());
        var server = new LiteNetManager(events) { IPv6Enabled = false };
        var client = new LiteNetManager(new EventBasedLiteNetListener()) { IPv6Enabled = false };
        using var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        stranger.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Assert.True(server.StartInManualMode(0) && client.StartInManualMode(0));
        using var batches = batched ? DatagramBatches.For(server) : null;
        using var log = new LogCapture();
        try
        {
            Assert.Equal(batched, batches is not null);
            var to = new IPEndPoint(IPAddress.Loopback, server.LocalPort);
            var peer = client.Connect(to, [1])!;
            Pump(server, client, batches, () => peer.ConnectionState == ConnectionState.Connected);
            var before = batches?.FromStrangers;

            // All of them lie queued at the server's socket before it reads any, so that one batch takes them all; each of the
            // peer's fills a datagram of its own.
            Send(client, peer, 0, 3);
            // Framed as the library frames an unreliable message.
            DatagramBatches.SocketOf(client)!.SendTo([0, .. Enumerable.Repeat(Long, 3000)], to);
            stranger.SendTo([0, 77], to);
            stranger.SendTo([], to);
            stranger.SendTo([0xFF, 0x7F, 0, 1], to);
            Send(client, peer, 3, 3);
            Pump(server, client, batches, () => heard.Count >= 6);

            Assert.DoesNotContain(log.Errors, entry => entry.Message.Contains(nameof(DatagramBatches), StringComparison.Ordinal));
            return (heard, batches?.FromStrangers - before);
        }
        finally
        {
            client.Stop();
            server.Stop();
        }
    }

    private static void Send(LiteNetManager client, LiteNetPeer peer, int first, int count)
    {
        for (var i = first; i < first + count; i++) peer.Send(Enumerable.Repeat((byte)i, Size).ToArray(), DeliveryMethod.Unreliable);
        client.ManualUpdate(0);
    }

    private static void Pump(LiteNetManager server, LiteNetManager client, DatagramBatches? batches, Func<bool> until)
    {
        for (var tries = 0; !until() && tries < 3000; tries++)
        {
            if (batches is null) server.PollEvents();
            else Assert.Equal(0, batches.Receive());
            server.ManualUpdate(10);
            client.PollEvents();
            client.ManualUpdate(10);
            Thread.Sleep(10);
        }

        Assert.True(until(), "The server never heard it.");
    }
}
