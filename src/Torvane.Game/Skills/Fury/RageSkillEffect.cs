/*
 * Steers the alpha of the barrel's particle emitters by the owner's shots. Init subscribes to them
 * and shows full color; a shot dims it, and OnFrame restores it once the dim time has passed.
 * CompleteEffect unsubscribes, makes the particles transparent and leaves the final removal to the
 * base after a delay.
 */
using Torvane.Game.Combat.Effects;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Fury;

/// <summary>Embers along a raging mecha's barrel, dimmed while it fires so that they do not hide the target.</summary>
public sealed class RageSkillEffect : BaseSkillEffect, IWeaponBarrelEffect
{
    private const float DimColorAlpha = 0.325f;
    private const float NormalColorAlpha = 1;
    private const float DisabledColorAlpha = 0;
    private const float ColorDimDuration = 0.2f;
    private const float RemoveDuration = 1.5f;

    [Authored] private ParticleSystem[] _particleSystems = [];

    private float _lastDimTime;
    private bool _isColorDimmed;

    public override void Init(ISkillOwnerClient owner)
    {
        // Comes before base.Init so that a second Init releases the earlier owner and does not
        // leave DimColor subscribed twice.
        Owner?.UnsubscribeFromShotEvent(DimColor);
        base.Init(owner);
        owner.SubscribeToShotEvent(DimColor);
        RestoreParticlesColor();
    }

    public override void CompleteEffect()
    {
        Owner?.UnsubscribeFromShotEvent(DimColor);
        // Cleared so that OnFrame cannot bring the alpha back to 1 during the 1.5 seconds before
        // removal.
        _isColorDimmed = false;
        SetAlpha(DisabledColorAlpha);
        CallAfter(RemoveDuration, base.CompleteEffect);
    }

    public void SetEffectRadius(float radius)
    {
        foreach (var particles in _particleSystems) particles.Radius = radius;
    }

    /// <summary>Spreads the emitters so that the farthest is this far from the origin.</summary>
    public void SetBarrelLenght(float length)
    {
        // DefaultIfEmpty yields 0 for an empty array, where Max alone would throw; a reach of 0
        // then returns before the division. With emitters at 1 and 2 and a length of 3, the factor
        // is 1.5 and they move to 1.5 and 3.
        var reach = _particleSystems.Select(particles => particles.Transform.LocalPosition.Length()).DefaultIfEmpty().Max();
        if (reach.IsZero()) return;
        foreach (var particles in _particleSystems) particles.Transform.LocalPosition *= length / reach;
    }

    protected override void OnFrame()
    {
        if (_isColorDimmed && Time.Now - _lastDimTime >= ColorDimDuration) RestoreParticlesColor();
    }

    /// <summary>
    /// Each shot restarts the dim time, so fire with gaps under 0.2 seconds keeps the embers dim
    /// throughout.
    /// </summary>
    private void DimColor()
    {
        (_isColorDimmed, _lastDimTime) = (true, Time.Now);
        SetAlpha(DimColorAlpha);
    }

    private void RestoreParticlesColor()
    {
        _isColorDimmed = false;
        SetAlpha(NormalColorAlpha);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var particles in _particleSystems) particles.Tint = particles.Tint.WithAlpha(alpha);
    }
}
