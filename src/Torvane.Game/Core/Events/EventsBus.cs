namespace Torvane.Game.Core.Events;

/// <summary>The mark of a record that travels on the <see cref="EventsBus"/>.</summary>
public interface IEvent;

/// <summary>Delivers an event at once to the handlers of its exact type, in the order in which they were added.</summary>
/// <remarks>Whatever a handler asks of the bus is queued, and done in order before the outermost call returns.</remarks>
public static class EventsBus
{
    public delegate void Handler<in TEvent>(TEvent message) where TEvent : IEvent;

    private interface IListeners
    {
        int Count { get; }

        void Deliver(IEvent message);

        void Remove(Delegate listener);
    }

    /// <summary>How many handlers are registered, which tells whether something has forgotten to leave.</summary>
    public static int ListenerCount => Bus.Listeners.Values.Sum(listeners => listeners.Count);

    private static BusState Bus => World.Current.Get<BusState>();

    public static void AddEventListener<TEvent>(Handler<TEvent> listener) where TEvent : IEvent => Request(listener, static (bus, added) =>
    {
        if (!bus.Listeners.TryGetValue(typeof(TEvent), out var listeners))
        {
            bus.Listeners[typeof(TEvent)] = listeners = new Listeners<TEvent>();
        }

        ((Listeners<TEvent>)listeners).Add(added);
    });

    /// <summary>Removes every registration with the same target and method.</summary>
    public static void RemoveEventListener<TEvent>(Handler<TEvent> listener) where TEvent : IEvent =>
        Request(listener, static (bus, removed) =>
    {
        foreach (var listeners in bus.Listeners.Values) listeners.Remove(removed);
    });

    /// <summary>A handler that fails is logged, and the others still run.</summary>
    public static void Publish<TEvent>(TEvent message) where TEvent : IEvent => Request(message, static (bus, published) =>
    {
        if (!bus.Listeners.TryGetValue(typeof(TEvent).IsValueType ? typeof(TEvent) : published.GetType(), out var listeners)) return;
        if (listeners is Listeners<TEvent> typed) typed.Deliver(published);
        else listeners.Deliver(published);
    });

    public static void Clear() => Bus.Listeners.Clear();

    private static void Request<T>(T argument, Action<BusState, T> operation)
    {
        if (!typeof(T).IsValueType) ArgumentNullException.ThrowIfNull(argument);
        var bus = Bus;
        if (bus.IsLocked)
        {
            Defer(bus, argument, operation);
            return;
        }

        bus.IsLocked = true;
        operation(bus, argument);
        while (bus.CurrentDeferredActions.TryDequeue(out var deferred)) deferred();
        bus.IsLocked = false;
    }

    // A method of its own, so that only a deferred request pays for the closure.
    private static void Defer<T>(BusState bus, T argument, Action<BusState, T> operation) =>
        bus.CurrentDeferredActions.Enqueue(() => operation(bus, argument));

    private sealed class BusState
    {
        public Dictionary<Type, IListeners> Listeners { get; } = [];

        public Queue<Action> CurrentDeferredActions { get; } = new();

        public bool IsLocked { get; set; }
    }

    /// <summary>
    /// The handlers of one type of event, kept as plain delegates: a list typed by the event would make the runtime build a list,
    /// its interfaces, enumerator and predicate anew for each of the game's events, a thousand types that every process holds.
    /// </summary>
    private sealed class Listeners<TEvent> : IListeners where TEvent : IEvent
    {
        private readonly List<Delegate> _handlers = [];

        public int Count => _handlers.Count;

        public void Add(Handler<TEvent> handler) => _handlers.Add(handler);

        public void Deliver(TEvent message)
        {
            foreach (var listener in _handlers)
            {
                try
                {
                    ((Handler<TEvent>)listener)(message);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }

        void IListeners.Deliver(IEvent message) => Deliver((TEvent)message);

        void IListeners.Remove(Delegate listener) => _handlers.RemoveAll(listener.Equals);
    }
}
