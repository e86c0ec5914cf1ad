/*
 * Runs the respawn on the server and tells the clients of each step. A death starts the sequence
 * with delays taken from the respawn time, and a RespawnPlayerServerEvent starts it with none.
 * Both replace a sequence that still runs for that player, then disarm the mecha, move it and
 * restore it. ServerInitialize must come before the first respawn, since it supplies the spawn
 * points, and AddPlayer must be called for a mecha before its deaths are noticed.
 */
using Torvane.Game.Combat.Modules;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Respawn;

/// <summary>Brings a destroyed mecha back at a spawn point of its team, whole and briefly invincible.</summary>
public sealed partial class MechRespawner : NetworkComponent
{
    /// <summary>The share of the respawn time by which the dead player's screen has faded out.</summary>
    public const float FullFadeOutTimePercent = 0.775f;

    /// <summary>
    /// Later than FullFadeOutTimePercent, so the pilot does not see the jump: with 5 seconds the
    /// screen is dark at 3.875, the mecha moves at 4 and is back at 5.
    /// </summary>
    private const float ChangePositionTimePercent = 0.8f;
    private const float TimeToInvincible = 5;

    [Authored] private ModuleHighlightParams _fadeModuleHighlightParamsAfterRespawn = null!;
    [Authored] private ModuleHighlightParams _startModuleHighlightParamsAfterRespawn = null!;

    private readonly Dictionary<NetworkPlayer, Routine> _respawnCoroutines = [];
    private readonly EventSubscriptions _subscriptions = new();
    private SpawnPositionProvider _spawnPositionProvider = null!;
    private float _timeToRespawn = 5;

    [ServerOnly]
    public void ServerInitialize(SpawnPositionProvider spawnPositionProvider, IServerDataService serverDataService)
    {
        _spawnPositionProvider = spawnPositionProvider;
        _timeToRespawn = serverDataService.GetConstant<float>("respawn_duration", _timeToRespawn);
        // This way skips OnPlayerDies, so the mecha is not switched off first and no respawn
        // window opens.
        _subscriptions.On<RespawnPlayerServerEvent>(restart => StartRespawnSequence(restart.NetworkPlayer, 0, 0));
    }

    /// <summary>
    /// Call it once for a mecha: a second call would subscribe OnPlayerDies twice and handle each
    /// death twice.
    /// </summary>
    [ServerOnly]
    public void AddPlayer(NetworkPlayer player)
    {
        var health = player.PlayerHealth;
        health.Died += OnPlayerDies;
        health.TurnOnRespawn();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        foreach (var player in NetworkPlayersRegistry.ActivePlayers) player.PlayerHealth.Died -= OnPlayerDies;
    }

    /// <summary>
    /// A bot is owned by the server's local connection, so without this test a host would get the
    /// respawn windows of its bots.
    /// </summary>
    private static NetworkConnection? PilotOf(NetworkPlayer player) => player.IsBot ? null : player.Owner;

    private void OnPlayerDies(uint damageOwner, uint damageReceiver, bool isPermanent)
    {
        if (!NetworkPlayersRegistry.TryGetPlayer(damageReceiver, out var player))
        {
            Log.Error($"Cannot find player with net id: {damageReceiver}");
            return;
        }

        SetActiveEverywhere(player, false);
        // A mecha that fell below the map is its own damage owner, and its pilot is named as the killer.
        if (!NetworkPlayersRegistry.TryGetPlayer(damageOwner, out var killer)) killer = null;
        if (PilotOf(player) is { } pilot) OpenRespawnWindow(pilot, killer, _timeToRespawn);
        // A respawn time of 5 splits into 4 seconds before the move and 1 after it.
        var changePositionDelay = _timeToRespawn * ChangePositionTimePercent;
        StartRespawnSequence(player, changePositionDelay, _timeToRespawn - changePositionDelay);
    }

    private void StartRespawnSequence(NetworkPlayer player, float changePositionDelay, float respawnDelay)
    {
        // Two sequences at once would move and restore the same mecha twice, for example when all
        // players are respawned while one still waits out its death.
        _respawnCoroutines.GetValueOrDefault(player)?.Stop();
        _respawnCoroutines[player] = StartRoutine(RespawnSequence(player, changePositionDelay, respawnDelay));
    }

    /// <summary>
    /// Checks again after each wait, because the player may have left or the server stopped in the
    /// meantime.
    /// </summary>
    private IEnumerator<Wait> RespawnSequence(NetworkPlayer player, float changePositionDelay, float respawnDelay)
    {
        if (IsGone(player)) yield break;
        Disarm(player);
        yield return Wait.Seconds(changePositionDelay);
        if (IsGone(player)) yield break;
        MoveToSpawnPoint(player);
        yield return Wait.Seconds(respawnDelay);
        if (IsGone(player)) yield break;
        Restore(player);
    }

    private bool IsGone(NetworkPlayer player)
    {
        if (player.IsDestroyed) Log.Info("Player was destroyed during respawn!");
        return player.IsDestroyed || !IsServer;
    }

    private void Disarm(NetworkPlayer player)
    {
        // A path kept from before the respawn would lead the bot on from its new place.
        if (player.IsBot && player.TryGet<NavMeshAgent>(out var agent))
        {
            agent.IsStopped = true;
            agent.ResetPath();
        }

        ForceReload(player);
        if (player.IsBot) ForceReloadForBotClientRpc(player);
        else ForceReloadClientRpc(player);
    }

    private void MoveToSpawnPoint(NetworkPlayer player)
    {
        var point = _spawnPositionProvider.GetNextSpawnPosition(player.TeamAffiliation);
        var controller = player.Get<MechaRespawnController>();
        JumpPlatform.EndFlightsOf(player);
        // A bot takes only the position, and no ChangeMechaPosition call goes out for it.
        if (player.IsBot)
        {
            controller.SetRespawnPositionForBot(point.Position);
            return;
        }

        controller.SetRespawnPosition(point.Position, point.Rotation);
        ChangeMechaPosition(player, controller, point.Position, point.Rotation);
    }

    private void Restore(NetworkPlayer player)
    {
        var health = player.PlayerHealth;
        // Hit points come back before the mecha is switched on, so that it is never active in the
        // match with the zero health of its death.
        health.ResetAllHitPoints();
        SetActiveEverywhere(player, true);
        // The fade waits for the opening highlight to play out. This timer is not part of the
        // routine, so stopping the routine does not stop it, and it must check the player and the
        // server itself.
        CallAfter(_startModuleHighlightParamsAfterRespawn.AnimationDuration, () =>
        {
            if (player.IsAlive() && IsServer) FadeModuleHighlightClientRPC(player);
        });
        health.MakeInvincibleFor(TimeToInvincible);
        // The server runs a bot's aim and so adds its listeners here; a pilot's are added on the
        // pilot's own client, in PushRespawnClientRpc.
        if (player.IsBot)
        {
            PushRespawnBotOnClient(player);
            player.FindInChildren<BaseAimIKController>(includeInactive: true)?.AddListeners();
        }
        else if (player.Owner is { } pilot)
        {
            PushRespawnClientRpc(pilot);
        }

        health.RespawnPlayer();
    }

    // The server cannot wait for a client call: a dead mecha's collider, weapons and bot must stop there too.
    private void SetActiveEverywhere(NetworkPlayer player, bool active)
    {
        // Done directly and not left to the client call, which skips the controller on a host.
        player.Get<MechaRespawnController>().SetActive(active);
        SetActiveMecha(player, active);
    }
}
