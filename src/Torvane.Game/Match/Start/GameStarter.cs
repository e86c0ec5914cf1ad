/*
 * Runs on an active server, where the server type picks one of two paths. A free server prepares
 * the spawner, spawns any host bots and then takes in players one by one as their data arrives.
 * Other servers wait for all the data, build every mecha while the clients load, and spawn them
 * together. Both paths end in InitiateMatch, which lets only its first call through to the
 * countdown routine that raises GameStart. Construct has to come before OnCreate, which already
 * uses the injected services.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Respawn;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Start;

/// <summary>Says when play begins.</summary>
public interface IGameStarter
{
    event Action? GameStart;
}

/// <summary>On the server, carries a match from its loaded map to the start of play: constants, players, mechas, countdown.</summary>
public sealed class GameStarter : Component, IGameStarter
{
    private const float MaxStartMatchTimeoutSec = 30;
    private const int GameCountdownDuration = 5;
    private const float AdditionalBotStartDelay1 = 1;
    private const float AdditionalBotStartDelay2 = 0.5f;

    [Authored] private MechRespawner _mechRespawner = null!;

    private MatchDataManager _matchDataManager = null!;
    private IServerDataService _serverDataService = null!;
    private IClientPlayersLoadingCheckService _loadingCheck = null!;
    private HostServer _hostServer = null!;
    private Container _services = null!;
    private IPickupsSetup _pickups = null!;
    /// <summary>
    /// Null until Prepare is done. Spawning code runs only after that, and OnDestroy takes null to
    /// mean that there is no spawner to dispose of.
    /// </summary>
    private MechaSpawner? _mechaSpawner;
    /// <summary>
    /// Set only at the end of OpenFreeMatch. On other servers it stays false, so
    /// SpawnSelfHostPlayer waits there until it is cancelled and SpawnAllPlayers alone spawns the
    /// players.
    /// </summary>
    private bool _takesPlayers;
    /// <summary>
    /// Makes the start happen once, and tells Spawned that a player has come late.
    /// </summary>
    private bool _matchStarted;

    public event Action? GameStart;

    public void Construct(
        MatchDataManager matchDataManager, IServerDataService serverDataService, IClientPlayersLoadingCheckService loadingCheck,
        HostServer hostServer, Container services, IPickupsSetup pickups) =>
        (_matchDataManager, _serverDataService, _loadingCheck, _hostServer, _services, _pickups) =
        (matchDataManager, serverDataService, loadingCheck, hostServer, services, pickups);

    protected override void OnCreate()
    {
        if (!NetworkServer.IsActive) return;
        _services.Resolve<IPlayersWatch>().OnStartMultiplayer();
        // Subscribed before either path begins, so a player whose data comes during preparation is
        // held at _takesPlayers and not missed.
        _matchDataManager.PlayerDataAdded += OnPlayerDataAdded;
        (_hostServer.ActiveServerType == ServerType.Free ? OpenFreeMatch() : SpawnAllPlayers()).Forget();
    }

    protected override void OnDestroy()
    {
        _matchDataManager.PlayerDataAdded -= OnPlayerDataAdded;
        if (_mechaSpawner is null) return;
        _services.Resolve<IPlayersWatch>().OnEndMultiplayer();
        _mechaSpawner.Dispose();
    }

    /// <summary>
    /// Counts the players registered at the moment of the call and overwrites the affiliation in
    /// the mecha's record, so PlayerData must be present. With 2 Vare Doder against 3 Rovudavude
    /// the player joins the Vare Doder; at 3 against 3, the Rovudavude.
    /// </summary>
    private static void SetBalancedAffiliation(MatchDataManager.UserInfo user) => user.PlayerData!.Mecha.Affiliation =
        NetworkPlayersRegistry.ActiveVareDoderPlayers.Count < NetworkPlayersRegistry.ActiveRovudavudePlayers.Count
            ? Affiliation.VareDoder
            : Affiliation.Rovudavude;

    /// <summary>Waits, and is cancelled if the scene or the server ends first.</summary>
    private async Task Until(Func<bool> condition, float timeout = float.PositiveInfinity)
    {
        // The default timeout gives an infinite deadline. A finite one that passes returns
        // normally, so the caller goes on with whoever has made it.
        var deadline = Time.Real + timeout;
        await Wait.Until(() => !NetworkServer.IsActive || condition() || Time.Real > deadline).AsTask(Lifetime);
        // A stopped server also ends the wait above; throwing keeps the caller's next steps from
        // running on it.
        if (!NetworkServer.IsActive) throw new OperationCanceledException();
    }

    // The spawn points and the bots' landmarks belong to the map, which loads after this scene.
    private async Task<MechaSpawner> Prepare()
    {
        await Until(() => _hostServer.IsMapLoaded);
        Log.Info("Getting match constants data from server");
        var constants = _serverDataService.UpdateData(_matchDataManager.MatchSettings.GameMode);
        await Until(() => constants.IsDone);

        // The provider reads the tagged points as it is constructed, so the map must be loaded by
        // now. Spawner and respawner share this one instance and so draw from the same rotation.
        var spawnPositions = new SpawnPositionProvider(Transform);
        _mechRespawner.ServerInitialize(spawnPositions, _serverDataService);
        var isTutorNow = !string.IsNullOrEmpty(_matchDataManager.MatchData?.EventId);
        return _mechaSpawner = _services.Inject(new MechaSpawner(spawnPositions, _mechRespawner, isTutorNow));
    }

    private async Task SpawnAllPlayers()
    {
        await Until(() => _matchDataManager.IsAllPlayersDataLoaded);
        await Prepare();
        var users = _matchDataManager.GetUserInfoList();
        if (users.Count == 0)
        {
            GameEnvironment.AbandonMatch("No players data has been found");
            return;
        }

        // Built while the players load, since the first build of a body or module costs far more than the others.
        var builds = users.Select(_mechaSpawner!.BuildMecha).ToList();
        Log.Info($"Waiting for players to get ready, players count: {users.Count}");
        // After 30 seconds the match goes on without those who are not ready.
        await Until(AreAllPlayersReady, MaxStartMatchTimeoutSec);
        Log.Info("Players are ready, spawning mechas");
        // Each build is awaited separately, so a slow one holds up only its own mecha.
        foreach (var build in builds) SpawnBuilt(build).Forget();
        Log.Info("Waiting for players to load mechas");
        // The spawns above are not awaited; this check holds the start back for them, again for 30
        // seconds at most.
        await Until(() => _loadingCheck.IsAllLoaded, MaxStartMatchTimeoutSec);
        Log.Info("All players loaded mechas, starting match");
        InitiateMatch();
    }

    /// <summary>
    /// Bots have no connection and are left out of the count. With no connections at all, Any is
    /// false and the caller waits out its timeout.
    /// </summary>
    private bool AreAllPlayersReady() => NetworkServer.Connections.Count >= _matchDataManager.TotalNotBotUsers
        && NetworkServer.Connections.Any(static connection => connection.IsReady) && _loadingCheck.IsAllReady;

    private async Task OpenFreeMatch()
    {
        var spawner = await Prepare();
        if (_hostServer.UseBotOnHost)
        {
            ResponseMecha? hostMecha = null;
            _services.Create<PlayerMechaDataLoader>().GetPlayerMechaData(record => hostMecha = record.Mecha);
            // The loader answers a failed request with a fallback mecha, so an error ends this
            // wait too.
            await Until(() => hostMecha is not null);
            spawner.SetBotAiEnabled(_hostServer.UseBotAiOnHost);
            foreach (var bot in BotsFactory.CreateBotsHost(_services.Resolve<MechaData>(), _hostServer.BotsAmountOnHost, hostMecha))
                SpawnMecha(bot).Forget();
            // Without a local client the bots alone start the match. With one, the start is left
            // to the first player spawned by SpawnSelfHostPlayer.
            if (!NetworkClient.IsActive) InitiateMatch();
        }

        // Only now, so that the host takes the place that the bots have left free.
        _takesPlayers = true;
    }

    private void OnPlayerDataAdded(MatchDataManager.UserInfo user) => SpawnSelfHostPlayer(user).Forget();

    private async Task SpawnSelfHostPlayer(MatchDataManager.UserInfo user)
    {
        await Until(() => _takesPlayers);
        SetBalancedAffiliation(user);
        // Every successful spawn gets here, but only the first starts the match.
        if (await SpawnMecha(user)) InitiateMatch();
    }

    private async Task SpawnBuilt(Task<MechaSpawner.BuiltMecha?> build)
    {
        if (await build is { } built) Spawned(built.User, await _mechaSpawner!.Spawn(built));
    }

    private async Task<bool> SpawnMecha(MatchDataManager.UserInfo user) => Spawned(user, await _mechaSpawner!.SpawnMecha(user));

    /// <summary>
    /// Returns false when nothing was spawned, so that a failed spawn does not start the match. It
    /// runs before InitiateMatch, so the player who triggers the start is not taken for a latecomer
    /// and gets the full countdown.
    /// </summary>
    private bool Spawned(MatchDataManager.UserInfo user, NetworkPlayer? spawned)
    {
        if (spawned is not { } player) return false;

        // A latecomer has missed the start, and would otherwise never leave the preloader.
        if (_matchStarted && !user.IsBot) player.Owner?.Send(new GameStartedServerMessage(CountdownDuration: 0));
        return true;
    }

    private void InitiateMatch()
    {
        if (_matchStarted) return;
        _matchStarted = true;
        Log.Info("Invoking GameStart event and initiating extraction points");
        _pickups.Activate();
        StartRoutine(StartMatch());
    }

    /// <summary>
    /// Clients get the countdown of 5 at once, GameStart follows after 5 + 1 = 6 seconds, and
    /// MatchStartedServerEvent after 6.5. The event with the match data goes out first because
    /// NetworkClientDataSync sets up its state on it.
    /// </summary>
    private IEnumerator<Wait> StartMatch()
    {
        NetworkServer.SendToAll(new GameStartedServerMessage(GameCountdownDuration));
        EventsBus.Publish(new MatchDataInitedServerEvent(_mechaSpawner!.ActiveSpawnPoints, _serverDataService));
        yield return Wait.RealSeconds(GameCountdownDuration + AdditionalBotStartDelay1);
        // The server may have stopped during the countdown, and play must not begin then.
        if (!NetworkServer.IsActive) yield break;
        GameStart?.Invoke();
        yield return Wait.RealSeconds(AdditionalBotStartDelay2);
        EventsBus.Publish(new MatchStartedServerEvent());
    }
}
