/*
 * Chooses between the full and the cheap look of an effect each time it is played. PooledEffect
 * hands its simplifiers the squared camera distance once the instance is placed, and the base
 * class turns that into Activate or Deactivate. The particle variants save the authored setting at
 * creation, then write either a simplified value or the saved one. Instances are reused, so both
 * branches must set their state, or a near play would inherit the look of an earlier far one.
 */
namespace Torvane.Game.Core.Effects;

/// <summary>Switches an effect to a cheaper variant when it is played beyond a distance.</summary>
public abstract class EffectSimplifier : Component
{
    [InRange(Min = 0)]
    [InRange(Min = 0)]
    [InRange(Min = 0)]
    [InRange(Min = 0)]
    [Authored, InRange(Min = 0)] private float _activateDistance = 1000;

    /// <summary>
    /// Both sides are squared, which spares a root: with the default 1000, exactly 1,000,000 still
    /// deactivates and anything above activates. EffectsManager passes 0 when range checks are off,
    /// which gives full detail.
    /// </summary>
    public void TryToActivate(float squareDistanceToTarget)
    {
        if (squareDistanceToTarget > _activateDistance * _activateDistance) Activate();
        else Deactivate();
    }

    public abstract void Activate();

    public abstract void Deactivate();
}

/// <summary>An object that is shown only on far effects.</summary>
public sealed class DeactivateEffectSimplifier : EffectSimplifier
{
    public override void Activate() => Object.SetActive(true);

    public override void Deactivate() => Object.SetActive(false);
}

/// <summary>Swaps one setting of a particle system for a cheaper value, and back to the one that it was authored with.</summary>
[Requires<ParticleSystem>]
public abstract class ParticleSystemEffectSimplifier<TSetting> : EffectSimplifier where TSetting : struct
{
    private TSetting _default;

    protected ParticleSystem ParticleSystem { get; private set; } = null!;

    protected abstract TSetting Setting { get; set; }

    /// <summary>
    /// Starts from the saved value, not the current one, so repeated far plays don't compound: a
    /// multiplier of 0.5 gives half each time, never a quarter.
    /// </summary>
    public override void Activate() => Setting = Simplified(_default);

    public override void Deactivate() => Setting = _default;

    protected abstract TSetting Simplified(TSetting authored);

    protected override void OnCreate()
    {
        // Must precede the save, because the subclasses' Setting reads through ParticleSystem.
        ParticleSystem = Get<ParticleSystem>();
        SaveDefaultValues();
    }

    private void SaveDefaultValues() => _default = Setting;
}

public sealed class ParticleSystemEmissionBurstCountEffectSimplifier : ParticleSystemEffectSimplifier<ParticleValue>
{
    [Authored] private float _simplifiedBustCountMultiplier = 0.5f;

    protected override ParticleValue Setting { get => ParticleSystem.Burst; set => ParticleSystem.Burst = value; }

    protected override ParticleValue Simplified(ParticleValue authored) => authored * _simplifiedBustCountMultiplier;
}

public sealed class ParticleSystemEmissionOverTimeEffectSimplifier : ParticleSystemEffectSimplifier<ParticleValue>
{
    [Authored, InRange(Above = 0)] private float _simplifiedRateOverTime;

    protected override ParticleValue Setting { get => ParticleSystem.Rate; set => ParticleSystem.Rate = value; }

    protected override ParticleValue Simplified(ParticleValue authored) => _simplifiedRateOverTime;
}

public sealed class ParticleSystemStartSizeEffectSimplifier : ParticleSystemEffectSimplifier<ParticleValue>
{
    [Authored] private ParticleValue _simplifiedSize;

    protected override ParticleValue Setting { get => ParticleSystem.Size; set => ParticleSystem.Size = value; }

    protected override ParticleValue Simplified(ParticleValue authored) => _simplifiedSize;
}

public sealed class ParticleSystemStartSize3DEffectSimplifier : ParticleSystemEffectSimplifier<Vector3>
{
    [Authored, InRange(Min = 0)] private float _simplifiedSizeX;
    [Authored, InRange(Min = 0)] private float _simplifiedSizeY;
    [Authored, InRange(Min = 0)] private float _simplifiedSizeZ;

    protected override Vector3 Setting { get => ParticleSystem.Proportions; set => ParticleSystem.Proportions = value; }

    /// <summary>
    /// Replaces all three axes, so one left at 0 is written as 0 and does not keep its authored
    /// size.
    /// </summary>
    protected override Vector3 Simplified(Vector3 authored) => new(_simplifiedSizeX, _simplifiedSizeY, _simplifiedSizeZ);
}
