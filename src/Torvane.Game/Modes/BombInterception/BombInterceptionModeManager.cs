/*
 * Waits for the match data and, in the bomb mode, creates BombManagement and starts the first
 * round. StartRound counts down, then sets off the round timer and the delivery ship. A round ends
 * in one of two ways, when RunRoundTimer finds the time up with no bomb planted, or when
 * BombManagement reports a destroyed location. Both ways go through Score and RestartRound, which
 * clears the bombs, waits while the result is shown and calls StartRound again unless the match is
 * finished.
 */
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.BombInterception;

/// <summary>Conducts the bomb mode's rounds on the server: delivery, time limit, score and restart.</summary>
public sealed class BombInterceptionModeManager : Component
{
    /// <summary>
    /// The clock is looked at only this often, so a round can run about half a second over its
    /// time.
    /// </summary>
    private const float TimerCheckSeconds = 0.5f;

    [Authored] private BombInterceptionSettings _bombInterceptionSettings = null!;
    [Authored] private DetonateCinematicSettings _detonateCinematicSettings = null!;

    private readonly EventSubscriptions _subscriptions = new();
    private MatchDataManager _matchDataManager = null!;
    private IServerDataService _serverDataService = null!;
    private IMultiplayerMatchStatistics _multiplayerMatchStatistics = null!;
    /// <summary>
    /// This and the ship call are kept so that RestartRound can stop them: a timer left running
    /// after a blast would cut the next round short.
    /// </summary>
    private Routine? _roundTimer;
    private Routine? _shipCall;
    /// <summary>
    /// Serves as the number of the current round, by which a late delivery is recognised.
    /// </summary>
    private int _roundsEnded;

    /// <summary>Null until the mode starts.</summary>
    public BombManagement? BombManagement { get; private set; }

    private bool IsGameEnded => _multiplayerMatchStatistics.GetGameResultInfo().GetGameState() == GameState.Finished;

    public void Construct(
        MatchDataManager matchDataManager, IServerDataService serverDataService, IMultiplayerMatchStatistics multiplayerMatchStatistics) =>
        (_matchDataManager, _serverDataService, _multiplayerMatchStatistics) =
            (matchDataManager, serverDataService, multiplayerMatchStatistics);

