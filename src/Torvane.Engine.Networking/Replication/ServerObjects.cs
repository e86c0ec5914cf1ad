/*
 * Keeps the server's table of spawned objects and tells clients about them. Spawn and SpawnPlaced
 * enrol an object under a new net id, run its start hook and show it to the connections that are
 * ready; ShowAll does the same catching up for one connection. An object's Observers set records
 * who has been sent it, and changes, claims and the despawn go only to those. SendChanges runs
 * from the session's tick, and also before steps that need the observers up to date.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>The server's spawned objects: who owns each, and which clients have it.</summary>
internal sealed class ServerObjects(ServerPeer server, NetworkSession session)
{
    private readonly ObjectStateWriter _state = new();
    private readonly WireWriter _changes = new();
    private uint _lastNetId;

    public Dictionary<uint, NetworkIdentity> Spawned { get; } = [];

    /// <summary>Counts the additions to <see cref="Spawned"/> and the removals from it.</summary>
    public int Changes { get; private set; }

    public void Spawn(NetworkIdentity identity, NetworkConnection? owner, bool asPlayer)
    {
        if (identity.IsServer)
        {
            Log.Warning($"{identity.Object} has been spawned already.");
            return;
        }

        if (identity.Placement is null && identity.Object.Template is null)
            throw new InvalidOperationException($"{identity.Object} cannot be spawned: it is not an instance of a template.");

        Enrol(identity);
        Assign(identity, owner, asPlayer);
        // Runs after the owner is set and before a client is sent the object, so what the hook
        // changes is already part of the spawn state.
        identity.Run(NetworkHook.StartServer);
        foreach (var connection in server.Connections)
        {
            // The start hook may have despawned the object, hence the look into the table.
            if (Spawned.ContainsKey(identity.NetId) && Show(identity, connection)) connection.Queue(server.Begin(Notice.StartSpawned));
        }
    }

    /// <summary>Spawns the objects of scenes that are new. All have their ids before any starts.</summary>
    public void SpawnPlaced()
    {
        if (!server.IsActive) return;
        // The list is fixed here because the query is lazy and Enrol sets the IsServer flag that
        // it filters on.
        var fresh = session.Scenes.All.Where(identity => identity is { IsServer: false, IsDestroyed: false }).ToList();
        fresh.ForEach(Enrol);
        fresh.ForEach(identity => identity.Run(NetworkHook.StartServer));
        server.Connections.ForEach(ShowAll);
    }

    public void Despawn(NetworkIdentity identity)
    {
        // The session calls this for objects being destroyed, spawned or not, so a miss is normal.
        // Removing the entry before the hook also makes a nested call return here.
        if (Spawned.GetValueOrDefault(identity.NetId) != identity) return;
        Spawned.Remove(identity.NetId);
        Changes++;
        identity.Run(NetworkHook.StopServer);
        // Changes made by the stop hook are queued while the observers are still known, ahead of
        // the notice that takes the object away.
        SendChanges(identity);

        var message = server.Begin(Notice.Despawn);
        message.WriteCompact(identity.NetId);
        foreach (var observer in identity.Observers) observer.Queue(message);
        identity.Observers.Clear();
        Disown(identity);
    }

    public void SetOwner(NetworkIdentity identity, NetworkConnection? owner, bool asPlayer)
    {
        if (Spawned.GetValueOrDefault(identity.NetId) != identity)
        {
            Log.Warning($"{identity.Object} cannot change its owner: it is not spawned.");
            return;
        }

        var previous = identity.Owner;
        // Giving an object to its present owner does nothing, unless it is also to become the
        // player.
        if (previous == owner && !asPlayer) return;
        Disown(identity);
        Assign(identity, owner, asPlayer);
        identity.Run(NetworkHook.OwnerChanged);
        SendChanges(identity);
        // Passing an object from A to B sends None to A and Owned or Player to B. When the owner
        // stays and the object becomes its player, a single claim goes out.
        if (previous != owner) SendClaim(identity, previous);
        SendClaim(identity, identity.Owner);
    }

    /// <summary>Sends a ready connection whatever it lacks.</summary>
    public void ShowAll(NetworkConnection connection)
    {
        if (!connection.IsReady) return;
        // Ids only count up, so older objects are sent first. Show skips what the connection
        // already has.
        foreach (var identity in Spawned.Values.OrderBy(identity => identity.NetId)) Show(identity, connection);
        // The client's own copy of the scene still contains these objects, so it must be told to
        // drop them.
        foreach (var placement in session.Scenes.Destroyed.Where(placement => connection.Scenes.Contains(placement.Scene)))
        {
            var message = server.Begin(Notice.Removed);
            message.Write(placement);
            connection.Queue(message);
        }

        connection.Queue(server.Begin(Notice.StartSpawned));
    }

    /// <summary>
    /// Sends nothing. With the connection out of the observers, a later ShowAll sends it everything
    /// afresh.
    /// </summary>
    public void Hide(NetworkConnection connection)
    {
        connection.IsReady = false;
        foreach (var identity in Spawned.Values) identity.Observers.Remove(connection);
    }

    public void SendChanges(NetworkIdentity identity)
    {
        if (!identity.IsDirty) return;
        // The label must be made before WriteChanges, which clears the dirty marks it lists.
        server.Tally?.Kind =
            $"State {string.Join('+', identity.Components.ToArray().Where(each => each.IsDirty).Select(each => each.GetType().Name))}";
        _changes.Clear();
        _state.WriteChanges(_changes, identity);
        foreach (var observer in identity.Observers)
        {
            // The host's client uses the server's own objects and needs no state.
            if (!observer.IsLocal) observer.QueueChanges(identity.NetId, _changes);
        }
    }

    public void Clear()
    {
        // Despawn removes entries, so the loop runs over a copy. An instance is destroyed
        // afterwards, while a placed object belongs to its scene and is reset instead.
        foreach (var identity in Spawned.Values.ToArray())
        {
            Despawn(identity);
            if (identity.Placement is null) identity.Object.Destroy();
            else identity.Reset();
        }
    }

    /// <summary>
    /// The player is tested first, because Assign makes a player an owned object as well.
    /// </summary>
    private static Claim ClaimOf(NetworkIdentity identity, NetworkConnection connection) =>
        connection.Player == identity ? Claim.Player : identity.Owner == connection ? Claim.Owned : Claim.None;

    private static void Assign(NetworkIdentity identity, NetworkConnection? owner, bool asPlayer)
    {
        identity.Owner = owner;
        owner?.OwnedList.Add(identity);
        if (asPlayer) owner?.Player = identity;
    }

    private static void Disown(NetworkIdentity identity)
    {
        identity.Owner?.OwnedList.Remove(identity);
        if (identity.Owner?.Player == identity) identity.Owner.Player = null;
    }

    private void Enrol(NetworkIdentity identity)
    {
        identity.Bind();
        (identity.NetId, identity.IsServer, identity.IsClient) = (++_lastNetId, true, session.IsHost);
        Spawned.Add(identity.NetId, identity);
        Changes++;
    }

    private bool Show(NetworkIdentity identity, NetworkConnection connection)
    {
        if (!connection.IsReady || identity.Observers.Contains(connection)) return false;
        if (identity.Placement is { } placement && !connection.Scenes.Contains(placement.Scene)) return false;

        // The newcomer's full state includes what is pending, so only the others may be sent that.
        SendChanges(identity);
        identity.Observers.Add(connection);

        var message = server.Begin(Notice.Spawn);
        message.Write(identity.NetId);
        message.Write((byte)ClaimOf(identity, connection));
        // On a host both halves share the object, so the id and the claim are enough.
        if (!connection.IsLocal)
        {
            message.Write(SpawnOrigin.Of(identity));
            _state.WriteFull(message, identity);
        }

        connection.Queue(message);
        return true;
    }

    private void SendClaim(NetworkIdentity identity, NetworkConnection? connection)
    {
        // A connection without the object learns its claim from the Spawn notice when it is shown.
        if (connection is null || !identity.Observers.Contains(connection)) return;
        var message = server.Begin(Notice.Claim);
        message.WriteCompact(identity.NetId);
        message.Write((byte)ClaimOf(identity, connection));
        connection.Queue(message);
    }
}
