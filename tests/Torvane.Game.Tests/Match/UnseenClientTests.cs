namespace Torvane.Game.Tests.Match;

/// <summary>A player's game that nobody sees or hears is, to its server, the same player as one in a window.</summary>
public sealed class UnseenClientTests
{
    [Fact]
    public void An_unseen_game_sends_its_server_every_packet_that_a_seen_one_does_while_bots_fight_around_it()
    {
        var seen = Sent(isUnseen: false);
        var unseen = Sent(isUnseen: true);

        Assert.True(seen.Count > 500, $"The player sent only {seen.Count} packets.");
        Assert.Equal(seen.Count, unseen.Count);
        var first = Enumerable.Range(0, seen.Count).FirstOrDefault(i => seen[i] != unseen[i], -1);
        Assert.True(first < 0, $"Packet {first} of {seen.Count} differs.");
    }

    /// <summary>What an idle player among eleven bots on Mars sends in the first twenty seconds of play, each packet as text.</summary>
    private static List<string> Sent(bool isUnseen)
    {
        using var match = new MatchWorld();
        var recorder = new Recorder(match.Link);
        match.StartServer(MatchmakingMap.Mars, [.. Enumerable.Range(0, 12).Select(seat => seat == 0
            ? new Pilot("ann", Affiliation.VareDoder)
            : new Pilot($"bot-{seat}", seat % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude, IsBot: true))]);
        match.Join("ann", transport: recorder, isUnseen: isUnseen);
        match.RunUntilPlayBegins();
        match.Run(20);
        return recorder.Packets;
    }

    /// <summary>Hands the client's packets on, and writes down each before it goes.</summary>
    private sealed class Recorder(ITransport network) : ITransport
    {
        public List<string> Packets { get; } = [];

        public IEndpoint Listen(int port, IEndpointListener listener) => network.Listen(port, listener);

        public IEndpoint Connect(string address, int port, byte[] ticket, IEndpointListener listener) =>
            network.Connect(address, port, ticket, new Listener(listener, Packets));

        // The client knows its link by reference, so each of the network's links has one stand-in.
        private sealed class Listener(IEndpointListener inner, List<string> packets) : IEndpointListener
        {
            private readonly Dictionary<ILink, Link> _links = [];

            public bool Admit(byte[] ticket) => inner.Admit(ticket);

            public void OnOpened(ILink link, byte[] ticket) => inner.OnOpened(StandIn(link), ticket);

            public void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel) =>
                inner.OnReceived(StandIn(link), packet, channel);

            public void OnClosed(ILink? link, DisconnectCause cause) => inner.OnClosed(link is null ? null : StandIn(link), cause);

            private Link StandIn(ILink link) => _links.TryGetValue(link, out var standIn) ? standIn : _links[link] = new(link, packets);
        }

        private sealed class Link(ILink inner, List<string> packets) : ILink
        {
            public string Address => inner.Address;

            public double RoundTrip => inner.RoundTrip;

            public void Send(ReadOnlySpan<byte> packet, Channel channel)
            {
                packets.Add($"{channel} {Convert.ToHexString(packet)}");
                inner.Send(packet, channel);
            }

            public void Close() => inner.Close();
        }
    }
}
