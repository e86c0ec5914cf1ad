using System.Runtime.CompilerServices;

namespace Torvane.Engine.Networking;

/// <summary>The current world's client role.</summary>
public static class NetworkClient
{
    /// <summary>Connecting or connected.</summary>
    public static bool IsActive => Client.IsActive;

    public static bool IsConnecting => Client.IsActive && !Client.IsConnected;

    public static bool IsConnected => Client.IsConnected;

    /// <summary>This process is server and client at once.</summary>
    public static bool IsHost => NetworkSession.Current.IsHost;

    public static bool IsReady => Client.IsReady;

    /// <summary>Why the last connection or attempt ended. It is known by the time the disconnection is announced.</summary>
    public static DisconnectCause DisconnectCause => Client.Cause;

    /// <summary>The port of this side's socket; 0 without one.</summary>
    public static int LocalPort => Client.Port;

    public static NetworkConnection? Connection => Client.Connection;

    public static NetworkIdentity? LocalPlayer => Client.Objects.LocalPlayer;

    public static IReadOnlyDictionary<uint, NetworkIdentity> Spawned => Client.Objects.Spawned;

    /// <summary>A scene message sets this. Until it is cleared the server's other reliable messages wait, in order.</summary>
    public static bool IsLoadingScene
    {
        get => Client.IsLoadingScene;
        set => Client.IsLoadingScene = value;
    }

    private static ClientPeer Client => NetworkSession.Current.Client;

    /// <summary>True where a client is active; elsewhere it warns. For methods that cannot be <see cref="ClientOnlyAttribute"/>.</summary>
    public static bool Require([CallerMemberName] string function = "")
    {
        if (!IsActive) Log.Warning($"[Client] function '{function}' called when client was not active");
        return IsActive;
    }

    /// <summary>Replaces any earlier handler of the type. Handlers are forgotten when the client stops.</summary>
    public static void RegisterHandler<T>(Action<T> handler) where T : struct, INetworkMessage =>
        Client.Register<T>((_, message) => handler(message));

    public static void UnregisterHandler<T>() where T : struct, INetworkMessage => Client.Unregister<T>();

    /// <summary>Allows the server to spawn instances of the template here.</summary>
    public static void RegisterTemplate(Template template) => Client.Objects.Register(template);

    public static void Send<T>(T message, Channel channel = Channel.Reliable) where T : struct, INetworkMessage
    {
        if (Client.Connection is { } connection) connection.Send(message, channel);
        else Log.Warning($"{typeof(T).Name} was not sent: the client is not connected.");
    }

    /// <summary>Tells the server that the scene is loaded and objects may come.</summary>
    public static void Ready() => Client.Ready();

    /// <summary>Asks the server for a player object.</summary>
    public static void RequestPlayer() => Client.Connection?.Queue(Client.Begin(Notice.AddPlayer));

    /// <summary>Ends the connection, or the attempt to make one.</summary>
    public static void Disconnect() => Client.End(DisconnectCause.Requested);
}
