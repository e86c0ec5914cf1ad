using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Hosting;

// The server role: letting players in, keeping their mechas while they are away, and giving up when nobody is left.
public sealed partial class HostServer
{
    public const float ServerWaitTimeBeforeShutdownForPlayerToConnect = 60;
    private const float MatchInfoInterval = 2;

    private readonly SavedPlayerObjects _savedPlayerObjects = new();
    private MatchUsersValidator? _matchUsersValidator;
    private ServerMatchMessages? _serverMessages;
    private Routine? _mapLoad;

    /// <summary>The backend's secret for this match. With one, the server takes only players who bring a ticket made from it.</summary>
    public string? MatchToken { get; set; }

    /// <summary>Starts the server of the backend's match <see cref="GameEnvironment.MatchId"/> and polls for its record.</summary>
    /// <exception cref="IOException">The port is in use.</exception>
    public void StartMatchServer()
    {
        ActiveServerType = ServerType.Matchmaking;

        // Nobody plays yet, so the frames until the map is loaded need not wait for each other.
        World.Current.IsLoading = true;
        StartServer();
        CallRepeating(0, MatchInfoInterval, GetMatchInfo, nameof(GetMatchInfo));
    }

    public void GetMatchInfo()
    {
        if (_matchDataManager.StopInvoke) CancelServerCall();
        else _matchDataManager.GetMatchInfo();
    }

    public void CancelServerCall()
    {
        if (_matchDataManager.StopInvoke) CancelCalls(nameof(GetMatchInfo));
    }

    /// <summary>Waits for a connection to say who it is. Null if it closes first.</summary>
    public async Task<string?> GetUserId(NetworkConnection connection, CancellationToken cancellation = default)
    {
        while (connection.IsOpen && _matchUsersValidator is { } users && users.GetUserId(connection) is null)
            await Wait.NextFrame.AsTask(cancellation);
        return connection.IsOpen ? _matchUsersValidator?.GetUserId(connection) : null;
    }

    /// <summary>Waits for a user's connection to be ready. Null if the server stops first.</summary>
    public async Task<NetworkConnection?> GetConnectionToClient(string userId)
    {
        while (_matchUsersValidator is { } users && users.GetConnection(userId) is not { IsReady: true }) await Wait.NextFrame;
        return _matchUsersValidator?.GetConnection(userId);
    }

    protected override void OnStartServer()
    {
        _isManualDisconnect = false;
        _scenes.ForgetMap();
        _matchUsersValidator = new MatchUsersValidator(ActiveServerType == ServerType.Matchmaking ? _matchDataManager : null, MatchToken);
        _matchUsersValidator.UserJoined += CancelServerShutdown;
        _serverMessages = new ServerMatchMessages(_matchUsersValidator, _matchDataManager);
        ShutdownAndQuitIfNoPlayers();
    }

    protected override void OnStopServer()
    {
        World.Current.IsLoading = false;
        _savedPlayerObjects.Clear();
        CancelServerShutdown();
        CancelCalls(nameof(GetMatchInfo));
        _mapLoad?.Stop();
        _matchUsersValidator?.Stop();
        _matchUsersValidator = null;
        _matchDataManager.Clear();
        _loadingCheck.ClearUserInfo();
        _serverMessages?.Dispose();
    }

    // Only now: the objects that go with the server still look each other up as they stop.
    protected override void OnServerStopped() => ClearRegistries();

    protected override void OnServerSceneChanged(string sceneName)
    {
        if (sceneName == OnlineScene) _mapLoad = StartRoutine(LoadMatchmakingMapScene());
    }

    protected override bool OnServerAdmit(ReadOnlySpan<byte> ticket) => _matchUsersValidator?.MayConnect(ticket) ?? false;

    protected override void OnServerConnect(NetworkConnection connection) => _matchUsersValidator?.ExpectId(connection);

    protected override void OnServerReady(NetworkConnection connection) => AddPlayerDelayed(connection).Forget();

    // Mechas come from the spawner, never on a client's request.
    protected override void OnServerAddPlayer(NetworkConnection connection) { }

    protected override void OnServerDisconnect(NetworkConnection connection)
    {
        if (_matchUsersValidator is null) return;
        Log.Info($"{connection} of {_matchUsersValidator.GetUserId(connection) ?? "no player"} has gone ({connection.Cause})");
        _savedPlayerObjects.Save(connection);
        _matchUsersValidator.RemoveFromConnectedUsers(connection);
        base.OnServerDisconnect(connection);
        ShutdownAndQuitIfNoPlayers();
    }

    private IEnumerator<Wait> LoadMatchmakingMapScene()
    {
        while (_matchDataManager.MatchmakingMap is null) yield return Wait.NextFrame;
        StartTrace.Mark("match known");
        _scenes.LoadMap(_scenes.MapOf(_matchDataManager.MatchmakingMap.Value));
    }

    private async Task AddPlayerDelayed(NetworkConnection connection)
    {
        // A connection sees nothing of the match until it has proved who it is.
        if (await GetUserId(connection) is not { } userId || connection.IsReady) return;
        base.OnServerReady(connection);
        if (connection.Player is not null) return;

        while (connection.IsOpen && !IsMapLoaded) await Wait.NextFrame;
        if (!connection.IsOpen || _matchDataManager.MatchmakingMap is not { } map) return;
        connection.Send(new SceneMessage(_scenes.MapOf(map).SceneName, SceneOperation.LoadAdditive, CustomHandling: true));
        if (!_savedPlayerObjects.TryReassign(userId, connection) && ActiveServerType == ServerType.Free)
            _serverMessages?.RequestPlayerData(connection);
    }

    private void ShutdownAndQuitIfNoPlayers()
    {
        if (_matchUsersValidator is not { IsEmpty: true } || HasCall(nameof(ShutdownServerAndQuitApplication))) return;
        Log.Info($"Server shutdown sequence started,shutdown in: {ServerWaitTimeBeforeShutdownForPlayerToConnect} seconds");
        CallAfter(
            ServerWaitTimeBeforeShutdownForPlayerToConnect, ShutdownServerAndQuitApplication, nameof(ShutdownServerAndQuitApplication));
    }

    private void CancelServerShutdown()
    {
        Log.Info("Server shutdown canceled");
        CancelCalls(nameof(ShutdownServerAndQuitApplication));
    }

    private void ShutdownServerAndQuitApplication()
    {
        EventsBus.Publish(new ShutdownServerAndQuitApplicationServerEvent());
        ServerApplication.ShutdownServerAndQuitApplication(this, serverShutdownDelay: 0).Forget();
    }
}
