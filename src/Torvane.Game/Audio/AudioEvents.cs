namespace Torvane.Game.Audio;

/// <summary>The game was paused or resumed (IsPaused).</summary>
public sealed record GamePausedEvent(bool IsPaused) : IEvent;

/// <summary>Play the music of a scene key.</summary>
public sealed record MusicPlayLocalClientEvent(string SceneKey) : IEvent;

/// <summary>Stop the music.</summary>
public sealed record MusicStopLocalClientEvent : IEvent;
