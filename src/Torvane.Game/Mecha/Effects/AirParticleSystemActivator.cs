using Torvane.Game.Mecha.States;

namespace Torvane.Game.Mecha.Effects;

/// <summary>Lets a module's particles flow only while the mecha flies.</summary>
public sealed class AirParticleSystemActivator : VfxActivator, IFlyingStateChangeObserver
{
    private bool _flyState;

    public void FlyingStateChanged(bool active)
    {
        _flyState = active;
        UpdateState();
    }

    public void UpdateState() => SetVfxActive(_flyState);
}
