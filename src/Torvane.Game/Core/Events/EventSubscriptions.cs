namespace Torvane.Game.Core.Events;

/// <summary>An owner's handlers on the <see cref="EventsBus"/>, named once and removed together.</summary>
public sealed class EventSubscriptions : IDisposable
{
    private Action? _removeAll;

    public EventSubscriptions On<TEvent>(EventsBus.Handler<TEvent> listener) where TEvent : IEvent
    {
        EventsBus.AddEventListener(listener);
        _removeAll += () => EventsBus.RemoveEventListener(listener);
        return this;
    }

    /// <summary>Removes the handlers. The set can be filled again.</summary>
    public void Dispose()
    {
        _removeAll?.Invoke();
        _removeAll = null;
    }
}
