namespace Torvane.Game.Core.Events;

/// <summary>The latest value of one kind of match state on this client, for whoever comes to look after it has changed.</summary>
public static class StateManager<T>
{
    public static event Action<T>? StateChanged
    {
        add => Current.Changed += value;
        remove => Current.Changed -= value;
    }

    public static T CurrentState
    {
        get => Current.Value;
        set => Set(value);
    }

    private static State Current => World.Current.Get<State>();

    public static void Set(T value)
    {
        Current.Value = value;
        Current.Changed?.Invoke(value);
    }

    private sealed class State
    {
        public T Value { get; set; } = default!;
        public Action<T>? Changed { get; set; }
    }
}
