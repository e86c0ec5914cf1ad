/*
 * Follows a round's bomb from delivery through carrying and dropping to planting, driven by
 * requests and range events from the bus. The two area managers tell who stands near the bomb or
 * in a location, and the carrier object knows who holds it. A drop spawns a new bomb with a timer
 * that brings the delivered one back; planting starts a fuse that ends in
 * BombLocationDetonatedServerEvent. The mode manager hands in each delivered bomb through
 * SetDeliveredBomb and clears up at the round's end with TakeAwayBombFromPlayer,
 * DestroyBombOnGround and DestroyDeployedBomb.
 */
using Torvane.Game.Control.Platforms;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.BombInterception;

/// <summary>The server's rules of the bomb: who may take it, what carrying costs, and how it is dropped, returns and is planted.</summary>
public sealed class BombManagement : IDisposable
{
    /// <summary>
    /// If no walkable point lies this near to the carrier's last ground position, the bomb is
    /// dropped at that position itself.
    /// </summary>
    private const float NavMeshSamplePositionMaxDistance = 100;

    private readonly BombInterceptionSettings _settings;
    private readonly IServerDataService _serverDataService;

    // Made before this class subscribes, so that they have taken note of a mecha's whereabouts when it hears of them.
    private readonly BombPickupAreaManager _pickupArea = new();
    private readonly BombDetonateAreaManager _detonateArea = new();

    private readonly EventSubscriptions _subscriptions = new();
    private readonly BombCarrier _carrier;
    /// <summary>
    /// Kept while its bomb is carried or dropped, because it marks the place to which the bomb
    /// returns.
    /// </summary>
    private BombContainer? _deliveredBombContainer;
    /// <summary>
    /// The bomb that can be taken now, delivered or dropped; null while it is carried or planted.
    /// </summary>
    private Bomb? _bombOnTheGround;
    private DeployedBomb? _deployedBomb;

    public BombManagement(BombInterceptionSettings settings, IServerDataService serverDataService)
    {
        (_settings, _serverDataService) = (settings, serverDataService);
        // DropBomb is handed over so that the carrier's death drops the bomb just as a request
        // does.
        _carrier = new BombCarrier(serverDataService.GetConstant("speed_reduction_with_bomb", -settings.BombCaringMovementSlow), DropBomb);
        _subscriptions
            .On<PlayerPickBombRequestServerEvent>(OnPlayerPickBombRequestServerEvent)
            .On<PlayerDropBombRequestServerEvent>(request => DropBomb(request.NetworkPlayer))
            .On<PlayerDetonateLocationRequestServerEvent>(OnPlayerDetonateLocationRequestServerEvent)
            .On<PlayerInDetonatableLocationRangeServerEvent>(OnPlayerInDetonatableLocationRangeServerEvent)
            .On<AddNewBombHunterEvent>(hunter => BombHuntersBots.Add(hunter.BotsNetId))
            .On<RemoveBombHunterEvent>(hunter => BombHuntersBots.Remove(hunter.BotsNetId));
    }

    /// <summary>The bots that have said that they go for the bomb.</summary>
    public List<uint> BombHuntersBots { get; } = [];

    public bool BombOnTheGroundNow => _bombOnTheGround.IsAlive();

    /// <summary>
    /// The round timer asks this when time is up, to leave the ending to the fuse.
    /// </summary>
    public bool IsBombDeployed() => _deployedBomb.IsAlive();

    /// <summary>
    /// Used for a returned bomb too, which is thus announced as ready like a new one.
    /// </summary>
    public void SetDeliveredBomb(Bomb bomb)
    {
        (_deliveredBombContainer, _bombOnTheGround) = (bomb.Get<BombContainer>(), bomb);
        EventsBus.Publish(new NewBombIsReadyServerEvent(bomb.Transform));
    }

    /// <summary>
    /// Unlike DropBomb, this announces no loss and leaves no bomb on the ground.
    /// </summary>
    public void TakeAwayBombFromPlayer() => _carrier.Detach();

    /// <summary>The delivered bomb goes too, though it may be hidden.</summary>
    public void DestroyBombOnGround()
    {
        // Comes first, because with the container already destroyed RemoveBomb could return early
        // and leave the pick-up area unreset.
        RemoveBomb();
        if (_deliveredBombContainer.IsAlive()) NetworkServer.Destroy(_deliveredBombContainer);
        _deliveredBombContainer = null;
    }

    public void DestroyDeployedBomb()
    {
        if (_deployedBomb.IsAlive()) NetworkServer.Destroy(_deployedBomb);
        _deployedBomb = null;
    }

    public void Dispose()
    {
        _carrier.Dispose();
        _pickupArea.Dispose();
        _detonateArea.Dispose();
        _subscriptions.Dispose();
    }

    private void OnPlayerPickBombRequestServerEvent(PlayerPickBombRequestServerEvent request)
    {
        var player = request.NetworkPlayer;
        // Of two players who ask for the same bomb, the first gets it: the field is null when the
        // second request is handled.
        if (!_bombOnTheGround.IsAlive() || !_pickupArea.IsInPickupZone(player) || !player.PlayerHealth.IsAlive) return;

        // Read before RemoveBomb, which clears the field.
        var position = _bombOnTheGround.Transform.Position;
        RemoveBomb();
        // A player already inside the location would raise no new entry event, so the bomb is
        // planted at once where it lay. It is never carried, and no pick-up is announced.
        if (_detonateArea.TryGetDetonatableLocationInRangeOfPlayer(player, out var location))
        {
            DetonateArea(player, location, position);
            return;
        }

        _carrier.Attach(player, position);
        EventsBus.Publish(new PlayerPickedUpBombEvent(player.UniqueId, player.TeamAffiliation));
        BombHuntersBots.Clear();
    }

