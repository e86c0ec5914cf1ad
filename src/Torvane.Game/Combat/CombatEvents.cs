using Torvane.Game.Combat.Damage;

namespace Torvane.Game.Combat;

/// <summary>Play hit effects at a world position (from the server's shot-effect call); hit position and effects.</summary>
public readonly record struct SpawnEffectsWorldSpaceEvent(
    HitPositionInfo HitPositionInfo, DamageEffectsInfo DamageEffectsInfo) : IEvent;
