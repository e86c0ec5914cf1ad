namespace Torvane.Game.Workshop;

/// <summary>The hangar shows a mecha body of this faction (the hangar and the music follow it).</summary>
public sealed record SelectedMechaAffilationChanged(Affiliation Affiliation) : IEvent;

/// <summary>What the player owns or wears has changed, or may have: the pages that show it draw it again.</summary>
/// <param name="NewItemId">The item that has just been crafted or upgraded, if that is the reason.</param>
/// <param name="SelectsNewItem">Whether the lists select the new item: after a craft or a level, not after a promotion.</param>
public sealed record InventoryChangedEvent(string? NewItemId = null, bool SelectsNewItem = true) : IEvent;
