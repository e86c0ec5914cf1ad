using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.BombInterception.Carrying;

/// <summary>Who carries the bomb. Carrying slows a mecha, grounds it, and remembers where it last stood.</summary>
/// <param name="slowdown">The share of its speed that the carrier loses.</param>
/// <param name="died">Told when the carrier dies.</param>
internal sealed class BombCarrier(float slowdown, Action<NetworkPlayer> died) : IDisposable
{
    private const float GroundedErrorWindow = 0.1f;

    private readonly StatusEffect[] _bombStatusEffects =
    [
        new() { StatusEffectType = StatusEffectType.MovementSpeedMultiplier, Value = -slowdown },
        new() { StatusEffectType = StatusEffectType.DisableMobilitySkills, Value = 1 },
    ];

    private Routine? _recording;

    public NetworkPlayer? Player { get; private set; }

    /// <summary>Where the bomb is put down, so that it never ends up in the air or the abyss.</summary>
    public Vector3 LastGroundPosition { get; private set; }

    public void Attach(NetworkPlayer player, Vector3 takenFrom)
    {
        (Player, LastGroundPosition) = (player, takenFrom);
        PlayerBombContainer.Of(player)?.SetBombAttached(true);
        foreach (var effect in _bombStatusEffects) player.AddStatusEffect(effect);
        player.PlayerHealth.Died += OnPlayerWithBombDeath;
        _recording = CoroutineManager.StartCoroutine(TrackPlayerPosition(player));
    }

    public void Detach()
    {
        _recording?.Stop();
        if (Player is { IsDestroyed: false } player)
        {
            PlayerBombContainer.Of(player)?.SetBombAttached(false);
            foreach (var effect in _bombStatusEffects) player.RemoveStatusEffect(effect);
            player.PlayerHealth.Died -= OnPlayerWithBombDeath;
        }

        Player = null;
    }

    public void Dispose() => _recording?.Stop();

    private void OnPlayerWithBombDeath(uint damageOwner, uint damageReceiver, bool isPermanent)
    {
        EventsBus.Publish(new BombCarrierDiedServerEvent(damageOwner, damageReceiver, Player!.UniqueId));
        died(Player);
    }

    private IEnumerator<Wait> TrackPlayerPosition(NetworkPlayer player)
    {
        while (!player.IsDestroyed)
        {
            if (player.MechaMovementController.IsGroundedErrorWindow(GroundedErrorWindow)) LastGroundPosition = player.Transform.Position;
            yield return Wait.NextFrame;
        }
    }
}