    /// <summary>The delivered bomb is only hidden: a dropped one may yet return to it.</summary>
    private void RemoveBomb()
    {
        if (!_bombOnTheGround.IsAlive()) return;
        if (_bombOnTheGround.TryGet<BombContainer>(out var container))
        {
            container.DeactivateBomb();
        }
        else
        {
            _bombOnTheGround.Deactivate();
            NetworkServer.Destroy(_bombOnTheGround);
        }

        _bombOnTheGround = null;
        // IsInPickupZone is asked about a player, not about a certain bomb, so those who stood
        // near this one must not count as near the next.
        _pickupArea.Reset();
    }

    /// <summary>On a request, or at the carrier's death.</summary>
    private void DropBomb(NetworkPlayer player)
    {
        // Without this check any player's request could make the carrier lose the bomb.
        if (player != _carrier.Player) return;
        EventsBus.Publish(new BombLostServerEvent(player.TeamAffiliation));
        EventsBus.Publish(new PlayerDropBombEvent(player.UniqueId));
        // The carrier's LastGroundPosition is still needed after Detach, here and in
        // TryDetonateArea.
        _carrier.Detach();
        SpawnDroppedBomb();
    }

    private void SpawnDroppedBomb()
    {
        var position = NavMesh.SamplePosition(_carrier.LastGroundPosition, out var walkable, NavMeshSamplePositionMaxDistance)
            ? walkable
            : _carrier.LastGroundPosition;
        var bomb = _bombOnTheGround = _settings.BombPrefab.Instantiate(position, Quaternion.Identity);
        // The timer holds its own bomb rather than the field, so that RestoreBombPosition can tell
        // one drop from another.
        bomb.CallAfter(_serverDataService.GetConstant("bomb_return_delay", _settings.TimeToBombToRestorePosition), () =>
            RestoreBombPosition(bomb));
        NetworkServer.Spawn(bomb);
        EventsBus.Publish(new NewBombSpawnedServerEvent(bomb.Transform));
    }

    private void RestoreBombPosition(Bomb dropped)
    {
        // Only the latest drop may return. With a delay of 30 seconds, a bomb dropped at 0, taken
        // at 10 and dropped again at 20 is due back at 50, not at 30.
        if (dropped != _bombOnTheGround || !_deliveredBombContainer.IsAlive()) return;
        // Must precede SetDeliveredBomb, since it clears the field that SetDeliveredBomb fills.
        RemoveBomb();
        _deliveredBombContainer.ActivateBomb();
        EventsBus.Publish(new BombReturnedServerEvent());
        SetDeliveredBomb(_deliveredBombContainer.Get<Bomb>());
    }

    /// <summary>A carrier plants the bomb by walking into a location that his team may destroy.</summary>
    private void OnPlayerInDetonatableLocationRangeServerEvent(PlayerInDetonatableLocationRangeServerEvent range)
    {
        if (range.IsInRange) TryDetonateArea(range.NetworkPlayer);
    }

    // Every request cuts short the flights from the jump pads, whether or not it plants anything.
    private void OnPlayerDetonateLocationRequestServerEvent(PlayerDetonateLocationRequestServerEvent request)
    {
        TryDetonateArea(request.NetworkPlayer);
        EventsBus.Publish(new BombDetonatedServerEvent());
    }

    private void TryDetonateArea(NetworkPlayer player)
    {
        if (player != _carrier.Player || !_detonateArea.TryGetDetonatableLocationInRangeOfPlayer(player, out var location)) return;
        // Planting is not a loss, so no drop events go out.
        _carrier.Detach();
        DetonateArea(player, location, _carrier.LastGroundPosition);
    }

    private void DetonateArea(NetworkPlayer planter, BombDetonatableLocation location, Vector3 position)
    {
        // Must come first, as the fuse below is set on the bomb made here.
        SpawnDeployedBomb(planter, position);
        var fuse = _serverDataService.GetConstant("delay_before_explosion", _settings.DetonationDelay);
        // Clients get the moment of the blast: at network time 100 with a fuse of 5 they are sent
        // 105.
        NetworkServer.SendToAll(new DetonateLocationAlarmServerMessage(NetworkTime.Now + fuse));
        _deployedBomb!.CallAfter((float)fuse, () => ActivateLocationDetonation(location, planter));
    }

    private void SpawnDeployedBomb(NetworkPlayer planter, Vector3 position)
    {
        _deployedBomb = _settings.DeployedBombPrefab.Instantiate(position, Quaternion.Identity);
        _deployedBomb.SetPlayerSetter(planter.NetId);
        NetworkServer.Spawn(_deployedBomb);
    }

    private void ActivateLocationDetonation(BombDetonatableLocation location, NetworkPlayer planter)
    {
        BombBlast.Kill(planter, location.Transform.Position, _settings.BombDetonationRadius);
        EventsBus.Publish(new ResetBotTasksAfterBombDetonationServerEvent());
        // Ends the round: the mode manager scores it for the planter's team, and BombFeed tells
        // the players.
        EventsBus.Publish(new BombLocationDetonatedServerEvent(location, planter));
        location.Get<BombDetonateCinematicActivator>().Detonate();
        // Clears the record of who stands where, so that it does not carry over to the next bomb.
        _detonateArea.Reset();
    }
}
