using Torvane.Game.Mecha.Health;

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

/// <summary>The server confirmed a skill activation.</summary>
public readonly record struct SkillActivationConfirmedLocalClientEvent(SkillName SkillName, uint NetId) : IEvent;

/// <summary>Play hit effects attached to the mecha with this network id (a shield block); hit position and effects.</summary>
public readonly record struct SpawnEffectsLocalSpaceEvent(
    uint NetworkId, HitPositionInfo HitPositionInfo, DamageEffectsInfo DamageEffectsInfo) : IEvent;

/// <summary>A skill forces the local player's arms to aim at a world position.</summary>
public readonly record struct ForceAutoAimLocalClientEvent(Vector3 AimPosition) : IEvent;

/// <summary>Stop the forced arm aiming of the local player.</summary>
public readonly record struct StopForcedAutoAimLocalClientEvent : IEvent;

/// <summary>A skill switches forced aiming on or off for the local player.</summary>
public readonly record struct ForceAimLocalClientEvent2(bool Active) : IEvent;

/// <summary>A skill enables or disables the local player's shooting input.</summary>
public readonly record struct EnableShootingInputLocalClientEvent(bool IsEnable) : IEvent;

/// <summary>A skill triggers the right-arm shot input of the local player for the next input update.</summary>
public readonly record struct ShotInputLocalClientEvent : IEvent;
