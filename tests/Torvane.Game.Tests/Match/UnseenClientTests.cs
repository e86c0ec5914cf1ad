using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Tests.Match;

/// <summary>A player's game that nobody sees or hears is, to its server, the same player as one in a window.</summary>
public sealed class UnseenClientTests
{
    [Fact]
    public void An_unseen_game_sends_its_server_every_packet_that_a_seen_one_does_while_its_player_walks_turns_jumps_and_shoots()
    {
        var seen = Sent(isUnseen: false);
        var unseen = Sent(isUnseen: true);

        Assert.True(seen.Packets.Count > 500, $"The player sent only {seen.Packets.Count} packets.");
        Assert.True(seen.Walked > 10 && seen.Shots > 20, $"The player walked {seen.Walked:0.0} m and fired {seen.Shots} shots.");
        Assert.Equal((seen.Walked, seen.Shots), (unseen.Walked, unseen.Shots));
        Assert.Equal(seen.Packets.Count, unseen.Packets.Count);
        var first = Enumerable.Range(0, seen.Packets.Count).FirstOrDefault(i => seen.Packets[i] != unseen.Packets[i], -1);
        Assert.True(first < 0, $"Packet {first} of {seen.Packets.Count} differs.");
    }

    /// <summary>
    /// What a player among eleven bots on Mars sends in the first twenty seconds of play, each packet as text, while he stands,
    /// then walks and turns with his weapon firing, jumps and uses a skill; how far his mecha went on the server, and the shots
    /// that his game fired.
    /// </summary>
    private static (List<string> Packets, float Walked, int Shots) Sent(bool isUnseen)
    {
        using var match = new MatchWorld();
        var recorder = new Recorder(match.Link);
        match.StartServer(MatchmakingMap.Mars, [.. Enumerable.Range(0, 12).Select(seat => seat == 0
            ? new Pilot("ann", Affiliation.VareDoder)
            : new Pilot($"bot-{seat}", seat % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude, IsBot: true))]);
        var ann = match.Join("ann", transport: recorder, isUnseen: isUnseen);
        match.RunUntilPlayBegins();
        var shots = 0;
        ann.Do(() =>
        {
            foreach (var weapon in ann.MechaOf("ann")!.FindAllInChildren<BaseWeapon>(includeInactive: true))
                weapon.WeaponShot += _ => shots++;
        });
        var start = match.Server.Do(() => match.Server.MechaOf("ann")!.Transform.Position);
        match.Run(3);

        ann.Do(() =>
        {
            InputDevices.Current.Gamepad.LeftStick.Feed(new Vector2(0.3f, 0.8f));
            InputDevices.Current.Mouse.FeedPress(true);
        });
        for (var frame = 0; frame < 200; frame++)
        {
            ann.Do(() => InputDevices.Current.Mouse.Delta.Feed(new Vector2(frame < 100 ? 4 : -4, frame % 50 < 25 ? 1 : -1)));
            match.Step();
        }

        ann.Tap(Key.Space);
        match.Run(3);
        ann.Tap(Key.Digit2);
        match.Run(3);
        ann.Do(() =>
        {
            InputDevices.Current.Gamepad.LeftStick.Feed(Vector2.Zero);
            InputDevices.Current.Mouse.FeedPress(false);
        });
        match.Run(7);
        var walked = match.Server.Do(() => Vector3.Distance(start, match.Server.MechaOf("ann")!.Transform.Position));
        return (recorder.Packets, walked, shots);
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
