using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.BombInterception.Bombs;

/// <summary>What a client knows of the bomb on the ground.</summary>
public readonly struct BombState(Bomb bomb, bool active)
{
    public Bomb? Bomb => bomb;

    public bool Active => active && bomb.IsAlive();
}

/// <summary>A bomb on the ground. On the server its trigger reports who is near enough to take it.</summary>
public sealed partial class Bomb : NetworkComponent
{
    [Authored] private Collider _triggerCollider = null!;

    public void Activate() => SetActive(true);

    public void Deactivate() => SetActive(false);

    protected override void OnCreate() => (_triggerCollider.Enabled, _triggerCollider.IsTrigger) = (false, true);

    protected override void OnStartServer() => _triggerCollider.Enabled = true;

    // The delivered bomb may be hidden when a client joins, which its container knows.
    protected override void OnStartClient() => SetActive(Find<BombContainer>()?.IsBombActive ?? true);

    protected override void OnStopClient() => Deactivate();

    protected override void OnTriggerEnter(Collider other) => Report(other, isInRange: true);

    protected override void OnTriggerExit(Collider other) => Report(other, isInRange: false);

    private void SetActive(bool isActive)
    {
        if (IsServer) _triggerCollider.Enabled = isActive;

        // At a return one bomb appears as another goes, in either order.
        var other = StateManager<BombState>.CurrentState;
        if (isActive || !other.Active || other.Bomb == this) StateManager<BombState>.CurrentState = new BombState(this, isActive);
    }

    private void Report(Collider other, bool isInRange)
    {
        if (other.TryGet<NetworkPlayer>(out var player))
        {
            EventsBus.Publish(new PlayerInBombPickableRangeServerEvent(player, isInRange, this));
        }
    }
}
