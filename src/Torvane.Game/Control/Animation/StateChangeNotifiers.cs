/*
 * Passes the entering and leaving of an animator state on to the components that observe it. The
 * base class finds the observers and calls StateChanged with true on entering and false on
 * leaving; each subclass picks the observer interface and makes the call.
 */
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Animation;

/// <summary>Tells the <typeparamref name="T"/>s under an animator when the state that carries it is entered and left.</summary>
public abstract class StateChangeNotifier<T> : StateBehaviour where T : class
{
    /// <summary>
    /// Filled at the first notification and then kept, so a component added under the animator
    /// later is not told.
    /// </summary>
    private T[]? _observers;

    public sealed override void OnEnter(Animator animator) => Notify(animator, true);

    public sealed override void OnExit(Animator animator) => Notify(animator, false);

    protected abstract void StateChanged(T receiver, bool state);

    private void Notify(Animator animator, bool state)
    {
        // Inactive observers are included because the search is not repeated when they become
        // active.
        foreach (var observer in _observers ??= [.. animator.FindAllInChildren<T>(includeInactive: true)])
        {
            // A kept observer may have been destroyed since the search.
            if (observer.IsAlive()) StateChanged(observer, state);
        }
    }
}

public sealed class FlyingStateChangeNotifier : StateChangeNotifier<IFlyingStateChangeObserver>
{
    protected override void StateChanged(IFlyingStateChangeObserver receiver, bool state) => receiver.FlyingStateChanged(state);
}

public sealed class SlideStateChangeNotifier : StateChangeNotifier<ISlideStateChangeObserver>
{
    protected override void StateChanged(ISlideStateChangeObserver receiver, bool state) => receiver.SlideStateChanged(state);
}

public sealed class RunToSlideStateChangeNotifier : StateChangeNotifier<IRunToSlideStateChangeObserver>
{
    protected override void StateChanged(IRunToSlideStateChangeObserver receiver, bool state) => receiver.SlideStateChanged(state);
}

public sealed class ReloadStateChangeNotifier : StateChangeNotifier<IReloadStateChangeObserver>
{
    /// <summary>
    /// Set on the state in the editor, since entering it does not itself tell which arm reloads.
    /// </summary>
    [Authored] private Hand _hand;

    protected override void StateChanged(IReloadStateChangeObserver receiver, bool state) => receiver.ReloadStateChanged(state, _hand);
}
