/*
 * Turns the server's notices into this client's set of live objects. A spawn notice makes or finds
 * the object and lists it at once, but its state waits until the notice that starts all arrivals
 * together. Once started, an object takes state changes, calls, claims and despawns; those for an
 * unknown or unstarted id are passed over. Stopping runs the opposite hooks and takes the object
 * off the list. The claim on the identity is the latest one received, while the started table
 * holds the one last announced, and hooks run on the difference.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>The client's copies of the server's objects. On a host they are the server's own, and only their hooks are run.</summary>
internal sealed class ClientObjects(NetworkSession session)
{
    private readonly Dictionary<string, Template> _templates = [];
    /// <summary>
    /// Already listed in Spawned but not started; each holds its own copy of the full state until
    /// StartArrivals reads it.
    /// </summary>
    private readonly List<(NetworkIdentity Identity, byte[] State)> _arriving = [];
    private readonly ObjectStateReader _state = new();
    private readonly WireReader _changes = new();

    /// <summary>The objects that have started, each with the claim that its hooks have been told of.</summary>
    private readonly Dictionary<NetworkIdentity, Claim> _started = [];

    public Dictionary<uint, NetworkIdentity> Spawned { get; } = [];

    /// <summary>Counts the additions to <see cref="Spawned"/> and the removals from it.</summary>
    public int Changes { get; private set; }

    public NetworkIdentity? LocalPlayer { get; private set; }

    public void Register(Template template) => _templates[template.Key] = template;

    public bool HasStarted(NetworkIdentity identity) => _started.ContainsKey(identity);

    public void Handle(Notice notice, WireReader reader)
    {
        switch (notice)
        {
            case Notice.Spawn: Arrive(reader); break;
            case Notice.StartSpawned: StartArrivals(); break;
            case Notice.Removed: session.Scenes.Find(reader.Read<PlacementId>())?.Object.DestroyNow(); break;
            case Notice.State: ReadChanges(reader); break;
            case Notice.Call or Notice.Claim or Notice.Despawn:
                // An unreliable call may outrun its object or outlive it, and the game may have destroyed its copy.
                if (Spawned.TryGetValue(reader.ReadCompact(), out var identity) && HasStarted(identity)) Handle(notice, identity, reader);
                break;
            default: throw new MalformedDataException($"A server may not send {notice}.");
        }
    }

    public void Stop(NetworkIdentity identity)
    {
        // A destroyed object keeps its id, so the instance is compared too. This also makes a
        // second stop do nothing.
        if (Spawned.GetValueOrDefault(identity.NetId) != identity) return;
        Spawned.Remove(identity.NetId);
        Changes++;
        // An object that never started has had no start hooks, so it gets no stop hooks.
        if (_started.Remove(identity, out var claim))
        {
            Announce(identity, claim, Claim.None);
            identity.Run(NetworkHook.StopClient);
        }

        // Cleared after the hooks, which can therefore still find the local player.
        if (LocalPlayer == identity) LocalPlayer = null;
    }

    public void Clear()
    {
        _arriving.Clear();
        // Stop removes from Spawned, so the loop walks a copy.
        foreach (var identity in Spawned.Values.ToArray())
        {
            Stop(identity);
            // On a host the object belongs to the server, which may still be running it.
            if (identity.IsServer) continue;
            if (identity.Placement is null) identity.Object.Destroy();
            else identity.Reset();
        }
    }

    private static void Announce(NetworkIdentity identity, Claim from, Claim to)
    {
        // Stops run from player down to authority and starts the other way: None to Player runs
        // StartAuthority, then StartLocalPlayer. Equal claims run nothing.
        if (from == Claim.Player && to != Claim.Player) identity.Run(NetworkHook.StopLocalPlayer);
        if (from != Claim.None && to == Claim.None) identity.Run(NetworkHook.StopAuthority);
        if (from == Claim.None && to != Claim.None) identity.Run(NetworkHook.StartAuthority);
        if (from != Claim.Player && to == Claim.Player) identity.Run(NetworkHook.StartLocalPlayer);
    }

    private void Handle(Notice notice, NetworkIdentity identity, WireReader reader)
    {
        switch (notice)
        {
            case Notice.Call: identity.ComponentAt(reader.Read<byte>()).Invoke(reader, isCommand: false); break;
            case Notice.Claim:
                SetClaim(identity, (Claim)reader.Read<byte>());
                AnnounceClaim(identity);
                break;
            case Notice.Despawn:
                Stop(identity);
                if (!identity.IsServer) identity.Object.Destroy();
                break;
        }
    }

    /// <summary>The changes of several objects, each behind its net id and length.</summary>
    private void ReadChanges(WireReader reader)
    {
        while (reader.Remaining > 0)
        {
            var netId = reader.ReadCompact();
            // The block is taken out before the id is looked up, so skipping an unknown object
            // leaves the reader at the next entry.
            var changes = _changes.Open(reader.ReadBlock());
            if (Spawned.TryGetValue(netId, out var identity) && HasStarted(identity)) _state.Read(changes, identity, isFull: false);
        }
    }

    private void Arrive(WireReader reader)
    {
        var netId = reader.Read<uint>();
        if (netId == 0 || Spawned.ContainsKey(netId)) throw new MalformedDataException($"Object {netId} is spawned twice.");
        var claim = (Claim)reader.Read<byte>();
        var identity = session.IsHost ? session.Server.Objects.Spawned.GetValueOrDefault(netId) : Make(reader.Read<SpawnOrigin>());
        if (identity is null) return;

        (identity.NetId, identity.IsClient) = (netId, true);
        Spawned.Add(netId, identity);
        Changes++;
        // Only records the claim; its hooks wait until StartArrivals has read the state.
        SetClaim(identity, claim);
        _arriving.Add((identity, [.. reader.ReadBytes(reader.Remaining)]));
    }

    private NetworkIdentity? Make(SpawnOrigin origin)
    {
        if (!origin.Position.IsFinite() || !origin.Rotation.IsFinite() || !origin.Scale.IsFinite())
            throw new MalformedDataException("An object's pose is not finite.");

        var made = origin.Template is null
            ? session.Scenes.Find(origin.Placement)?.Object
            : _templates.GetValueOrDefault(origin.Template)?.Instantiate(origin.Position, origin.Rotation);
        if (made is null)
        {
            // A placed object that this client has destroyed for itself is not missed.
            if (origin.Template is not null) Log.Error($"The server spawned {origin.Template}, which is not a registered template.");
            return null;
        }

        // A placed object has not been given the server's pose yet, and Instantiate takes no
        // scale.
        made.Transform.SetPose(origin.Position, origin.Rotation);
        made.Transform.LocalScale = origin.Scale;
        var identity = NetworkIdentity.Of(made);
        // State and calls reach components by the numbers given here, so this must come before
        // either.
        identity.Bind();
        return identity;
    }

    /// <summary>Objects that arrive together can refer to each other, and each finds the others' state when it starts.</summary>
    private void StartArrivals()
    {
        // Copied and cleared before any hook runs, so that hooks cannot disturb the loops.
        var arrivals = _arriving.ToArray();
        _arriving.Clear();
        foreach (var (identity, state) in arrivals) _state.Read(new WireReader(state), identity, isFull: true);
        foreach (var (identity, _) in arrivals)
        {
            // An earlier object's hook may have stopped this one. Starting from None makes
            // AnnounceClaim run the hooks for whatever claim came with the spawn.
            if (!Spawned.ContainsKey(identity.NetId) || !_started.TryAdd(identity, Claim.None)) continue;
            identity.Run(NetworkHook.StartClient);
            AnnounceClaim(identity);
        }
    }

    private void SetClaim(NetworkIdentity identity, Claim claim)
    {
        identity.Claim = claim;
        if (claim == Claim.Player) LocalPlayer = identity;
        else if (LocalPlayer == identity) LocalPlayer = null;
    }

    private void AnnounceClaim(NetworkIdentity identity)
    {
        if (!_started.TryGetValue(identity, out var announced)) return;
        // Stored before the hooks run, so a hook that leads back here does not announce the same
        // change twice.
        _started[identity] = identity.Claim;
        Announce(identity, announced, identity.Claim);
    }
}
