using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using LiteNetLib;

namespace Torvane.Engine.Networking.Tests;

/// <summary>
/// A paced endpoint, such as a match server's, takes what is queued at its socket by batches of datagrams, and sends what its
/// flush gathered with one system call.
/// </summary>
public sealed class DatagramBatchesTests
{
    // Linux's own numbers for the socket option by which a datagram socket hears of the errors that its sends met on the way.
    private const int IPLevel = 0, ReceiveErrors = 11;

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
            // The library drops what a peer sends before it has heard that it is accepted, which its own threads may hear well after
            // the server opened the link.
            Sockets.PollUntil(endpoint, () => server.Link is not null && peer.ConnectionState == ConnectionState.Connected);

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

    /// <summary>
    /// What is gathered for several peers leaves only at the send, all of it by batches, and each peer hears its own in the order
    /// sent to it, once.
    /// </summary>
    [Fact]
    public void DatagramsGatheredForSeveralPeersWaitForTheSendAndEachReachesItsOwn()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Datagrams are gathered only on Linux.");
        using Socket first = Listener(), second = Listener(), third = Listener();
        Socket[] peers = [first, second, third];
        // Fewer than a batch holds, to the peers in an uneven order.
        int[] order = [0, 1, 1, 2, 0, 2, 2, 1, 0, 0, 1, 2];
        (byte[] Message, IPEndPoint To)[] messages =
            [.. order.Select((peer, i) => (new[] { (byte)i }, (IPEndPoint)peers[peer].LocalEndPoint!))];

        var batched = Gathered(messages, beforeSend: () => Assert.All(peers, peer => Assert.Equal(0, peer.Available)));

