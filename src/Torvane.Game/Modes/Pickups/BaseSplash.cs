using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Common;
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

    /// <summary>The pickups of the match that a mecha could take now. Known only to the server.</summary>
    public static IReadOnlyDictionary<uint, BaseSplash> Spawned => Registry.Objects;

    /// <summary>Landed, shown and not yet taken.</summary>
    public bool IsCollectable => !_isCollected && Collider.Enabled;

    private static ObjectRegistry<BaseSplash> Registry => ObjectRegistry<BaseSplash>.Current;

    [Authored] protected Collider Collider { get; private set; } = null!;

    public void SetKessiteAmount(int kessitAmount) => KessitAmount = kessitAmount;

    protected abstract void PlayCollectAnimation(Transform collector);

    public static void ClearRegistry() => Registry.Clear();

    protected override void OnCreate() => Collider.Enabled = false;

    protected override void OnStartServer() => Registry.Register(NetId, this);

    // A placed deposit outlives the server, whose players are forgotten by then.
    protected override void OnStopServer()
    {
        Registry.Unregister(NetId);
        StopAllRoutines();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsServer || _isCollected || !other.TryGet<NetworkPlayer>(out var player)) return;
        (_isCollected, Collider.Enabled) = (true, false);
        Registry.Unregister(NetId);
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
