using System.Runtime.CompilerServices;

namespace Torvane.Engine.Networking;

/// <summary>The current world's server role.</summary>
public static class NetworkServer
{
    public static bool IsActive => Server.IsActive;

    /// <summary>The port that the server listens on; 0 when it does not.</summary>
    public static int Port => Server.Port;

    public static IReadOnlyList<NetworkConnection> Connections => Server.Connections;

    /// <summary>On a host, the connection of its own client.</summary>
    public static NetworkConnection? LocalConnection => Server.LocalConnection;

    public static IReadOnlyDictionary<uint, NetworkIdentity> Spawned => Server.Objects.Spawned;

    private static ServerPeer Server => NetworkSession.Current.Server;

    /// <summary>True where a server is active; elsewhere it warns. For methods that cannot be <see cref="ServerOnlyAttribute"/>.</summary>
    public static bool Require([CallerMemberName] string function = "")
    {
        if (!IsActive) Log.Warning($"[Server] function '{function}' called when server was not active");
        return IsActive;
    }

    /// <summary>Closes every connection and destroys what was spawned.</summary>
    public static void Shutdown() => Server.Stop();

    /// <summary>Replaces any earlier handler of the type. Handlers are forgotten when the server stops.</summary>
    public static void RegisterHandler<T>(Action<NetworkConnection, T> handler) where T : struct, INetworkMessage =>
        Server.Register(handler);

    public static void UnregisterHandler<T>() where T : struct, INetworkMessage => Server.Unregister<T>();

    /// <summary>
    /// Sends what has changed of every object now rather than at the next tick, so that a message sent after this finds the
    /// objects' state as the server left it.
    /// </summary>
    public static void SendChanges()
    {
        if (!Require()) return;
        foreach (var identity in Server.Objects.Spawned.Values) Server.Objects.SendChanges(identity);
    }

    /// <summary>Sends to every connection, ready or not.</summary>
    public static void SendToAll<T>(T message, Channel channel = Channel.Reliable) where T : struct, INetworkMessage
    {
        if (!Require()) return;
        var packed = Server.Pack(message);
        foreach (var connection in Server.Connections) connection.Queue(packed, channel);
    }

    /// <summary>Gives an instance of a template, with the state it has now, to every client that is or becomes ready.</summary>
    public static void Spawn(SceneElement subject, NetworkConnection? owner = null)
    {
        if (Require()) Server.Objects.Spawn(NetworkIdentity.Of(subject.Object), owner, asPlayer: false);
    }

    /// <summary>Makes the object the connection's player, and spawns it if it is not spawned yet.</summary>
    public static void AddPlayer(NetworkConnection connection, SceneElement player)
    {
        if (!Require()) return;
        var identity = NetworkIdentity.Of(player.Object);
        if (connection.Player is { } other && other != identity) Log.Error($"{connection} already has the player {other.Object}.");
        else if (identity.IsServer) Server.Objects.SetOwner(identity, connection, asPlayer: true);
        else Server.Objects.Spawn(identity, connection, asPlayer: true);
    }

    /// <summary>Takes the connection's player from it. The object stays, owned by nobody.</summary>
    public static void RemovePlayer(NetworkConnection connection) => connection.Player?.RemoveAuthority();

    /// <summary>Ends the object on every client now, and here at the end of the frame. Destroying it plainly works too.</summary>
    public static void Destroy(SceneElement subject)
    {
        if (!Require()) return;
        if (subject.TryGet<NetworkIdentity>(out var identity)) Server.Objects.Despawn(identity);
        subject.Object.Destroy();
    }
}
