namespace Torvane.Game.Workshop;

/// <summary>The hangar shows a mecha body of this faction (the hangar and the music follow it).</summary>
public sealed record SelectedMechaAffilationChanged(Affiliation Affiliation) : IEvent;

/// <summary>What the player owns or wears has changed, or may have: the pages that show it draw it again.</summary>
/// <param name="NewItemId">The item that has just been crafted or upgraded, if that is the reason.</param>
public sealed record InventoryChangedEvent(string? NewItemId = null) : IEvent;
