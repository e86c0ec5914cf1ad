namespace Torvane.Game.Control.Animation;

/// <summary>Passes the messages of clip events on to whoever listens.</summary>
public sealed class AnimationEventDispatcher : Component
{
    public event Action<string>? OnAnimationEvent;

    public void AlertObservers(string message) => OnAnimationEvent?.Invoke(message);
}