    protected override void OnCreate() => _subscriptions
        .On<MatchDataInitedServerEvent>(OnMatchDataInitedServerEvent)
        .On<MechaSpawnedServerEvent>(OnMechaSpawnedServerEvent)
        .On<BombLocationDetonatedServerEvent>(OnBombLocationDetonatedServerEvent);

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        BombManagement?.Dispose();
        BombManagement = null;
    }

    private void OnMatchDataInitedServerEvent(MatchDataInitedServerEvent inited)
    {
        // In other modes BombManagement stays null and no round starts. In this one it must exist
        // before StartRound, whose timer uses it without a null check.
        if (_matchDataManager.MatchSettings.GameMode != GameMode.BombInterception) return;
        SpawnLocationDestroyCinematicCamera();
        InitBombManagement();
        StartRound();
    }

    private void SpawnLocationDestroyCinematicCamera() =>
        NetworkServer.Spawn(_bombInterceptionSettings.LocationDestructionVirtualCamera.Instantiate());

    private void InitBombManagement() => BombManagement = new BombManagement(_bombInterceptionSettings, _serverDataService);

    private void OnMechaSpawnedServerEvent(MechaSpawnedServerEvent spawned) => SpawnBombContainerInPlayer(spawned.NetworkPlayer);

    private void SpawnBombContainerInPlayer(NetworkPlayer player)
    {
        var container = _bombInterceptionSettings.PlayerBombContainerPrefab.Instantiate();
        container.Get<NetworkPlayerChild>().SetPlayer(player);
        NetworkServer.Spawn(container, owner: player.Owner);
    }

    /// <summary>
    /// With the default settings and no backend value, the countdown takes 3 seconds, the ship
    /// waits 10 more and delivers in 4, so the bomb lands 17 seconds after this call. The round
    /// timer starts after the countdown, so 14 of those seconds are playing time.
    /// </summary>
    private void StartRound() => CallAfter(_bombInterceptionSettings.RoundStartCountdownDuration, () =>
    {
        _shipCall = CallAfter(
            _serverDataService.GetConstant("delay_before_drone_comes", _bombInterceptionSettings.StartDelay), SpawnDeliveryShip);
        _roundTimer = StartRoutine(RunRoundTimer());
        // Goes out for the first round and after a draw too, not only after a detonation.
        EventsBus.Publish(new RestartRoundAfterBombDetonationServerEvent());
    });

    private void SpawnDeliveryShip()
    {
        var dropPoints = Stage.FindAll<BombDropLocation>();
        // The round goes on without a bomb until its timer ends it as a draw.
        if (dropPoints.Count == 0)
        {
            Log.Error("This map has no BombDropLocation, so the round gets no bomb.");
            return;
        }

        // The number is copied at launch, because the callback would otherwise read the value at
        // landing and always find it equal. A ship launched at 2 whose round ends in flight lands
        // at 3, and its cargo is destroyed.
        var (ship, round) = (_bombInterceptionSettings.DeliveryShipPrefab.Instantiate(), _roundsEnded);
        ship.StartDelivery(dropPoints.Random().Transform.Position, _bombInterceptionSettings.DeliveryTime,
            _bombInterceptionSettings.BombContainerPrefab, cargo => OnBombDelivered(cargo, round));
        NetworkServer.Spawn(ship.Object);
    }

    /// <summary>A bomb that lands after its round has ended is not the next round's.</summary>
    private void OnBombDelivered(SceneObject cargo, int round)
    {
        if (round == _roundsEnded) BombManagement?.SetDeliveredBomb(cargo.Get<Bomb>());
        else NetworkServer.Destroy(cargo);
    }

    private IEnumerator<Wait> RunRoundTimer()
    {
        // A moment in network time, not a length, and it is passed on as such to the game timer.
        var end = NetworkTime.Now + _serverDataService.GetMatchOrRoundDuration(_matchDataManager);
        EventsBus.Publish(new SetGameTimerServerEvent(end));
        while (NetworkTime.Now < end) yield return Wait.Seconds(TimerCheckSeconds);

        // A planted bomb always blows up, and that ends the round.
        if (BombManagement!.IsBombDeployed()) yield break;

        // A bomb that is carried or lies on the ground does not hold the round open; only a
        // planted one does.
        var shown = _detonateCinematicSettings.RoundResultWindowShowDuration;
        Score(Affiliation.Common);
        // RestartRound waits equally long after a draw, so this is also the time at which the next
        // countdown begins.
        NetworkServer.SendToAll(new RoundDrawEndServerMessage(NetworkTime.Now + shown));
        RestartRound(isDraw: true);
    }

    private void OnBombLocationDetonatedServerEvent(BombLocationDetonatedServerEvent blast)
    {
        // The reward goes to the planter alone, the round point to the planter's whole team.
        EventsBus.Publish(
            new MechaCollectedServerEvent(blast.NetworkPlayer.UniqueId, GetKessiteForRound(), MechaCollectType.Extracted, false));
        Score(blast.NetworkPlayer.TeamAffiliation);
        RestartRound(isDraw: false);
    }

    private static void Score(Affiliation winner)
    {
        EventsBus.Publish(new AppendScoreServerEvent(winner));
        EventsBus.Publish(new RoundEndServerEvent());
    }

    /// <summary>
    /// A share of the match's pool, rounded down: 0.25 of 1000 gives 250. A result of 0, as from
    /// 0.25 of 3, is replaced by the amount in the settings.
    /// </summary>
    private int GetKessiteForRound()
    {
        var pool = _serverDataService.GetConstant<int>("base_kessit_per_match");
        var reward = Maths.FloorToInt(_serverDataService.GetConstant<float>("kessit_for_winning_a_round") * pool);
        return reward != 0 ? reward : _bombInterceptionSettings.BaseDestroyedKessiteRewardAmount;
    }

    private void RestartRound(bool isDraw)
    {
        // Raised before the pause, so that a ship still in flight counts as belonging to the old
        // round.
        _roundsEnded++;
        _roundTimer?.Stop();
        _shipCall?.Stop();
        // The bomb may be carried, lying or planted at this point, so all three are cleared, and
        // nobody holds one during the pause.
        BombManagement!.TakeAwayBombFromPlayer();
        BombManagement.DestroyBombOnGround();
        BombManagement.DestroyDeployedBomb();

        // After a blast the clients watch the location go before they see the result.
        var resultSeconds = isDraw ? _detonateCinematicSettings.RoundResultWindowShowDuration : _detonateCinematicSettings.Duration;
        CallAfter(resultSeconds, () =>
        {
            // Asked only now, because the bus may not yet have delivered the round's score when the round ends.
            if (IsGameEnded) return;
            // Clients are told the same countdown that StartRound waits for just below.
            NetworkServer.SendToAll(new RoundStartServerMessage(_bombInterceptionSettings.RoundStartCountdownDuration));
            RespawnAllPlayers();
            StartRound();
        });
    }

    /// <summary>The living too, so that every round starts from the bases.</summary>
    private static void RespawnAllPlayers()
    {
        // The copy keeps the loop valid if a respawn changes the registry.
        foreach (var player in NetworkPlayersRegistry.ActivePlayers.ToList()) EventsBus.Publish(new RespawnPlayerServerEvent(player));
    }
}
