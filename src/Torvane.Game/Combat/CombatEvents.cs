using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat;

/// <summary>Play hit effects at a world position (from the server's shot-effect call); hit position and effects.</summary>
public readonly record struct SpawnEffectsWorldSpaceEvent(
    HitPositionInfo HitPositionInfo, DamageEffectsInfo DamageEffectsInfo) : IEvent;

/// <summary>The local player's selected aim target changed (none when cleared).</summary>
public readonly record struct AimTargetChangedLocalClientEvent(IAimTarget? CurrentTarget) : IEvent;

/// <summary>The armor-penetration effect of the mecha with this network id was triggered by a hit it dealt.</summary>
public sealed record MechaArmorPenetrationEffectStartedClientEvent(uint OwnerNetId) : IEvent;
