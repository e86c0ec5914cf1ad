/*
 * Plays whole sessions in a Lab, a server and its clients in separate worlds of one process, and
 * checks that synced state, remote calls and hooks reach the right peers in the right order. The
 * server's world is the current one, so tests change its probes directly, and act for a client
 * through its Station. Time then has to pass, by Step, Settle or Until, before a remote copy shows
 * anything. Copies are looked up through the Station's indexer, and their Notes tell which hooks
 * and calls they went through. The first test uses UDP sockets, the others a memory network.
 */
namespace Torvane.Engine.Networking.Tests;

public sealed class ReplicationTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PeersAgreeOverRealSockets(bool asHost, bool badLines)
    {
        using var lab = new Lab(new UdpTransport()).Start(asHost);
        var port = NetworkServer.Port;
        using BadLine one = new(port), two = new(port), three = new(port);
        // Dial copies the port of the server's manager, which Lab set to 0, so each client is
        // pointed here at the port that the server listens on, or at a relay of its own in front
        // of it.
        Station Join(BadLine line) => lab.Join(manager => manager.Port = badLines ? line.Port : port);
        List<Station> clients = [Join(one), Join(two)];
        var (owner, probe) = (clients[0], lab.Server[clients[0].Player!]!);

        for (var i = 0; i < 40; i++)
        {
            owner.Do(() => owner.Player!.Ask(1));
            owner.Player!.Transform.Position += Vector3.UnitX;
            probe.Badges.Insert(0, new Badge(new string('x', i * 50), Team.Red));
            if (i % 3 == 0) probe.Badges.RemoveAt(probe.Badges.Count - 1);
            probe.Scores[(Team)(i % 3)] = i;
            probe.TellOthers();
            // This client joins amid the changes, so it must receive the state so far as a whole
            // and then each later change on top of it.
            if (i == 20) clients.Add(Join(three));
            lab.Test.Step();
        }

        // A reference to an object that the sender has not been shown yet leaves as null, and a lossy line can hold the showing back.
        lab.Until(() => owner[clients[1].Player!] is not null);
        owner.Do(() => owner.Player!.Ask(new Badge("ace", Team.Blue), owner[clients[1].Player!]));
        lab.Until(() => probe.Friend is not null && clients.All(client => client[probe]?.State == probe.State));
        lab.Until(() => clients.Append(lab.Server).All(peer => peer[probe]!.Transform.Position.X == 40));
        // Health is 100 plus 40 commands of 1. Of the 40 badges inserted, 14 are removed again, at
        // i = 0, 3 and so on to 39, which leaves 26.
        Assert.Equal((140, 26), (probe.Health, probe.Badges.Count));
        // TellOthers leaves out the owner, hence 0. The third client joined after the call at i =
        // 20, so it hears those from 21 to 39, which are 19. A host is a client as well and notes
        // all 40 on the server's own probe.
        Assert.Equal([0, 40, 19], clients.Select(client => client[probe]!.Notes.Count(note => note == "others")));
        Assert.Equal(asHost ? 40 : 0, probe.Notes.Count(note => note == "others"));

        // The message goes out right before the disconnect and, on a direct line, must still
        // arrive ahead of it. Stopping the owner must also take its probe away from the third
        // client.
        clients[1].Seat.Send(new Chat("farewell"));
        clients[1].Seat.Disconnect();
        owner.Do(owner.Manager.StopClient);
        lab.Until(() => clients[2][probe] is null && clients[1].Manager.StoppedBy != DisconnectCause.None);
        if (!badLines) Assert.Equal(["farewell"], clients[1].Manager.Heard);
    }

    [Fact]
    public void FirstStateAndItsHooksComeBeforeTheStartHooks()
    {
        using var lab = new Lab().Start();
        var client = lab.Join();
        var probe = lab.Make();
        // The probe is on no client yet: this health travels within its first state, and the owner
        // call reaches nobody, so the copy has no "owner" among its notes.
        probe.Health = 60;
        probe.TellOwner();
        NetworkServer.Spawn(probe, client.Seat);
        lab.Settle();
        var copy = client[probe]!;

        // No time passes between these three, so they must arrive in the order made: the new
        // health first, as the announcement reads 50, and the removal last. The copy was fetched
        // beforehand because the indexer cannot find it once it is gone.
        probe.Health = 50;
        probe.Announce("hit");
        NetworkServer.Destroy(probe);
        lab.Settle();

        Assert.Equal(["start server", "stop server"], probe.Notes);
        Assert.Equal(
            ["health 100>60", "start client, owned", "start authority", "health 60>50",
                "announce hit! at 50", "stop authority", "stop client"],
            copy.Notes);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void AHostRunsEachHookOnceAndHearsALastCall()
    {
        using var lab = new Lab().Start(asHost: true);
        var player = lab.Server.Player!;
        // Even on a host a command does not run at once: Health is still 100 on the next line and
        // becomes 105 while the lab settles.
        player.Ask(5);
        Assert.Equal(100, player.Health);
        lab.Settle();
        // Server and client share one object on a host, so both kinds of hooks land in one list.
        // The call must run before the first stop hook, although the object is destroyed right
        // after it.
        player.Announce("bye");
        player.Object.Destroy();
        lab.Test.Step();

        Assert.Equal(
            [
                "start server", "start client, owned", "start authority", "start local", "health 100>105", "announce bye! at 105",
                "stop local", "stop authority", "stop client", "stop server",
            ],
            player.Notes);
    }

    [Fact]
    public void CallsReachTheirAudienceAndOnlyTheOwnerCommands()
    {
        using var lab = new Lab().Start();
        Station owner = lab.Join(), other = lab.Join();
        var probe = lab.Server[owner.Player!]!;
        probe.TellOthers();
        probe.TellOwner();
        probe.TellOne(other.Seat, 3);
        // This client does not own the probe, so its command is stopped on its own side, which
        // accounts for the "which it does not own" entry in the log.
        other.Do(() => other[probe]!.Ask(1));
        lab.Settle();
        // The three notes skipped are the start hooks of the client, the authority and the local
        // player.
        Assert.Equal("owner", owner[probe]!.Notes.Skip(3).Single());
        Assert.Equal(["start client", "others", "one 3"], other[probe]!.Notes);

        // The old owner does not know yet, so its command does leave.
        probe.Identity.GiveAuthority(other.Seat);
        owner.Do(() => owner.Player!.Ask(1));
        lab.Settle();
        other.Do(() => other[probe]!.Ask(10));
        lab.Settle();
        // Of the three commands only the new owner's counts: 100 + 10.
        Assert.Equal(110, probe.Health);
        Assert.Equal((1, 1), (lab.Test.Log.Take("not the owning client"), lab.Test.Log.Take("which it does not own")));
        Assert.Null(owner.Player);
    }

    [Fact]
    public void GuardsHoldThroughInterfacesToo()
    {
        using var lab = new Lab();
        var probe = lab.Make();
        probe.Health = 10;
        // No server runs yet, so both calls return false. The second is reached only because the
        // first gave false, and together they make the two log entries expected below.
        Assert.False(probe.Repair(out _) || ((IRepairable)probe).Repair(out _));
        Assert.Equal(2, lab.Test.Log.Take("Probe.Repair(out int)' called when server was not active"));

        lab.Start();
        probe.Flash();
        Assert.True(((IRepairable)probe).Repair(out var gained));
        // Health was set to 10 before the start, so 100 - 10 is gained. Flash leaves no note,
        // since this peer is not a client.
        Assert.Equal(90, gained);
        Assert.Empty(probe.Notes);
    }

    [Fact]
    public void CollectionsReportEachOperationButNotTheirFirstContent()
    {
        using var lab = new Lab().Start();
        var probe = lab.Make();
        NetworkServer.Spawn(probe);
        probe.Badges.Add(new Badge("a", 0));
        var client = lab.Join();
        // The badge "a" is in place before either watcher attaches, so both lists begin with "b"
        // at index 1.
        List<string> onServer = Watch(probe), onClient = Watch(client[probe]!);

        probe.Badges.Add(new Badge("b", 0));
        probe.Badges[0] = new Badge("c", 0);
        probe.Badges.RemoveAt(1);
        probe.Scores[Team.Red] = 1;
        probe.Scores[Team.Red] = 2;
        probe.Scores.Remove(Team.Red);
        probe.Scores.Clear();
        lab.Settle();

        // A removal passes a default badge as the new value, whose null name prints as nothing.
        // Clear passes a default key and value, and reports even though the dictionary is already
        // empty.
        Assert.Equal(["Add 1 >b", "Set 0 a>c", "Remove 1 b>", "Add Red 1", "Set Red 2", "Remove Red 2", "Clear None 0"], onServer);
        Assert.Equal(onServer, onClient);
        Assert.Throws<InvalidOperationException>(() => client[probe]!.Badges.Clear());

        static List<string> Watch(Probe copy)
        {
            var seen = new List<string>();
            copy.Badges.Changed += (operation, index, from, to) => seen.Add($"{operation} {index} {from.Name}>{to.Name}");
            copy.Scores.Changed += (operation, key, value) => seen.Add($"{operation} {key} {value}");
            return seen;
        }
    }

    [Fact]
    public void ALateJoinerResolvesAReferenceToAYoungerObject()
    {
        using var lab = new Lab().Start();
        Probe older = lab.Make(), younger = lab.Make();
        NetworkServer.Spawn(older);
        NetworkServer.Spawn(younger);
        older.Friend = younger;
        var client = lab.Join();
        // Nothing settles after Join, so the reference must be resolved by the time the newcomer
        // has its player, although the object it names was spawned after the one that holds it.
        Assert.NotNull(client[older]!.Friend);
        Assert.Same(client[younger], client[older]!.Friend);
    }

    [Fact]
    public void ChangesOfObjectsThatAClientNoLongerHasAreSkippedAndTheOthersApply()
    {
        using var lab = new Lab().Start();
        var client = lab.Join();
        var probes = Enumerable.Range(0, 3).Select(_ => lab.Make()).ToList();
        probes.ForEach(probe => NetworkServer.Spawn(probe));
        lab.Settle();
        // The client drops its copy by itself. The server still has the object and goes on sending
        // its changes, which must not spoil those of its neighbours.
        client.Do(() => client[probes[1]]!.Object.Destroy());
        lab.Settle();

        for (var i = 0; i < probes.Count; i++) probes[i].Health = 10 + i;
        lab.Settle();

        Assert.Equal([10, 12], new[] { probes[0], probes[2] }.Select(probe => client[probe]!.Health));
        Assert.Null(client[probes[1]]);
    }

    /// <summary>
    /// A tick sends the changes of the objects in the order of the server's table of them, in which a newcomer takes the place
    /// of the last one gone: these are the bytes that the client has always been sent.
    /// </summary>
    [Fact]
    public void ATickSendsChangesInTheOrderOfTheTableOfObjects()
    {
        var tap = new Tap(new MemoryNetwork());
        using var lab = new Lab(tap).Start();
        var client = lab.Join();
        var probes = Enumerable.Range(0, 4).Select(_ => lab.Make()).ToList();
        probes.ForEach(probe => NetworkServer.Spawn(probe));
        lab.Settle();
        NetworkServer.Destroy(probes[1]);
        probes.RemoveAt(1);
        lab.Settle();
        probes.AddRange(Enumerable.Range(0, 2).Select(_ => lab.Make()));
        probes[^2..].ForEach(probe => NetworkServer.Spawn(probe));
        lab.Settle();

        tap.Heard.Clear();
        // Health is set in reverse, so that the order of the changes differs from that of the
        // table: the probes get 14, 13, 12, 11 and 10. The first newcomer, with 11, sits in the
        // destroyed probe's place, so the table's order is 14, 11, 13, 12, 10.
        for (var i = 0; i < probes.Count; i++) probes[^(i + 1)].Health = 10 + i;
        lab.Settle();

        Assert.Equal([14, 13, 12, 11, 10], probes.Select(probe => client[probe]!.Health));
        // A second reliable packet would add a space to the joined text, so the comparison also
        // demands that the changes travel in a single one.
        Assert.Equal(
            "8D010A021A000DFF01000000000000000E0000000109010000000000000001061A000DFF01000000000000000B0000000109" +
            "010000000000000001041A000DFF01000000000000000D0000000109010000000000000001051A000DFF0100000000000000" +
            "0C0000000109010000000000000001071A000DFF01000000000000000A0000000109010000000000000001",
            string.Join(' ', tap.Heard.Select(Convert.ToHexString)));
    }

    /// <summary>
    /// A tick sends the changes of an object none of whose components has a tick hook, and runs the hook of one that has no
    /// changes, here a transform kept in step that has moved.
    /// </summary>
    [Fact]
    public void ATickSendsTheChangesOfAnObjectWithoutHooksAndRunsTheHooksOfOneWithoutChanges()
    {
        using var lab = new Lab().Start();
        var client = lab.Join();
        // The client's manager holds the probe template as its PlayerTemplate, but not this one,
        // so it is registered before the spawn.
        client.Do(() => NetworkClient.RegisterTemplate(lab.Plain));
        var (plain, moving, still) = (lab.Plain.Instantiate().Get<Probe>(), lab.Make(), lab.Plain.Instantiate().Get<Probe>());
        foreach (var probe in new[] { plain, moving, still }) NetworkServer.Spawn(probe);
        lab.Settle();

        plain.Health = 7;
        moving.Transform.Position = new Vector3(0, 0, 9);
        // A whole second instead of Settle's 0.2 gives the moved transform time to come to rest
        // within the tolerance.
        lab.Test.Run(1);

        Assert.Equal((7, 100), (client[plain]!.Health, client[still]!.Health));
        Assert.Equal(9, client[moving]!.Transform.Position.Z, 0.01);
    }

    [Fact]
    public void AValueThatCannotBeWrittenCostsOnlyItsOwnUpdate()
    {
        using var lab = new Lab().Start();
        var client = lab.Join();
        var probe = lab.Server[client.Player!]!;
        // A lone surrogate is not valid text and cannot be encoded. The call fails at once in the
        // caller, whereas the synced property accepts the value and fails later, when the update
        // is written: that is logged once, and the next value gets through.
        Assert.ThrowsAny<ArgumentException>(() => probe.Announce("\ud800"));
        probe.Badge = new Badge("\ud800", 0);
        lab.Settle();
        probe.Badge = new Badge("fine", 0);
        lab.Settle();
        Assert.Equal(1, lab.Test.Log.Take("could not be sent"));
        Assert.Equal("fine", client.Player!.Badge.Name);
    }
}
