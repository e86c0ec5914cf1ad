using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Game.Modes.Pickups;

/// <summary>Kessit that the first mecha to touch it collects.</summary>
public abstract partial class BaseSplash : NetworkComponent
{
    [Authored] private float _mechaCollectionDelay = 1;
    [Authored] private MechaCollectType _mechaCollectType;
    [Authored] private SoundEvent? _collectSound;

    private bool _isCollected;

    /// <summary>Known only to the server.</summary>
    public int KessitAmount { get; private set; }

    [Authored] protected Collider Collider { get; private set; } = null!;

    public void SetKessiteAmount(int kessitAmount) => KessitAmount = kessitAmount;

    protected abstract void PlayCollectAnimation(Transform collector);

    protected override void OnCreate() => Collider.Enabled = false;

    // A placed deposit outlives the server, whose players are forgotten by then.
    protected override void OnStopServer() => StopAllRoutines();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsServer || _isCollected || !other.TryGet<NetworkPlayer>(out var player)) return;
        (_isCollected, Collider.Enabled) = (true, false);
        PlayCollectAnimationRpc(player.Identity);
        StartRoutine(Credit(player.UniqueId));
    }

    private IEnumerator<Wait> Credit(string collectorId)
    {
        yield return Wait.RealSeconds(_mechaCollectionDelay);
        EventsBus.Publish(new MechaCollectedServerEvent(collectorId, KessitAmount, _mechaCollectType, false));
        KessitAmount = 0;
        NetworkServer.Destroy(this);
    }

    [ClientCall]
    private void PlayCollectAnimationRpc(NetworkIdentity? networkIdentity)
    {
        if (networkIdentity is not null) PlayCollectAnimation(networkIdentity.Transform);
        Sound.PlayAttached(_collectSound, Transform);
    }
}
