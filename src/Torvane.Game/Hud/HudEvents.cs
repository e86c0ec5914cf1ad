using Torvane.Game.Combat.Damage;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Hud;

/// <summary>The touch controls set the camera distance offset.</summary>
public sealed record ChangeCameraDistanceLocalClientEvent(float Value) : IEvent;

/// <summary>Switch the spectator camera on or off (after the local player's death, while allies live).</summary>
public readonly record struct SetSpectatorCameraEnabledLocalClientEvent(bool Enabled) : IEvent;

/// <summary>Show a damage number at a target.</summary>
public sealed record SpawnDamageTextLocalPlayerEvent(
    IAimTarget AimTarget, DamageSourceType DamageSourceType, float Damage, DamageTextModifierType DamageTextModifier) : IEvent;
