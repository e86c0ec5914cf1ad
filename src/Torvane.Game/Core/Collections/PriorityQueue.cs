namespace Torvane.Game.Core.Collections;

/// <summary>A stable queue: the lowest priority number leaves first, and among equals the earliest.</summary>
public sealed class PriorityQueue<T>
{
    private readonly SortedList<Pair<int>, T> _list = new(new PairComparer<int>());
    private int _nextNumber;

    public int Count => _list.Count;

    public void Enqueue(T item, int priority) => _list.Add(new Pair<int>(priority, _nextNumber++), item);

    public T Dequeue()
    {
        var first = _list.GetValueAtIndex(0);
        _list.RemoveAt(0);
        return first;
    }

    /// <summary>The waiting items in the order in which they would leave.</summary>
    public IEnumerable<T> GetEnumerable() => _list.Values;

    public void Clear()
    {
        _list.Clear();
        _nextNumber = 0;
    }
}

public readonly record struct Pair<T>(T First, T Second);

public sealed class PairComparer<T> : IComparer<Pair<T>> where T : IComparable<T>
{
    public int Compare(Pair<T> x, Pair<T> y) => x.First.CompareTo(y.First) is var order and not 0 ? order : x.Second.CompareTo(y.Second);
}