        Assert.Equal(messages.Length, batched);
        foreach (var peer in peers)
        {
            var expected = messages.Where(each => each.To.Equals(peer.LocalEndPoint)).Select(each => each.Message[^1]).ToArray();
            Assert.Equal(expected, Receive(peer, expected.Length).Select(datagram => datagram[^1]));
            Assert.Equal(0, peer.Available);
        }
    }

    /// <summary>
    /// Where the system takes only the first part of a batch, the rest goes after it, in order, and none twice. A socket that is
    /// told of errors fails the send that follows one to a closed port, and takes the same datagram at the next try, so the batch
    /// is taken in parts. The last send to the closed port comes before any that the library might send itself, which would lose
    /// the datagram after it. Where the system does not tell of the closed port at once, nothing would split the batch, and the
    /// test is skipped.
    /// </summary>
    [Fact]
    public void ABatchThatTheSystemTakesInPartsSendsTheRestInOrderOnce()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Datagrams are gathered only on Linux.");
        using var heard = Listener();
        IPEndPoint target = (IPEndPoint)heard.LocalEndPoint!, closed;
        using (var gone = Listener()) closed = (IPEndPoint)gone.LocalEndPoint!;

        // One batch, with sends to the closed port at its start and two together in its middle.
        int[] toClosed = [0, 5, 6];
        (byte[] Message, IPEndPoint To)[] messages =
            [.. Enumerable.Range(0, 12).Select(i => (new[] { (byte)i }, toClosed.Contains(i) ? closed : target))];
        var batched = Gathered(messages, prepare: manager =>
        {
            var socket = DatagramBatches.SocketOf(manager)!;
            socket.SetRawSocketOption(IPLevel, ReceiveErrors, BitConverter.GetBytes(1));
            // The second of two sends to the closed port fails, as those in the batch after one to it must.
            socket.SendTo([0], closed);
            var refused = Record.Exception(() => socket.SendTo([0], closed));
            Assert.SkipUnless(
                refused is SocketException { SocketErrorCode: SocketError.ConnectionRefused },
                "This system does not tell of a send to a closed port at the next send.");
        });

        // All of it by batches: none of what follows a part goes through the library.
        Assert.Equal(messages.Length, batched);
        var expected = messages.Where(each => each.To == target).Select(each => each.Message[^1]).ToArray();
        Assert.Equal(expected, Receive(heard, expected.Length).Select(datagram => datagram[^1]));
        Assert.Equal(0, heard.Available);
    }

    /// <summary>A paced endpoint's flush sends what its links sent to several peers by batches, and each peer hears its own.</summary>
    [Fact]
    public void AFlushSendsWhatItsLinksSentByBatches()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Datagrams are gathered only on Linux.");
        var server = new Heard();
        using var endpoint = new UdpTransport { IsPaced = true }.Listen(0, server);
        // The endpoint's layer and socket are private to it. The layer stays in its field even where it could not attach, so only
        // the count below tells that it gathers.
        var sends = SendsOf((UdpEndpoint)endpoint)!;
        // No pings of the server's own, so that the flush below sends nothing but what the links sent.
        ManagerOf((UdpEndpoint)endpoint).PingInterval = int.MaxValue;
        var clients = Enumerable.Range(0, 3).Select(_ => new Client()).ToArray();
        try
        {
            var peers = clients.Select((client, i) => client.Connect(endpoint.Port, (byte)i)).ToArray();
            Sockets.PollUntil(
                endpoint, () => server.Links.Count == 3 && peers.All(peer => peer.ConnectionState == ConnectionState.Connected));

            var before = sends.Batched;
            foreach (var (link, ticket) in server.Links)
            {
                for (var i = 0; i < 2; i++) link.Send([ticket[0], (byte)i], Channel.Unreliable);
            }

            // The library merges a peer's small packets into one datagram: one for each peer, all in this flush, as no other
            // flush follows it.
            endpoint.Flush();
            Assert.Equal(clients.Length, sends.Batched - before);
            for (var i = 0; i < clients.Length; i++)
            {
                var client = clients[i];
                Await(() => client.Poll().Count == 2);
                // After the link's byte that tells its packets from its reliable pieces.
                Assert.Equal([[(byte)i, 0], [(byte)i, 1]], client.Packets.Select(packet => packet[1..]));
            }
        }
        finally
        {
            foreach (var client in clients) client.Manager.Stop();
        }
    }

    private static List<byte[]> Send(bool gather, IEnumerable<(byte[] Message, IPEndPoint To)> messages, Socket heard, int expected) =>
        SendCounted(gather, messages, heard, expected).Received;

    private static (List<byte[]> Received, long Batched) SendCounted(
        bool gather, IEnumerable<(byte[] Message, IPEndPoint To)> messages, Socket heard, int expected)
    {
        var batched = Gathered(messages, gather);
        return (Receive(heard, expected), batched);
    }

    /// <summary>Sends each message as the library sends it, gathered unless asked not to, and gives how many went by batches.</summary>
    private static long Gathered(
        IEnumerable<(byte[] Message, IPEndPoint To)> messages, bool gather = true, Action? beforeSend = null,
        Action<LiteNetManager>? prepare = null)
    {
        using var sends = new DatagramSends();
        var manager = new LiteNetManager(new EventBasedLiteNetListener(), sends) { IPv6Enabled = false };
        Assert.True(manager.StartInManualMode(0));
        try
        {
            Assert.True(sends.Attach(manager));
            prepare?.Invoke(manager);
            if (gather) sends.Gather();
            foreach (var (message, to) in messages) manager.SendUnconnectedMessage(message, to);
            beforeSend?.Invoke();
            sends.Send();
            return sends.Batched;
        }
        finally
        {
            manager.Stop();
        }
    }

    /// <summary>On loopback a datagram is queued at its peer by the time its send returns.</summary>
    private static List<byte[]> Receive(Socket heard, int expected)
    {
        var received = new List<byte[]>();
        var buffer = new byte[65536];
        while (received.Count < expected) received.Add(buffer[..heard.Receive(buffer)]);
        return received;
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

    /// <summary>Waits for the clients' own threads, with neither a poll nor a flush of the server.</summary>
    private static void Await(Func<bool> until)
    {
        var clock = Stopwatch.StartNew();
        while (!until() && clock.Elapsed.TotalSeconds < 30) Thread.Sleep(5);
        Assert.True(until(), "The client never heard it.");
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sends")]
    private static extern ref DatagramSends? SendsOf(UdpEndpoint endpoint);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_socket")]
    private static extern ref LiteNetManager ManagerOf(UdpEndpoint endpoint);

    private sealed class Heard : IEndpointListener
    {
        public ILink? Link { get; private set; }

        /// <summary>Each link that has opened, with its ticket.</summary>
        public List<(ILink Link, byte[] Ticket)> Links { get; } = [];

        public List<byte[]> Packets { get; } = [];

        public bool Admit(byte[] ticket) => true;

        public void OnOpened(ILink link, byte[] ticket)
        {
            Link = link;
            Links.Add((link, ticket));
        }

        public void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel) => Packets.Add([.. packet]);

        public void OnClosed(ILink? link, DisconnectCause cause) => Link = null;
    }

    /// <summary>A client on threads of its own, whose events are taken when it is polled.</summary>
    private sealed class Client
    {
        private readonly EventBasedLiteNetListener _events = new();

        public Client()
        {
            _events.NetworkReceiveEvent += (_, reader, _) => Packets.Add(reader.GetRemainingBytes());
            Manager = new LiteNetManager(_events);
            Manager.Start();
        }

        public LiteNetManager Manager { get; }

        public List<byte[]> Packets { get; } = [];

        public LiteNetPeer Connect(int port, byte ticket) =>
            Manager.Connect(NetUtils.MakeEndPoint($"{IPAddress.Loopback}", port), [ticket])!;

        public List<byte[]> Poll()
        {
            Manager.PollEvents();
            return Packets;
        }
    }
}
