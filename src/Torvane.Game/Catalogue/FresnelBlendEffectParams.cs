namespace Torvane.Game.Catalogue;

/// <summary>A flash of rim light on a mecha.</summary>
[Authored]
public sealed record FresnelBlendEffectParams
{
    /// <summary>A flash does not interrupt one of a higher priority.</summary>
    public int Priority { get; init; } = int.MaxValue;

    public Color EffectColor { get; init; }

    /// <summary>Seconds from the start value to the end value.</summary>
    [InRange(Above = 0)] public float EffectTime { get; init; }

    public float FresnelBlendStartValue { get; init; }

    public float FresnelBlendEndValue { get; init; }

    [InRange(Min = 0)] public float FresnelScale { get; init; }

    [InRange(Min = 0)] public float FresnelPower { get; init; }

    public float FresnelBias { get; init; }
}

/// <summary>The flashes of damage. "Own" is the local player's mecha.</summary>
[Authored]
public sealed class MechaDamageEffectsConfig : Asset
{
    public FresnelBlendEffectParams OwnHitEffect { get; init; } = null!;

    public FresnelBlendEffectParams OtherHitEffect { get; init; } = null!;

    public FresnelBlendEffectParams OwnArmorPenetrationEffect { get; init; } = null!;

    public FresnelBlendEffectParams OtherArmorPenetrationEffect { get; init; } = null!;
}
