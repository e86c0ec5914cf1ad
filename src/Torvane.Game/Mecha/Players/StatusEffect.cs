namespace Torvane.Game.Mecha.Players;

/// <summary>What a status effect does to a mecha.</summary>
public enum StatusEffectType
{
    /// <summary>Modules and skills are switched off.</summary>
    DisableModules = 1,

    /// <summary>Top speed is multiplied by 1 + the sum.</summary>
    MovementSpeedMultiplier = 2,

    /// <summary>Reloading takes 1 + the sum times as long.</summary>
    ReloadTimeMultiplier = 3,

    /// <summary>Mobility skills and jumping are blocked.</summary>
    DisableMobilitySkills = 4,
}

/// <summary>A type's sum has appeared, changed or gone; when it has gone, the value is what it was.</summary>
public delegate void StatusEffectCallback(StatusEffectType statusEffectType, bool active, float value);

/// <summary>One modifier on a mecha. It is told from others by identity, not by its values.</summary>
public sealed class StatusEffect
{
    [Authored] public StatusEffectType StatusEffectType { get; init; }

    [Authored] public float Value { get; init; }
}
