namespace Torvane.Engine.Networking;

public enum NetworkManagerMode { Offline, ServerOnly, ClientOnly, Host }

/// <summary>Starts and stops the roles and keeps the peers in the same scene. The game derives from it and overrides its hooks.</summary>
public partial class NetworkManagerVorn : Component
{
    private SceneLoad? _sceneLoad;

    [Authored] public string NetworkAddress { get; set; } = "localhost";

    /// <summary>Where a server listens and a client connects. A server given 0 takes a free port and puts it here.</summary>
    [Authored] public int Port { get; set; } = 7777;

    /// <summary>Loaded by a server when it starts, and then by its clients. Empty for none.</summary>
    [Authored, SceneName(SceneLookup.Key)] public string OnlineScene { get; set; } = "";

    /// <summary>
    /// Loaded in place of <see cref="OnlineScene"/> by a server that is no host, whose clients are still told to load
    /// <see cref="OnlineScene"/>: that scene less what only a player's own view needs. Empty for <see cref="OnlineScene"/> itself.
    /// </summary>
    [Authored, SceneName] public string ServerOnlineScene { get; set; } = "";

    /// <summary>Loaded when the last role stops. Empty for none.</summary>
    [Authored, SceneName(SceneLookup.Load | SceneLookup.Name)] public string OfflineScene { get; set; } = "";

    [Authored] public int ServerTickRate { get; set; } = 30;

    [Authored] public int MaxConnections { get; set; } = 100;

    /// <summary>A client that becomes ready asks for a player object.</summary>
    [Authored] public bool AutoCreatePlayer { get; set; } = true;

    [Authored] public Template? PlayerTemplate { get; set; }

    public ITransport Transport { get; set; } = new UdpTransport();

    /// <summary>Presented to the server's <see cref="OnServerAdmit"/> by the next client start.</summary>
    public byte[] Ticket { get; set; } = [];

    public NetworkManagerMode Mode => (Session.Server.IsActive, Session.Client.IsActive) switch
    {
        (true, true) => NetworkManagerMode.Host,
        (true, false) => NetworkManagerMode.ServerOnly,
        (false, true) => NetworkManagerMode.ClientOnly,
        _ => NetworkManagerMode.Offline,
    };

    private NetworkSession Session => Object.World.Get<NetworkSession>();

    /// <exception cref="IOException">The port is in use.</exception>
    public void StartHost()
    {
        if (Mode != NetworkManagerMode.Offline)
        {
            Log.Warning("Server or Client already started.");
            return;
        }

        Listen();
        OnStartHost();
        Session.Client.ConnectLocal(Ticket, this);
        PrepareClient();
        OnStartClient(isReconnecting: false);
        EnterOnlineScene();
    }

    public void StopHost()
    {
        OnStopHost();
        StopClient();
        StopServer();
    }

    protected override void OnCreate() => Session.TickRate = ServerTickRate;

    protected virtual void OnStartHost() { }

    protected virtual void OnStopHost() { }

    /// <summary>Called for a server without a client, which has nothing to draw between ticks.</summary>
    protected virtual void ConfigureHeadlessFrameRate() => Object.World.TargetFrameRate = ServerTickRate;

    private void Load(string scene, SceneLoadMode mode, Action loaded)
    {
        AbandonSceneLoad();
        _sceneLoad = Stage.Load(scene, mode);
        _sceneLoad.Completed += _ =>
        {
            _sceneLoad = null;
            loaded();
        };
    }

    private void AbandonSceneLoad()
    {
        _sceneLoad?.AllowActivation = false;
        _sceneLoad = null;
    }

    private void EnterOfflineScene()
    {
        if (Mode != NetworkManagerMode.Offline) return;
        AbandonSceneLoad();
        if (OfflineScene != "" && Stage.Named(OfflineScene) != Stage.Active) Load(OfflineScene, SceneLoadMode.Single, () => { });
    }
}
