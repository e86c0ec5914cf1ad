namespace Torvane.Game.Control;

/// <summary>The aiming-point mode changed in the camera settings.</summary>
public sealed record AimingPointChangedLocalClientEvent(AimingPointMode PointMode) : IEvent;

/// <summary>
/// The camera switcher toggled between the player-follow camera and the free-look camera; true when the player-follow camera
/// became the active one, false when the free-look camera did.
/// </summary>
public sealed record CamerasChangedLocalClientEvent(bool CamerasChanged) : IEvent;

/// <summary>A jump platform launched the local player.</summary>
public sealed record JumpSpreadingStartedLocalPlayerEvent : IEvent;

public enum AimingPointMode { StaticShootPoint, CameraCrosshair, DynamicPointInFront }
