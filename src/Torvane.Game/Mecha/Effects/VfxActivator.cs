using Torvane.Game.Mecha.States;

namespace Torvane.Game.Mecha.Effects;

/// <summary>Switches the emission of all particle systems on and below its object. They start off.</summary>
public class VfxActivator : Component
{
    private List<(ParticleSystem System, ParticleValue AuthoredSize)> _particleSystems = [];
    private bool _isActive = true;

    public void SetVfxActive(bool active)
    {
        if (active == _isActive) return;
        _isActive = active;
        foreach (var (system, _) in _particleSystems) system.Emitting = active;
    }

    public void SetStartSizeMultiplier(float size)
    {
        foreach (var (system, authoredSize) in _particleSystems) system.Size = authoredSize * size;
    }

    protected override void OnCreate()
    {
        _particleSystems = [.. FindAllInChildren<ParticleSystem>(includeInactive: true).Select(system => (system, system.Size))];
        SetVfxActive(false);
    }
}

/// <summary>Particles that run while the mecha slides.</summary>
public sealed class SlidingVfxActivator : VfxActivator, ISlideStateChangeObserver
{
    public void SlideStateChanged(bool active) => SetVfxActive(active);
}
