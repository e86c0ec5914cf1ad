using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Transforms in their order. The first few lie in the holder itself, so that a walk down the hierarchy reads a child from the
/// line that it has just read of the parent, rather than first the line of an array; more than that go into an array of their own.
/// </summary>
internal struct TransformArray
{
    private const int InlineCount = 4;

    // Once made, the array holds every item, and the inline places stay empty.
    private Transform[]? _items;
    private InlineArray4<Transform> _inline;

    public int Count { readonly get; private set; }

    /// <summary>Changes with every change of the contents, so that an enumeration can tell, as a list's does.</summary>
    public int Version { readonly get; private set; }

    [UnscopedRef]
    public readonly ReadOnlySpan<Transform> Span => _items is null
        ? MemoryMarshal.CreateReadOnlySpan(in _inline[0], Count)
        : new(_items, 0, Count);

    public readonly Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items is null ? _inline[index] : _items[index];
        }
    }

    public void Add(Transform item) => Insert(Count, item);

    public void Insert(int index, Transform item)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)Count, nameof(index));
        if (_items is null && Count == InlineCount) MoveToArray();
        else if (_items is not null && Count == _items.Length) Array.Resize(ref _items, Count * 2);
        var all = Writable(Count + 1);
        all[index..Count].CopyTo(all[(index + 1)..]);
        all[index] = item;
        Count++;
        Version++;
    }

    public void RemoveAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        var all = Writable(Count);
        Count--;
        all[(index + 1)..].CopyTo(all[index..]);
        all[Count] = null!;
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

    [UnscopedRef]
    private Span<Transform> Writable(int length) => _items is null ? ((Span<Transform>)_inline)[..length] : _items.AsSpan(0, length);

    private void MoveToArray()
    {
        _items = new Transform[InlineCount * 2];
        for (var i = 0; i < InlineCount; i++) (_items[i], _inline[i]) = (_inline[i], null!);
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
