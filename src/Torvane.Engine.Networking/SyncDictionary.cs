/*
 * Holds a dictionary in which each local write goes through Make: it asks BeginChange whether the
 * operation must be queued for clients, then Apply alters the entries and raises Changed.
 * WriteChanges sends the queue in order, and ReadChanges replays it straight through Apply, so
 * received operations are neither queued nor stopped by the client-only check. WriteAll and
 * ReadAll carry the whole content instead and leave the queue alone. Writing does not empty the
 * queue; ForgetChanges does, and until then the same operations would be written again.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Engine.Networking;

/// <summary>
/// The value is the new one, or the one that was removed. Clearing is reported with defaults, once the dictionary is empty.
/// </summary>
public delegate void SyncDictionaryChanged<in TKey, in TValue>(SyncOperation operation, TKey key, TValue value);

/// <summary>A dictionary that is the same on every peer.</summary>
public sealed class SyncDictionary<TKey, TValue> : SyncCollection, IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _entries = [];
    private readonly List<Change> _changes = [];

    /// <summary>Raised after each operation, on the server too; never for the content that a client starts with.</summary>
    public event SyncDictionaryChanged<TKey, TValue>? Changed;

    public int Count => _entries.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => _entries.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => _entries.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    internal override bool HasChanges => _changes.Count > 0;

    public TValue this[TKey key]
    {
        get => _entries[key];
        // Storing an equal value still counts as a Set, and is queued and reported like any other.
        set => Make(new Change(ContainsKey(key) ? SyncOperation.Set : SyncOperation.Add, key, value));
    }

    public void Add(TKey key, TValue value)
    {
        if (ContainsKey(key)) throw new ArgumentException($"The key {key} is already present.", nameof(key));
        this[key] = value;
    }

    public bool Remove(TKey key)
    {
        // An absent key ends here, so nothing is queued or raised, and a client-only holder gets
        // false rather than an exception.
        if (!ContainsKey(key)) return false;
        Make(new Change(SyncOperation.Remove, key, default!));
        return true;
    }

    public void Clear() => Make(new Change(SyncOperation.Clear, default!, default!));

    public bool ContainsKey(TKey key) => _entries.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _entries.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _entries.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void WriteAll(WireWriter writer)
    {
        writer.Write(Count);
        foreach (var (key, value) in _entries)
        {
            writer.Write(key);
            writer.Write(value);
        }
    }

    internal override void ReadAll(WireReader reader)
    {
        _entries.Clear();
        // The index is evaluated before the value, which matches the order in WriteAll; a repeated
        // key keeps its last value.
        for (var left = reader.ReadCount(); left > 0; left--) _entries[ReadKey(reader)] = reader.Read<TValue>();
    }

    internal override void WriteChanges(WireWriter writer)
    {
        writer.Write(_changes.Count);
        foreach (var (operation, key, value) in _changes)
        {
            // What follows depends on the numeric order of SyncOperation: a Set writes 2, key and
            // value, a Remove 3 and the key, a Clear just 4. ReadChanges must make the same
            // comparisons.
            writer.Write((byte)operation);
            if (operation < SyncOperation.Clear) writer.Write(key);
            if (operation < SyncOperation.Remove) writer.Write(value);
        }
    }

    internal override void ReadChanges(WireReader reader)
    {
        for (var left = reader.ReadCount(); left > 0; left--)
        {
            var operation = (SyncOperation)reader.Read<byte>();
            if (operation > SyncOperation.Clear) throw new MalformedDataException($"There is no operation {operation}.");
            var key = operation < SyncOperation.Clear ? ReadKey(reader) : default!;
            Apply(new Change(operation, key, operation < SyncOperation.Remove ? reader.Read<TValue>() : default!));
        }
    }

    internal override void ForgetChanges() => _changes.Clear();

    private static TKey ReadKey(WireReader reader) => reader.Read<TKey>() ?? throw new MalformedDataException("A key is null.");

    private void Make(Change change)
    {
        // BeginChange may throw, and does so before anything is altered. Queuing before Apply
        // keeps the order right when a Changed handler writes again: its operation lands after
        // this one.
        if (BeginChange()) _changes.Add(change);
        Apply(change);
    }

    private void Apply(Change change)
    {
        var (operation, key, value) = change;
        switch (operation)
        {
            // Replaces the default that the change carries with the value taken out, so that
            // handlers receive it.
            case SyncOperation.Remove: _entries.Remove(key, out value); break;
            case SyncOperation.Clear: _entries.Clear(); break;
            default: _entries[key] = value; break;
        }

        try
        {
            Changed?.Invoke(operation, key, value!);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Holder);
        }
    }

    private readonly record struct Change(SyncOperation Operation, TKey Key, TValue Value);
}
