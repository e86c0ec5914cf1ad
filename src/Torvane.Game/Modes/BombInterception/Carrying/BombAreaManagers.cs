using System.Diagnostics.CodeAnalysis;
using Torvane.Game.Match;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;

namespace Torvane.Game.Modes.BombInterception.Carrying;

/// <summary>Which mecha stands in which trigger, mirrored in a flag of its bomb container.</summary>
/// <remarks>
/// A mecha that dies or is respawned leaves a trigger without an exit; remembered there, it could act on the bomb from afar.
/// </remarks>
public abstract class BombAreaManager<TArea> : IDisposable where TArea : Component
{
    private readonly Dictionary<NetworkPlayer, TArea> _areas = [];

    protected BombAreaManager() => Subscriptions
        .On<RespawnPlayerServerEvent>(respawn => Note(respawn.NetworkPlayer, null))
        .On<PlayerDiedServerEvent>(death =>
        {
            if (NetworkPlayersRegistry.TryGetPlayer(death.TargetNetId, out var player)) Note(player, null);
        });

    protected EventSubscriptions Subscriptions { get; } = new();

    public void Reset()
    {
        foreach (var player in _areas.Keys.ToList()) Note(player, null);
    }

    public void Dispose()
    {
        Subscriptions.Dispose();
        GC.SuppressFinalize(this);
    }

    protected abstract void SetFlag(PlayerBombContainer container, bool isInRange);

    protected TArea? AreaOf(NetworkPlayer player) => _areas.GetValueOrDefault(player) is { IsDestroyed: false } area ? area : null;

    protected void Note(NetworkPlayer player, TArea? area)
    {
        if (area is not null && player.PlayerHealth.IsAlive) _areas[player] = area;
        else _areas.Remove(player);
        if (PlayerBombContainer.Of(player) is { } container) SetFlag(container, _areas.ContainsKey(player));
    }
}

/// <summary>Who is near enough to take the bomb on the ground.</summary>
public sealed class BombPickupAreaManager : BombAreaManager<Bomb>
{
    public BombPickupAreaManager() =>
        Subscriptions.On<PlayerInBombPickableRangeServerEvent>(range => Note(range.NetworkPlayer, range.IsInRange ? range.Bomb : null));

    public bool IsInPickupZone(NetworkPlayer player) => AreaOf(player) is not null;

    protected override void SetFlag(PlayerBombContainer container, bool isInRange) => container.SetIsInBombPickableRange(isInRange);
}

/// <summary>Who stands in a location that his team may destroy.</summary>
public sealed class BombDetonateAreaManager : BombAreaManager<BombDetonatableLocation>
{
    public BombDetonateAreaManager() => Subscriptions.On<PlayerInDetonatableLocationRangeServerEvent>(range =>
        Note(range.NetworkPlayer, range.IsInRange ? range.BombDetonatableLocation : null));

    public bool TryGetDetonatableLocationInRangeOfPlayer(
        NetworkPlayer networkPlayer, [NotNullWhen(true)] out BombDetonatableLocation? location) =>
        (location = AreaOf(networkPlayer)) is not null;

    protected override void SetFlag(PlayerBombContainer container, bool isInRange) => container.SetIsInDetonatableLocationRange(isInRange);
}
