namespace Torvane.Network.API;

/// <summary>Reusable lists for look-ups that run often. Each thread has its own, so nothing is shared or locked.</summary>
public static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>>? _free;

    public static List<T> Get() => _free is { Count: > 0 } ? _free.Pop() : [];

    public static void Release(List<T> list)
    {
        list.Clear();
        (_free ??= new()).Push(list);
    }
}
