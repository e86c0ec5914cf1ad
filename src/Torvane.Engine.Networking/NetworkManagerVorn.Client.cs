namespace Torvane.Engine.Networking;

public partial class NetworkManagerVorn : IClientRole
{
    private SceneOperation _sceneOperation;
    private bool _isToldItsScene;
    private bool _isStoppingClient;

    public void StartClient(bool isReconnecting = false)
    {
        OnPreStartClient(isReconnecting);
        if (Session.Client.IsActive)
        {
            Log.Warning("Client already started.");
        }
        else if (string.IsNullOrWhiteSpace(NetworkAddress))
        {
            Log.Error("Must set the Network Address field in the manager");
        }
        else
        {
            Session.TickRate = ServerTickRate;
            Session.Client.Connect(Transport, NetworkAddress, Port, Ticket, this);
            PrepareClient();
            OnStartClient(isReconnecting);
        }
    }

    public void StopClient()
    {
        if (!Session.Client.IsActive || _isStoppingClient) return;
        _isStoppingClient = true;
        Session.Client.BeginStop();
        try
        {
            OnStopClient();
        }
        finally
        {
            Session.Client.Stop();
            _isStoppingClient = false;
            OnClientStopped();
            EnterOfflineScene();
        }
    }

    void IClientRole.OnConnect() => OnClientConnect();

    void IClientRole.OnNotReady() => OnClientNotReady();

    void IClientRole.OnError(Exception exception) => OnClientError(exception);

    void IClientRole.OnDisconnect() => OnClientDisconnect();

    /// <summary>First thing in <see cref="StartClient"/>, even if the start then fails.</summary>
    protected virtual void OnPreStartClient(bool isReconnecting) { }

    /// <summary>The client is connecting: the place to register handlers and templates.</summary>
    protected virtual void OnStartClient(bool isReconnecting) { }

    /// <summary>The client is still active, and <see cref="NetworkClient.DisconnectCause"/> says why it stops.</summary>
    protected virtual void OnStopClient() { }

    /// <summary>The client is no longer active, and its objects have been told so.</summary>
    protected virtual void OnClientStopped() { }

    /// <summary>Becomes ready, unless there is an online scene to load first.</summary>
    protected virtual void OnClientConnect()
    {
        if (!_isToldItsScene) BecomeReady(wantsPlayer: true);
    }

    /// <summary>Stops the client. Also called when an attempt to connect fails.</summary>
    protected virtual void OnClientDisconnect() => StopClient();

    /// <summary>A handler or client call has thrown. The exception has been logged, and the connection stays.</summary>
    protected virtual void OnClientError(Exception exception) { }

    protected virtual void OnClientNotReady() { }

    /// <summary>Before the scene changes. With custom handling, the change is this hook's job.</summary>
    protected virtual void OnClientChangeScene(string sceneName, SceneOperation operation, bool customHandling) { }

    /// <summary>Becomes ready.</summary>
    protected virtual void OnClientSceneChanged() => BecomeReady(wantsPlayer: _sceneOperation == SceneOperation.Normal);

    private void PrepareClient()
    {
        _isToldItsScene = OnlineScene != "";
        NetworkClient.RegisterHandler<SceneMessage>(ClientChangeScene);
        if (PlayerTemplate is not null) NetworkClient.RegisterTemplate(PlayerTemplate);
    }

    private void BecomeReady(bool wantsPlayer)
    {
        if (!NetworkClient.IsReady) NetworkClient.Ready();
        if (wantsPlayer && AutoCreatePlayer && NetworkClient.LocalPlayer is null) NetworkClient.RequestPlayer();
    }

    private void ClientChangeScene(SceneMessage message)
    {
        var (sceneName, operation, customHandling) = message;
        if (sceneName is null || !Enum.IsDefined(operation) || (!customHandling && Stage.KeyOf(sceneName) is null))
            throw new MalformedDataException($"The scene change {operation} of '{sceneName}' is not one that this game has.");

        _sceneOperation = operation;
        NetworkClient.IsLoadingScene = true;
        OnClientChangeScene(sceneName, operation, customHandling);
        if (customHandling) return;

        if (Session.IsHost)
        {
            FinishClientScene();
        }
        else if (operation == SceneOperation.UnloadAdditive)
        {
            if (Stage.Named(sceneName) is { } scene) Stage.Unload(scene);
            FinishClientScene();
        }
        else
        {
            Load(sceneName, operation == SceneOperation.Normal ? SceneLoadMode.Single : SceneLoadMode.Additive, FinishClientScene);
        }
    }

    private void FinishClientScene()
    {
        NetworkClient.IsLoadingScene = false;
        OnClientSceneChanged();
    }
}
