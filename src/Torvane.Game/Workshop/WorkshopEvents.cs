namespace Torvane.Game.Workshop;

/// <summary>What the player owns or wears has changed, or may have: the pages that show it draw it again.</summary>
/// <param name="NewItemId">The item that has just been crafted or upgraded, if that is the reason.</param>
/// <param name="SelectsNewItem">Whether the lists select the new item: after a craft or a level, not after a promotion.</param>
public sealed record InventoryChangedEvent(string? NewItemId = null, bool SelectsNewItem = true) : IEvent;
