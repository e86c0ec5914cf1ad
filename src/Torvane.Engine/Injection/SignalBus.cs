/*
 * Keeps one combined delegate for each signal type, so firing runs the subscribers in the order
 * they subscribed; subscribing, unsubscribing and firing all throw for a type that was not
 * declared.
 */
namespace Torvane.Engine.Injection;

/// <summary>Typed signals between services, delivered inside the firing. A signal must have been declared by an installer.</summary>
public sealed class SignalBus
{
    /// <summary>
    /// A key with a null value is a declared signal without subscribers; a missing key means
    /// undeclared.
    /// </summary>
    private readonly Dictionary<Type, Delegate?> _handlers = [];

    public void Subscribe<TSignal>(Action<TSignal> handler) => _handlers[typeof(TSignal)] = HandlersOf<TSignal>() + handler;

    public void Unsubscribe<TSignal>(Action<TSignal> handler) => _handlers[typeof(TSignal)] = HandlersOf<TSignal>() - handler;

    public void Fire<TSignal>(TSignal signal) => HandlersOf<TSignal>()?.Invoke(signal);

    /// <summary>
    /// A second declaration changes nothing, so handlers already subscribed survive it.
    /// </summary>
    internal void Declare<TSignal>() => _handlers.TryAdd(typeof(TSignal), null);

    private Action<TSignal>? HandlersOf<TSignal>() => _handlers.TryGetValue(typeof(TSignal), out var handlers)
        ? (Action<TSignal>?)handlers
        : throw new InvalidOperationException($"The signal {typeof(TSignal).Name} has not been declared.");
}
