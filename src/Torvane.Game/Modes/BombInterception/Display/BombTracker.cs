using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;

namespace Torvane.Game.Modes.BombInterception.Display;

/// <summary>A piece of the HUD that keeps track of the bomb, on the ground and on a mecha's back.</summary>
public abstract class BombTracker : Component
{
    protected EventSubscriptions Subscriptions { get; } = new();

    /// <summary>Null while there is no local player to take sides with.</summary>
    protected static Color? ColorFor(NetworkPlayer carrier, Color ally, Color enemy) =>
        !NetworkPlayerHelper.TryGetLocalPlayer(out var local) ? null : local.TeamAffiliation == carrier.TeamAffiliation ? ally : enemy;

    protected abstract void OnBombOnGroundUpdateLocalPlayerEvent(BombState state);

    protected abstract void OnBombAttachedUpdate(BombAttachedUpdateLocalPlayerEvent change);

    protected override void OnCreate()
    {
        OnBombOnGroundUpdateLocalPlayerEvent(StateManager<BombState>.CurrentState);
        StateManager<BombState>.StateChanged += OnBombOnGroundUpdateLocalPlayerEvent;
        Subscriptions.On<BombAttachedUpdateLocalPlayerEvent>(OnBombAttachedUpdate);
    }

    protected override void OnDestroy()
    {
        StateManager<BombState>.StateChanged -= OnBombOnGroundUpdateLocalPlayerEvent;
        Subscriptions.Dispose();
    }
}
