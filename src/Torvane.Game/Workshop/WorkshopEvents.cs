namespace Torvane.Game.Workshop;

/// <summary>The hangar shows a mecha body of this faction (the hangar and the music follow it).</summary>
public sealed record SelectedMechaAffilationChanged(Affiliation Affiliation) : IEvent;
