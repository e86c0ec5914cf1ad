using Torvane.Game.Hud.Map;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.BombInterception;

namespace Torvane.Game.Hud.Bombs;

/// <summary>
/// Shows each location's area on the minimap, the defenders' as well as the attackers', and turns it into ruins once it has
/// been destroyed. The minimap turns and moves with its player, so each area follows its location as a marker does; an area
/// whose location is not on this map stays hidden.
/// </summary>
[Requires<Minimap>]
public sealed class BombDetonationLocationMinimapAreaManager : Component
{
    [Authored] private MinimapArea[] _minimapAreas = [];

    public void SetLocationAsDestroyed(int locationId)
    {
        var area = Array.Find(_minimapAreas, each => each.LocationId == locationId);
        area?.Image.Sprite = area.DestroyedSprite;
    }

    protected override void OnCreate()
    {
        foreach (var area in _minimapAreas) area.Image.Object.SetActive(false);
        EventsBus.AddEventListener<DetonationLocationDeactivatedLocalPlayerEvent>(OnLocationDeactivated);
        CoroutineManager.StartCoroutine(NetworkPlayerHelper.WaitForNetworkPlayer(_ => PlaceAreas()));
    }

    protected override void OnDestroy() =>
        EventsBus.RemoveEventListener<DetonationLocationDeactivatedLocalPlayerEvent>(OnLocationDeactivated);

    private void PlaceAreas()
    {
        if (IsDestroyed) return;
        foreach (var location in Stage.FindAll<BombDetonatableLocation>(includeInactive: true))
        {
            if (Array.Find(_minimapAreas, each => each.LocationId == location.DetonationLocationId) is not { } area) continue;
            area.Image.Object.SetActive(true);
            Get<Minimap>().AddExternalMapBip(new BaseMapBip(location.Transform, area.Image.Rect, isLingeringOnEdge: false, area.Image));
            if (location.IsDetonated) SetLocationAsDestroyed(location.DetonationLocationId);
        }
    }

    private void OnLocationDeactivated(DetonationLocationDeactivatedLocalPlayerEvent gone) =>
        SetLocationAsDestroyed(gone.DetonatableLocation.DetonationLocationId);

    /// <summary>The image starts with the intact location's sprite.</summary>
    [Authored]
    public sealed class MinimapArea
    {
        public int LocationId { get; init; }
        public Image Image { get; init; } = null!;
        public Sprite DestroyedSprite { get; init; } = null!;
    }
}
