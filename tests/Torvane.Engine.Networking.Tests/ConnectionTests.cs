/*
 * Runs a server and clients in one process to check how links are refused and ended, how placed
 * objects follow scene changes, what happens to messages without a ready receiver or a handler,
 * and how the client's clock follows the server's. Static members such as NetworkServer,
 * NetworkClient and Stage speak for the server when used directly, and for a client only inside
 * its Do or Ask, so moving a call out of these changes whose state it reads.
 */
namespace Torvane.Engine.Networking.Tests;

public sealed class ConnectionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerRefusesWrongTicketsExtraClientsAndAPortInUse(bool overUdp)
    {
        ITransport transport = overUdp ? new UdpTransport() : new MemoryNetwork();
        using var lab = new Lab(transport);
        (lab.Server.Manager.Ticket, lab.Server.Manager.MaxConnections) = ([1, 2], 1);
        lab.Start();

        // Dials with no ticket set, while the server asks for [1, 2].
        var stranger = lab.Dial();
        lab.Until(() => stranger.Manager.StoppedBy == DisconnectCause.Refused);
        Assert.Equal([1, 2], lab.Join(manager => manager.Ticket = [1, 2]).Seat.Ticket.ToArray());
        // This ticket is right, but the client that joined above already fills the single place
        // that MaxConnections allows.
        var extra = lab.Dial(manager => manager.Ticket = [1, 2]);
        lab.Until(() => extra.Manager.StoppedBy == DisconnectCause.Refused);

        // The lab's server still holds the port, so the start must throw, name the port and leave
        // the manager offline.
        var error = Assert.Throws<IOException>(() => extra.Do(extra.Manager.StartServer));
        Assert.Contains($"port {NetworkServer.Port}", error.Message);
        Assert.Equal(NetworkManagerMode.Offline, extra.Manager.Mode);
    }

    [Fact]
    public void AClientKnowsWhyItStopped()
    {
        var network = new MemoryNetwork();
        using var lab = new Lab(network).Start();
        // The last of these dials port 1 instead of the server's, so it never connects.
        Station leaver = lab.Join(), cut = lab.Join(), last = lab.Join(), lost = lab.Dial(manager => manager.Port = 1);
        leaver.Do(NetworkClient.Disconnect);
        network.Cut(cut.Ask(() => NetworkClient.LocalPort));
        lab.Settle();
        // The players of the client that left and of the one cut off are gone; only that of the
        // remaining client is left.
        Assert.Single(NetworkServer.Spawned);
        lab.Server.Manager.StopServer();
        lab.Settle();

        Assert.Equal(
            [DisconnectCause.Requested, DisconnectCause.LinkLost, DisconnectCause.ClosedByPeer, DisconnectCause.Unreachable],
            new[] { leaver, cut, last, lost }.Select(client => client.Manager.StoppedBy));
        Assert.Empty(last.Ask(() => Stage.FindAll<Probe>()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlacedObjectsFollowTheScenes(bool asHost)
    {
        using var lab = new Lab().Start(asHost, "battle");
        var client = lab.Join(manager => manager.OfflineScene = "menu");
        var hidden = Placed("Hidden");
        hidden.Health = 1;
        Stage.LoadNow("map", SceneLoadMode.Additive);
        var lift = Placed("Lift");
        lift.Health = 2;
        NetworkServer.Destroy(Placed("Crate"));

        // With custom handling the client loads the scene itself, and the chat sent next is held
        // back until IsLoadingScene is cleared below.
        client.Seat.Send(new SceneMessage("map", SceneOperation.LoadAdditive, CustomHandling: true));
        NetworkServer.SendToAll(new Chat("after the map"));
        lab.Settle();
        Assert.Empty(client.Manager.Heard);
        client.Do(() => Stage.LoadNow("map", SceneLoadMode.Additive));
        client.Do(() => NetworkClient.IsLoadingScene = false);
        lab.Settle();

        Assert.Equal(["after the map"], client.Manager.Heard);
        Assert.Equal(("Hidden", 1, false), (client[hidden]!.Object.Name, client[hidden]!.Health, client[hidden]!.Object.ActiveSelf));
        Assert.Equal(("Lift", 2), (client[lift]!.Object.Name, client[lift]!.Health));
        Assert.Null(client.Ask(() => Placed("Crate")));
        // A host is a client too, so the server's own lift is started as a client's once; on a
        // plain server it never is.
        Assert.Equal(asHost ? 1 : 0, lift.Notes.Count(note => note == "start client"));

        lab.Server.Manager.ServerChangeScene("map");
        // The name inside Ask is the client's active scene, the one outside it the server's.
        lab.Until(() => client.Ask(() => Stage.Active.Name) == Stage.Active.Name && lift.IsDestroyed && client.Player is not null);
        lab.Settle();
        Assert.Equal(NetworkServer.Spawned.Keys.Order(), client.Ask(() => NetworkClient.Spawned.Keys.Order()));
        Assert.Equal(asHost ? 4 : 3, NetworkServer.Spawned.Count);

        client.Do(client.Manager.StopClient);
        lab.Until(() => client.Ask(() => Stage.Named("menu") is not null));

        // Inactive objects are searched too, or Hidden would not be found; the result is null
        // where none has the name, as for the destroyed Crate.
        static Probe Placed(string name) => Stage.FindAll<Probe>(includeInactive: true).Find(probe => probe.Object.Name == name)!;
    }

    [Fact]
    public void MessagesReachAClientThatIsNotReadyAndAnUnhandledOneIsHarmless()
    {
        using var lab = new Lab().Start();
        // Waiting for a scene that the server never names keeps this client from becoming ready.
        var client = lab.Dial(manager => manager.OnlineScene = "never sent");
        lab.Settle();
        NetworkServer.SendToAll(new Chat("hello"));
        // Only the server's handler goes, so the client's chat arrives there with nothing to take
        // it and is logged once.
        NetworkServer.UnregisterHandler<Chat>();
        client.Do(() => NetworkClient.Send(new Chat("unheard")));
        lab.Settle();

        Assert.False(NetworkServer.Connections.Single().IsReady);
        Assert.Equal(["hello"], client.Manager.Heard);
        Assert.Equal(1, lab.Test.Log.Take("Nothing handles Chat"));
    }

    [Fact]
    public void TheClockFindsTheServersTimeAndNeverRunsBackwards()
    {
        var network = new MemoryNetwork { Delay = 0.15, Jitter = 0.05, Loss = 0.1 };
        using var lab = new Lab(network).Start();
        // Lets the server's time run far ahead, so that the client has to find it rather than
        // start near it.
        lab.Test.Run(100);
        var client = lab.Join();
        var previous = 0.0;
        for (var frame = 0; frame < 1000; frame++)
        {
            // The sudden drop in delay at frame 500 shifts what the client can infer of the
            // server's time, yet its clock must still rise at each frame.
            network.Delay = frame < 500 ? 0.15 : 0.02;
            lab.Test.Step();
            var now = client.Ask(() => NetworkTime.Now);
            Assert.True(now > previous);
            // The first frames are left for the clock to settle; after them it may be off by less
            // than the delay of 0.15.
            if (frame > 200) Assert.Equal(NetworkTime.Now, now, 0.06);
            previous = now;
        }
    }
}
