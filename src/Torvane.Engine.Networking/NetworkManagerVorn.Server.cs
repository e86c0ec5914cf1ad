namespace Torvane.Engine.Networking;

public partial class NetworkManagerVorn : IServerRole
{
    private bool _isStoppingServer;

    /// <summary>The scene that the server is in or on its way to, and that joining clients are told to load.</summary>
    public string NetworkSceneName { get; private set; } = "";

    /// <exception cref="IOException">The port is in use.</exception>
    public void StartServer()
    {
        if (Session.Server.IsActive)
        {
            Log.Warning("Server already started.");
            return;
        }

        // A match server steps at its own steady rate, and has nothing else to do between its frames.
        if (Transport is UdpTransport { IsPaced: false } udp) Transport = new UdpTransport { Timeout = udp.Timeout, IsPaced = true };
        Listen();
        ConfigureHeadlessFrameRate();
        EnterOnlineScene();
    }

    public void StopServer()
    {
        if (!Session.Server.IsActive || _isStoppingServer) return;
        _isStoppingServer = true;
        try
        {
            OnStopServer();
        }
        finally
        {
            Session.Server.Stop();
            (NetworkSceneName, _isStoppingServer) = ("", false);
            OnServerStopped();
            EnterOfflineScene();
        }
    }

    /// <summary>Takes the server and all its clients to another scene. Each client becomes ready again when it is there.</summary>
    public void ServerChangeScene(string sceneName)
    {
        if (!NetworkServer.Require()) return;
        NetworkSceneName = sceneName;
        OnServerChangeScene(sceneName);
        foreach (var connection in Session.Server.Connections)
        {
            if (connection.IsReady) connection.Queue(Session.Server.Begin(Notice.NotReady));
            Session.Server.Objects.Hide(connection);
            if (!connection.IsLocal) connection.Send(new SceneMessage(sceneName));
        }

        if (Session.IsHost) (Session.Client.IsLoadingScene, _isToldItsScene) = (true, true);
        var loaded = sceneName == OnlineScene && ServerOnlineScene != "" && !Session.IsHost ? ServerOnlineScene : sceneName;
        Load(loaded, SceneLoadMode.Single, () =>
        {
            OnServerSceneChanged(sceneName);
            if (Session.IsHost) RejoinHostClient();
        });
    }

    bool IServerRole.Admit(byte[] ticket) => OnServerAdmit(ticket);

    void IServerRole.OnConnect(NetworkConnection connection)
    {
        if (NetworkSceneName != "" && !connection.IsLocal) connection.Send(new SceneMessage(NetworkSceneName));
        OnServerConnect(connection);
    }

    void IServerRole.OnReady(NetworkConnection connection) => OnServerReady(connection);

    void IServerRole.OnAddPlayer(NetworkConnection connection) => OnServerAddPlayer(connection);

    void IServerRole.OnError(NetworkConnection connection, Exception exception) => OnServerError(connection, exception);

    void IServerRole.OnDisconnect(NetworkConnection connection) => OnServerDisconnect(connection);

    /// <summary>The server listens, and has yet to load its scene.</summary>
    protected virtual void OnStartServer() { }

    /// <summary>The server is still active.</summary>
    protected virtual void OnStopServer() { }

    /// <summary>The server is no longer active, and its objects have been told so.</summary>
    protected virtual void OnServerStopped() { }

    /// <summary>Decides on a remote client by its <see cref="Ticket"/>, before any message of it is read.</summary>
    protected virtual bool OnServerAdmit(ReadOnlySpan<byte> ticket) => true;

    protected virtual void OnServerConnect(NetworkConnection connection) { }

    /// <summary>Marks the connection ready and sends it every object.</summary>
    protected virtual void OnServerReady(NetworkConnection connection)
    {
        connection.IsReady = true;
        Session.Server.Objects.ShowAll(connection);
    }

    /// <summary>Gives the connection an instance of <see cref="PlayerTemplate"/>, if there is one.</summary>
    protected virtual void OnServerAddPlayer(NetworkConnection connection)
    {
        if (PlayerTemplate is not null) NetworkServer.AddPlayer(connection, PlayerTemplate.Instantiate());
    }

    /// <summary>Destroys what the connection still owns. It has left <see cref="NetworkServer.Connections"/> already.</summary>
    protected virtual void OnServerDisconnect(NetworkConnection connection)
    {
        foreach (var owned in connection.Owned.ToArray()) NetworkServer.Destroy(owned);
    }

    /// <summary>A handler or command has thrown. The exception has been logged, and the connection stays.</summary>
    protected virtual void OnServerError(NetworkConnection connection, Exception exception) { }

    protected virtual void OnServerChangeScene(string sceneName) { }

    /// <summary>The scene's objects have been spawned.</summary>
    protected virtual void OnServerSceneChanged(string sceneName) { }

    private void Listen()
    {
        AbandonSceneLoad();
        (Session.TickRate, NetworkSceneName) = (ServerTickRate, "");
        Session.Server.Listen(Transport, Port, MaxConnections, this);
        Port = Session.Server.Port;
        OnStartServer();
    }

    private void EnterOnlineScene()
    {
        if (OnlineScene != "") ServerChangeScene(OnlineScene);
        else Session.Server.Objects.SpawnPlaced();
    }

    /// <summary>The host's client first catches up with what it was told while the scene loaded.</summary>
    private void RejoinHostClient()
    {
        Session.Client.IsLoadingScene = false;
        Session.Server.LocalConnection!.Flush();
        Session.Client.Receive(Object.World.Clock.Real);
        _sceneOperation = SceneOperation.Normal;
        if (Session.Client.IsConnected) OnClientSceneChanged();
    }
}
