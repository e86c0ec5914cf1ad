/*
 * Attaches its object to the mecha whose network id the server has put in a synced value. Each
 * peer retries every frame until its registry knows that player, so the two may arrive in either
 * order.
 */
namespace Torvane.Game.Mecha.Players;

/// <summary>A separately spawned object that attaches itself to a player's mecha on every peer.</summary>
public partial class NetworkPlayerChild : NetworkComponent
{
    [Authored] private Vector3 _spawnOffset;

    private bool _isConnectedToPlayer;

    /// <summary>The object has attached itself.</summary>
    public event Action? ParentChanged;

    [Synced(Hook = nameof(OnPlayerIdChanged))]
    private partial uint _netPlayerId { get; set; }

    /// <summary>The player need not be spawned yet.</summary>
    [ServerOnly]
    public void SetPlayer(NetworkPlayer networkPlayer)
    {
        if (networkPlayer.NetId != 0) SetPlayerId(networkPlayer.NetId);
        else CoroutineManager.StartCoroutine(SetPlayerOnceSpawned(networkPlayer));
    }

    [ServerOnly]
    public void SetPlayerId(uint netPlayerId)
    {
        _netPlayerId = netPlayerId;
        // Makes OnFrame attach again, and raise ParentChanged again, even when the id is the same
        // as before.
        _isConnectedToPlayer = false;
    }

    protected override void OnFrame()
    {
        if (_isConnectedToPlayer || NetId == 0 || !NetworkPlayersRegistry.TryGetPlayer(_netPlayerId, out var player)) return;

        Transform.SetParent(player.Transform);
        Transform.SetLocalPose(_spawnOffset, Quaternion.Identity);
        ParentChanged?.Invoke();
        _isConnectedToPlayer = true;
    }

    private IEnumerator<Wait> SetPlayerOnceSpawned(NetworkPlayer player)
    {
        // Ends when the player gets an id or is destroyed, so it can't wait on a dead player.
        yield return Wait.While(() => player is { NetId: 0, IsDestroyed: false });
        // Either object may have been destroyed during the wait.
        if (!IsDestroyed && !player.IsDestroyed) SetPlayerId(player.NetId);
    }

    private void OnPlayerIdChanged() => _isConnectedToPlayer = false;
}
