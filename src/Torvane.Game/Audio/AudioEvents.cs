namespace Torvane.Game.Audio;

/// <summary>The game was paused or resumed (IsPaused).</summary>
public sealed record GamePausedEvent(bool IsPaused) : IEvent;

/// <summary>The hangar shows a mecha body of this faction (the hangar and the music follow it).</summary>
public sealed record SelectedMechaAffilationChanged(Affiliation Affiliation) : IEvent;

/// <summary>The jetpack's reactive jump of the mecha with this network id ended, and with it the jetpack's sound.</summary>
public sealed record JetpackDeactivationLocalClientEvent(uint NetId) : IEvent;
