/*
 * Swaps a location's minimap image to its destroyed sprite. At creation it catches up with the
 * locations that are already detonated, then it listens for further ones; both ways end in
 * SetLocationAsDestroyed, which finds the area by the location's id.
 */
using Torvane.Game.Modes.BombInterception.Locations;

namespace Torvane.Game.Modes.BombInterception.Display;

/// <summary>Turns a location's area on the minimap into ruins.</summary>
public sealed class BombDetonationLocationMinimapAreaManager : Component
{
    [Authored] private MinimapArea[] _minimapAreas = [];

    public void SetLocationAsDestroyed(int locationId)
    {
        // An id without an area changes nothing, and a repeated call sets the same sprite again,
        // so a location may be reported more than once.
        var area = Array.Find(_minimapAreas, each => each.LocationId == locationId);
        area?.Image.Sprite = area.DestroyedSprite;
    }

    protected override void OnCreate()
    {
        // Inactive locations have to be searched too, because a client that is not also the server
        // switches off a destroyed location's object.
        foreach (var location in Stage.FindAll<BombDetonatableLocation>(includeInactive: true).Where(each => each.IsDetonated))
            SetLocationAsDestroyed(location.DetonationLocationId);
        EventsBus.AddEventListener<DetonationLocationDeactivatedLocalPlayerEvent>(OnLocationDeactivated);
    }

    protected override void OnDestroy() =>
        EventsBus.RemoveEventListener<DetonationLocationDeactivatedLocalPlayerEvent>(OnLocationDeactivated);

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
