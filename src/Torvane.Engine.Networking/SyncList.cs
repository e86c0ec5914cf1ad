/*
 * Holds a list whose local edits are checked by Fits, queued if BeginChange says that clients need
 * them, and carried out by Apply, which also raises Changed. Clients replay the queue through
 * ReadChanges, which makes the same Fits check but skips the queuing. Each index refers to the
 * list as the operations before it left it, so the queue must be replayed whole and in order onto
 * matching content, which WriteAll and ReadAll supply.
 */
using System.Collections;

namespace Torvane.Engine.Networking;

/// <summary>An item that an operation does not have is the default. Clearing is reported at index 0, once the list is empty.</summary>
public delegate void SyncListChanged<in T>(SyncOperation operation, int index, T oldItem, T newItem);

/// <summary>A list that is the same on every peer.</summary>
public sealed class SyncList<T> : SyncCollection, IReadOnlyList<T>
{
    private readonly List<T> _items = [];
    private readonly List<Change> _changes = [];

    /// <summary>Raised after each operation, on the server too; never for the content that a client starts with.</summary>
    public event SyncListChanged<T>? Changed;

    public int Count => _items.Count;

    internal override bool HasChanges => _changes.Count > 0;

    public T this[int index]
    {
        get => _items[index];
        set => Make(new Change(SyncOperation.Set, index, value));
    }

    public void Add(T item) => Make(new Change(SyncOperation.Add, Count, item));

    public void AddRange(IEnumerable<T> items)
    {
        // Three items make three operations and three events; if the enumeration throws midway,
        // those already added stay.
        foreach (var item in items) Add(item);
    }

    public void Insert(int index, T item) => Make(new Change(SyncOperation.Insert, index, item));

    public void RemoveAt(int index) => Make(new Change(SyncOperation.Remove, index, default!));

    public bool Remove(T item)
    {
        // Only the first equal item goes, and clients are sent its index rather than the item.
        var index = IndexOf(item);
        if (index >= 0) RemoveAt(index);
        return index >= 0;
    }

    public void Clear() => Make(new Change(SyncOperation.Clear, 0, default!));

    public bool Contains(T item) => _items.Contains(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public int FindIndex(Predicate<T> match) => _items.FindIndex(match);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void WriteAll(WireWriter writer)
    {
        writer.Write(Count);
        foreach (var item in _items) writer.Write(item);
    }

    internal override void ReadAll(WireReader reader)
    {
        _items.Clear();
        for (var left = reader.ReadCount(); left > 0; left--) _items.Add(reader.Read<T>());
    }

    internal override void WriteChanges(WireWriter writer)
    {
        writer.Write(_changes.Count);
        foreach (var (operation, index, item) in _changes)
        {
            // An Insert at 2 writes 1, 2 and the item; a Remove at 2 writes 3 and 2. Unlike in the
            // dictionary, a Clear carries its index too, which is 0.
            writer.Write((byte)operation);
            writer.Write(index);
            if (operation < SyncOperation.Remove) writer.Write(item);
        }
    }

    internal override void ReadChanges(WireReader reader)
    {
        for (var left = reader.ReadCount(); left > 0; left--)
        {
            var operation = (SyncOperation)reader.Read<byte>();
            var change = new Change(operation, reader.Read<int>(), operation < SyncOperation.Remove ? reader.Read<T>() : default!);
            // Checked against the list as already changed by the earlier operations of this batch,
            // which stay applied when a later one is refused. An unknown operation fails here as
            // well.
            if (!Fits(change)) throw new MalformedDataException($"{operation} at {change.Index} does not fit a list of {Count}.");
            Apply(change);
        }
    }

    internal override void ForgetChanges() => _changes.Clear();

    /// <summary>
    /// The cast turns a negative index into a huge one, so one comparison covers both ends. With 3
    /// items, Add, Insert and Clear accept 0 to 3, Set and Remove 0 to 2, and -1 becomes 4294967295
    /// and fails.
    /// </summary>
    private bool Fits(Change change) => change.Operation switch
    {
        SyncOperation.Add or SyncOperation.Insert or SyncOperation.Clear => (uint)change.Index <= Count,
        SyncOperation.Set or SyncOperation.Remove => (uint)change.Index < Count,
        _ => false,
    };

    private void Make(Change change)
    {
        // Comes before BeginChange, so that a bad index neither marks the holder dirty nor reaches
        // the queue.
        if (!Fits(change)) throw new ArgumentOutOfRangeException("index", change.Index, $"The list has {Count} items.");
        if (BeginChange()) _changes.Add(change);
        Apply(change);
    }

    private void Apply(Change change)
    {
        var (operation, index, item) = change;
        // Read before the switch, since the item is gone from the list afterwards.
        var oldItem = operation is SyncOperation.Set or SyncOperation.Remove ? _items[index] : default!;
        switch (operation)
        {
            case SyncOperation.Set: _items[index] = item; break;
            case SyncOperation.Remove: _items.RemoveAt(index); break;
            case SyncOperation.Clear: _items.Clear(); break;
            // Add shares this branch: its index is the Count taken beforehand, so inserting there
            // appends.
            default: _items.Insert(index, item); break;
        }

        // The list has already changed when handlers run. A handler's exception is logged rather
        // than passed on, so the remaining operations of a received batch are still read and
        // applied.
        try
        {
            Changed?.Invoke(operation, index, oldItem, item);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Holder);
        }
    }

    private readonly record struct Change(SyncOperation Operation, int Index, T Item);
}
