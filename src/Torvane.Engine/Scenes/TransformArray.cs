using System.Collections;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Transforms in their order, held in an array of their own rather than behind a list object, so that a walk down the hierarchy
/// reads one line fewer at each level.
/// </summary>
internal struct TransformArray
{
    private Transform[]? _items;

    public int Count { readonly get; private set; }

    /// <summary>Changes with every change of the contents, so that an enumeration can tell, as a list's does.</summary>
    public int Version { readonly get; private set; }

    public readonly ReadOnlySpan<Transform> Span => new(_items, 0, Count);

    public readonly Transform this[int index] =>
        (uint)index < (uint)Count ? _items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(Transform item) => Insert(Count, item);

    public void Insert(int index, Transform item)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)Count, nameof(index));
        if (_items is null || Count == _items.Length) Array.Resize(ref _items, Math.Max(4, Count * 2));
        Array.Copy(_items, index, _items, index + 1, Count - index);
        _items[index] = item;
        Count++;
        Version++;
    }

    public void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        Count--;
        Array.Copy(_items!, index + 1, _items!, index, Count - index);
        _items![Count] = null!;
        Version++;
    }

    public readonly int IndexOf(Transform item)
    {
        var all = Span;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i] == item) return i;
        }

        return -1;
    }
}

/// <summary>A transform's children or a scene's roots, as they are at each read.</summary>
public readonly struct TransformList : IReadOnlyList<Transform>
{
    private static readonly TransformArray Empty;

    private readonly object? _owner;

    internal TransformList(Transform owner) => _owner = owner;

    internal TransformList(Scene owner) => _owner = owner;

    public int Count => Items.Count;

    public Transform this[int index] => Items[index];

    private ref readonly TransformArray Items
    {
        get
        {
            if (_owner is Transform transform) return ref transform.ChildArray;
            if (_owner is Scene scene) return ref scene.RootArray;
            return ref Empty;
        }
    }

    public Transform[] ToArray() => Items.Span.ToArray();

    public Enumerator GetEnumerator() => new(this, Items.Version);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Like a list's, it fails at the first step after the contents change.</summary>
    public struct Enumerator(TransformList list, int version) : IEnumerator<Transform>
    {
        private int _index = -1;

        public readonly Transform Current => list[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (list.Items.Version != version)
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            return ++_index < list.Count;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
