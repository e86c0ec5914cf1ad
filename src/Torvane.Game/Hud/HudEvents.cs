namespace Torvane.Game.Hud;

/// <summary>Switch the spectator camera on or off (after the local player's death, while allies live).</summary>
public readonly record struct SetSpectatorCameraEnabledLocalClientEvent(bool Enabled) : IEvent;
