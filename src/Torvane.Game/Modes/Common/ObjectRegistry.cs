namespace Torvane.Game.Modes.Common;

/// <summary>A world's networked objects of one kind by id, and who wants to hear when that set changes.</summary>
internal sealed class ObjectRegistry<T>
{
    public event Action? Updated;

    public static ObjectRegistry<T> Current => World.Current.Get<ObjectRegistry<T>>();

    public Dictionary<uint, T> Objects { get; } = [];

    public void Register(uint id, T item)
    {
        if (Objects.TryAdd(id, item)) Updated?.Invoke();
    }

    public void Unregister(uint id)
    {
        if (Objects.Remove(id)) Updated?.Invoke();
    }

    public void Clear()
    {
        Objects.Clear();
        Updated = null;
    }
}
