namespace Torvane.Game.Hud;

/// <summary>The touch controls set the camera distance offset.</summary>
public sealed record ChangeCameraDistanceLocalClientEvent(float Value) : IEvent;

/// <summary>Switch the spectator camera on or off (after the local player's death, while allies live).</summary>
public readonly record struct SetSpectatorCameraEnabledLocalClientEvent(bool Enabled) : IEvent;
