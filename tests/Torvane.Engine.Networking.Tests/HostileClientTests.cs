using Torvane.Engine.Networking.Replication;

namespace Torvane.Engine.Networking.Tests;

public sealed class HostileClientTests
{
    [Theory]
    [InlineData("02FF7F", "There is no message")]
    [InlineData("0114", "There is no notice 20")]
    [InlineData("0901", "9 bytes are announced")]
    [InlineData("020500", "may not send Spawn")]
    [InlineData("03040000", "bytes follow")]
    [InlineData("0502FFFFFF7F", "exceeds the 0 bytes")]
    [InlineData("040B020000", "has no command 0")]
    public void BadBytesCloseOnlyTheirConnection(string hex, string reason)
    {
        using var lab = new Lab().Start();
        Station good = lab.Join(), bad = lab.Join();
        bad.Do(() => NetworkClient.Connection!.Link.Send(Convert.FromHexString(hex), Channel.Reliable));
        lab.Settle();
        Assert.Equal(1, lab.Test.Log.Take(reason));
        Assert.Equal([good.Seat], NetworkServer.Connections);
    }

    [Fact]
    public void AnOversizedPacketClosesItsLink()
    {
        using var lab = new Lab(new UdpTransport()).Start();
        var bad = lab.Join();
        var seat = bad.Seat;
        bad.Do(() => NetworkClient.Connection!.Link.Send(new byte[ITransport.MaxReliableSize + 1], Channel.Reliable));
        lab.Until(() => seat.Cause == DisconnectCause.BadData);
        Assert.Equal(1, lab.Test.Log.Take("a packet of more than"));
    }

    [Fact]
    public void AFloodOfValidMessagesClosesItsConnection()
    {
        using var lab = new Lab().Start();
        var bad = lab.Join();
        for (var i = 0; i < 30; i++) bad.Do(() => NetworkClient.Send(new Chat(new string('x', 30_000))));
        lab.Settle();
        Assert.Equal(1, lab.Test.Log.Take("far more than a game does"));
        Assert.Empty(NetworkServer.Connections);
    }

    [Fact]
    public void AHundredThousandMutatedMessagesDisturbNobody()
    {
        var network = new MemoryNetwork();
        using var lab = new Lab(network).Start();
        var good = lab.Join();
        var (random, vandal, asked) = (new Random(5), new Vandal(), 0);
        IEndpoint? endpoint = null;
        var samples = new List<byte[]>();

        for (var fed = 0; fed < 100_000; fed++)
        {
            // One message at a time, so that each is read by the server on a connection that is still open.
            if (NetworkServer.Connections.Count == 1)
            {
                endpoint?.Dispose();
                endpoint = network.Connect("", NetworkServer.Port, [], vandal);
                lab.Test.Step();
                endpoint.Poll(0);
                vandal.Send(Packet(Notice.Ready, 0));
                vandal.Send([1, (byte)Notice.AddPlayer]);
                lab.Test.Step();
                samples = Samples(NetworkServer.Connections[1].Player!.NetId, good.Player!.NetId);
            }

            vandal.Send(Mutate(samples[random.Next(samples.Count)], random));
            good.Do(() => good.Player!.Ask(1));
            asked++;
            lab.Test.Step();
            if (fed % 1000 > 0) continue;
            Assert.Empty(lab.Test.Log.Errors);
            Assert.All(good.Ask(() => Stage.FindAll<Probe>()), probe => Assert.True(float.IsFinite(probe.Transform.Position.Length())));
            lab.Test.Log.Take("");
        }

        lab.Settle();
        Assert.Equal(
            (100 + asked, default, Vector3.Zero), (good.Player!.Health, good.Player.Badge, lab.Server[good.Player]!.Transform.Position));
        Assert.Equal(DisconnectCause.None, good.Manager.StoppedBy);
        Assert.True(lab.Server.Manager.Heard.Count > 1000);
    }

    private static List<byte[]> Samples(uint own, uint victim) =>
    [
        Packet(Notice.Ping, 1.5),
        Packet(Notice.Ready, 0),
        Packet(writer =>
        {
            writer.Write(WireRegistry.IdOf<Chat>());
            writer.Write(new Chat("héllo", [1, 2, 3]));
        }),
        Packet(Notice.Call, new Call<int>(own, 0, 1, 5).Write),
        Packet(Notice.Call, new Call<int>(victim, 0, 1, 5).Write),
        Packet(Notice.Call, writer =>
        {
            new Call<Badge>(own, 0, 2, new Badge("name", Team.Red)).Write(writer);
            writer.Write(victim);
            writer.Write((byte)0);
        }),
        .. Enumerable.Range(0, 3).Select(call => Packet(Notice.Call, writer =>
        {
            new Call<byte>(own, 1, (ushort)call, 0).Write(writer);
            writer.Write(new PoseSnapshot(1, Vector3.One, Quaternion.Identity));
        })),
    ];

    private static byte[] Packet<T>(Notice notice, T body) => Packet(notice, writer => writer.Write(body));

    private static byte[] Packet(Notice notice, Action<WireWriter> body) => Packet(writer =>
    {
        writer.Write((byte)notice);
        body(writer);
    });

    private static byte[] Packet(Action<WireWriter> body)
    {
        WireWriter message = new(), packet = new();
        body(message);
        packet.WriteBlock(message.Written);
        return [.. packet.Written];
    }

    private static byte[] Mutate(byte[] sample, Random random)
    {
        var bytes = random.Mutate(sample);

        // Mostly the framing is mended, or few messages would get past it.
        if (random.Next(10) > 0) bytes[0] = (byte)(bytes.Length - 1);
        return bytes;
    }

    private readonly record struct Call<T>(uint NetId, byte Component, ushort Number, T Argument)
    {
        public void Write(WireWriter writer)
        {
            writer.WriteCompact(NetId);
            writer.Write(Component);
            writer.WriteCompact(Number);
            writer.Write(Argument);
        }
    }

    private sealed class Vandal : IEndpointListener
    {
        private ILink? _link;

        public void Send(byte[] packet) => _link!.Send(packet, Channel.Reliable);

        public bool Admit(byte[] ticket) => false;

        public void OnOpened(ILink link, byte[] ticket) => _link = link;

        public void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel) { }

        public void OnClosed(ILink? link, DisconnectCause cause) { }
    }
}
