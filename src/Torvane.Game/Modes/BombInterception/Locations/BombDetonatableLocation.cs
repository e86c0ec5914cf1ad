using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.BombInterception.Locations;

/// <summary>A place that one team may blow up. Its trigger reports that team's mechas coming and going.</summary>
[Requires<Collider>, Requires<BombDetonateCinematicActivator>]
public sealed class BombDetonatableLocation : Component
{
    /// <summary>Names its area on the minimap.</summary>
    [Authored, InRange(Min = 0)] public int DetonationLocationId { get; private set; }

    /// <summary>The attackers.</summary>
    [Authored] public Affiliation DetonatableByAffiliation { get; private set; }

    public bool IsDetonated => Get<BombDetonateCinematicActivator>().IsBombDetonated;

    protected override void OnCreate() => Get<Collider>().IsTrigger = true;

    protected override void OnTriggerEnter(Collider other) => Report(other, isInRange: true);

    protected override void OnTriggerExit(Collider other) => Report(other, isInRange: false);

    private void Report(Collider other, bool isInRange)
    {
        if (other.TryGet<NetworkPlayer>(out var player) && player.TeamAffiliation == DetonatableByAffiliation)
            EventsBus.Publish(new PlayerInDetonatableLocationRangeServerEvent(player, isInRange, this));
    }
}
