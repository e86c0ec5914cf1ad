namespace Torvane.Game.Audio;

/// <summary>The game was paused or resumed (IsPaused).</summary>
public sealed record GamePausedEvent(bool IsPaused) : IEvent;
