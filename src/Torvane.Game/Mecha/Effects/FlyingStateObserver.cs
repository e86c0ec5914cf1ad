using Torvane.Game.Mecha.States;

namespace Torvane.Game.Mecha.Effects;

/// <summary>Turns the animator's reports of flight into an event.</summary>
public sealed class FlyingStateObserver : Component, IFlyingStateChangeObserver
{
    public event Action<bool>? FlyingStateChangedCallback;

    public void FlyingStateChanged(bool active) => FlyingStateChangedCallback?.Invoke(active);
}
