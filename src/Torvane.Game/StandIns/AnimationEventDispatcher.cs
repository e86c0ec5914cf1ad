/*
 * Passes each AlertObservers message on to subscribers, or drops it without any.
 */
namespace Torvane.Game.StandIns;

public sealed class AnimationEventDispatcher : Component
{
    public event Action<string>? OnAnimationEvent;

    public void AlertObservers(string message) => OnAnimationEvent?.Invoke(message);
}
