/*
 * Handles what a mecha's health does around hits and death. Each damage callback may raise
 * GetDamageNow. A death publishes PlayerDiedServerEvent in the server callback, while the client
 * callback starts PlayDeath, which runs the explosion and the scattered parts and publishes the
 * local event after a delay. RespawnAvailable runs through all of it: without a respawn the whole
 * object is switched off, with one it stays active.
 */
using Torvane.Game.Mecha.Effects;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Mecha.Health;

/// <summary>A mecha's health: it announces the death on the server and plays it on every client.</summary>
public sealed partial class NetworkPlayerHealth : NetworkHealth
{
    /// <summary>
    /// In seconds. Explode and ScatterParts use the same window, so a ground test up to 0.1 s old
    /// is good enough for both.
    /// </summary>
    private const double GroundedErrorWindow = 0.1;

    /// <summary>
    /// ScatterParts reads it, so Construct must run before a death is played.
    /// </summary>
    private MechaBodiesConfig _mechaBodiesConfig = null!;

    /// <summary>On the server: another player, who is still in the match, has hit this mecha.</summary>
    public event Action? GetDamageNow;

    public NetworkPlayer NetworkPlayer => field ??= Get<NetworkPlayer>();

    public string UniqueId => NetworkPlayer.UniqueId;

    public void Construct(MechaData config) => _mechaBodiesConfig = config.BodiesConfig;

    [ServerOnly]
    public void TurnOnRespawn() => RespawnAvailable = true;

    protected override void OnStartServer() => InitializeOwnerId(UniqueId);

    protected override void OnStartClient()
    {
        base.OnStartClient();
        InitializeOwnerId(UniqueId);

        // Someone who joins later has missed the call that took a dead mecha out of sight.
        if (IsAlive || IsServer) return;
        // With a respawn only the respawn controller is told, because the object itself must stay
        // active to come back.
        if (RespawnAvailable) Get<MechaRespawnController>().SetActive(false);
        else Object.SetActive(false);
    }

    protected override void OnDestroy() => RespawnAvailable = false;

    protected override void DamageDealtHandling(DamageDealtInfo damageDealtInfo, HitInfo hitInfo)
    {
        base.DamageDealtHandling(damageDealtInfo, hitInfo);
        // The lookup fails once the shooter's mecha is unregistered, so a late shot from a player
        // who has left raises nothing.
        if (hitInfo.ToNetId != hitInfo.FromNetId && NetworkPlayersRegistry.TryGetPlayer(hitInfo.FromNetId, out _)) GetDamageNow?.Invoke();
    }

    protected override void OnInflictDeathServer(uint damageOwnerId)
    {
        Log.Info("SPLASHES_LOG_OnInflictDeathServer");
        EventsBus.Publish(new PlayerDiedServerEvent(damageOwnerId, NetId, RespawnAvailable));
    }

    protected override void OnInflictDeathClient(uint damageOwnerId) => PlayDeath().Forget();

    private async Task PlayDeath()
    {
        // Must come before the object is switched off below, which would take effects that are
        // still its children with it.
        if (!RespawnAvailable) DetachEffects();
        Explode();
        ScatterParts();

        await Wait.NextFrame.AsTask(Lifetime);
        if (!RespawnAvailable) Object.SetActive(false);
        await Wait.RealSeconds(NetworkPlayer.MechaBodyConfig.DelayDeathEffectValue).AsTask(Lifetime);
        // RespawnAvailable is read afresh after the waits, so the event carries its value now and
        // not the one at the moment of death.
        EventsBus.Publish(new PlayerDiedLocalClientEvent(IsLocalPlayer, RespawnAvailable));
    }

    /// <summary>Running effects finish in place when the mecha disappears.</summary>
    private void DetachEffects()
    {
        foreach (var effect in FindAllInChildren<PooledEffect>())
        {
            effect.Transform.SetParent(null);
            // Without a parent the local scale is the world scale, so the effect continues at its
            // normal size.
            effect.Transform.LocalScale = Vector3.One;
        }
    }

    private void Explode()
    {
        EventsBus.Publish(new PlayerMechaStartDestroyingClientEvent(UniqueId, NetId, Transform.Position));
        var body = NetworkPlayer.MechaBodyConfig;
        var isGrounded = NetworkPlayer.Movement.IsGroundedErrorWindow(GroundedErrorWindow);
        // An empty effect name makes Play return null, which fails this pattern, so the colour is
        // skipped as it is for an effect that takes none.
        if (Play(isGrounded ? body.DeathEffectName : body.AirDeathEffectName) is ICustomColorEffect colored)
            colored.SetColor(NetworkPlayer.Assembly.GetEmissionColor());
    }

    private void ScatterParts()
    {
        // A body that the catalogue does not know has no parts to scatter.
        if (!_mechaBodiesConfig.GetKeys().Contains(NetworkPlayer.PrefabId)) return;
        // The second argument is true for a mecha in the air.
        if (Play(_mechaBodiesConfig.GetData(NetworkPlayer.PrefabId).DeathScatterEffectKey) is IPartsScatterEffect parts)
            parts.Play(Transform.Forward, !NetworkPlayer.Movement.IsGroundedErrorWindow(GroundedErrorWindow));
    }

    private PooledEffect? Play(string? effectKey) =>
        string.IsNullOrEmpty(effectKey) ? null : EffectsManager.PlayEffect(effectKey, Transform.Position, Quaternion.Identity);
}
