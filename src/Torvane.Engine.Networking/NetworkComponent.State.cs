/*
 * Keeps a component's synchronised properties and collections alike on its peers, either as a full
 * state or as changes since the last ForgetChanges. An assignment reaches MarkChanged, which sets
 * the property's bit in the dirty mask; WriteChanges sends the marked values but leaves the marks,
 * so ForgetChanges has to follow once they are written. The readers mirror the writers step by
 * step, because the data carries no names or types. Received values pass through Receive, which
 * lets MarkChanged tell them from local assignments.
 */
using System.ComponentModel;

namespace Torvane.Engine.Networking;

// The protected members here are the generated code's half of the bargain.
public abstract partial class NetworkComponent
{
    private const int DirtyBits = 64;
    private const int NoBit = -1;
    private const byte EndOfCollections = byte.MaxValue;

    /// <summary>
    /// Filled by Bind. A collection's position here is its number on the wire, so both peers must
    /// list them in the same order.
    /// </summary>
    private readonly List<SyncCollection> _collections = [];
    private ulong _dirtyMask;
    private ulong _runningHooks;
    private int _receivingBit = NoBit;

    internal bool IsDirty { get; private set; }

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual int SyncedCount => 0;

    /// <summary>Collections go first, so that a property's hook finds them up to date.</summary>
    internal void WriteFullState(WireWriter writer)
    {
        foreach (var collection in _collections) collection.WriteAll(writer);
        for (var bit = 0; bit < SyncedCount; bit++) WriteSynced(writer, bit);
        WriteSpawnState(writer);
    }

    internal void ReadFullState(WireReader reader)
    {
        foreach (var collection in _collections) collection.ReadAll(reader);
        for (var bit = 0; bit < SyncedCount; bit++) Receive(reader, bit);
        ReadSpawnState(reader);
    }

    internal void WriteChanges(WireWriter writer)
    {
        if (_collections.Count > 0) WriteCollectionChanges(writer);
        writer.Write(_dirtyMask);
        // Clearing the lowest set bit each time visits the marked properties in ascending order: a
        // mask of 10 (binary 1010) writes property 1, then 3.
        for (var left = _dirtyMask; left != 0; left &= left - 1) WriteSynced(writer, BitOperations.TrailingZeroCount(left));
    }

    internal void ReadChanges(WireReader reader)
    {
        if (_collections.Count > 0) ReadCollectionChanges(reader);
        for (var left = reader.Read<ulong>(); left != 0; left &= left - 1) Receive(reader, BitOperations.TrailingZeroCount(left));
    }

    internal void MarkDirty()
    {
        IsDirty = true;
        _identity?.IsDirty = true;
    }

    /// <summary>
    /// The identity's own dirty flag, which MarkDirty also raises, is left as it is.
    /// </summary>
    internal void ForgetChanges()
    {
        (IsDirty, _dirtyMask) = (false, 0);
        foreach (var collection in _collections) collection.ForgetChanges();
    }

    /// <summary>Notes that a property has a new value, and answers whether its hook is due.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    protected bool MarkChanged(int bit)
    {
        // A received value is not marked for sending, and its hook is due. The bit is consumed at
        // once, so that if the hook assigns the same property again, that counts as a local
        // change.
        if (bit == _receivingBit)
        {
            _receivingBit = NoBit;
            return true;
        }

        _dirtyMask |= 1UL << bit;
        MarkDirty();
        // A local assignment runs the hook only on a host, and not while that property's hook is
        // already running.
        return (_runningHooks & 1UL << bit) == 0 && Object?.World.Find<NetworkSession>() is { IsHost: true };
    }

    /// <summary>Keeps a hook that assigns its own property from calling itself.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    protected RunningHook EnterHook(int bit)
    {
        _runningHooks |= 1UL << bit;
        return new RunningHook(this, bit);
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual void WriteSynced(WireWriter writer, int bit) { }

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual void ReadSynced(WireReader reader, int bit) => throw new MalformedDataException($"There is no property {bit}.");

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual void ListCollections(List<SyncCollection> collections) { }

    private void Receive(WireReader reader, int bit)
    {
        _receivingBit = bit;
        try
        {
            ReadSynced(reader, bit);
        }
        catch (Exception exception) when (exception is not MalformedDataException)
        {
            // A failing hook must not cost the component the values that follow.
            Log.Exception(exception, this);
        }
        finally
        {
            // Needed when ReadSynced ends without MarkChanged having consumed the bit; the next
            // local assignment would otherwise pass for a received one and never be sent.
            _receivingBit = NoBit;
        }
    }

    private void WriteCollectionChanges(WireWriter writer)
    {
        // With collections 0 and 2 changed, this writes 0, its changes, 2, its changes, then 255.
        // The end mark is written even when none changed, since the reader waits for it.
        for (var i = 0; i < _collections.Count; i++)
        {
            if (!_collections[i].HasChanges) continue;
            writer.Write((byte)i);
            _collections[i].WriteChanges(writer);
        }

        writer.Write(EndOfCollections);
    }

    private void ReadCollectionChanges(WireReader reader)
    {
        for (var i = reader.Read<byte>(); i != EndOfCollections; i = reader.Read<byte>())
        {
            if (i >= _collections.Count) throw new MalformedDataException($"There is no collection {i}.");
            _collections[i].ReadChanges(reader);
        }
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected readonly struct RunningHook(NetworkComponent component, int bit) : IDisposable
    {
        /// <summary>
        /// Clears only this property's bit, so hooks of other properties that are still running
        /// stay guarded.
        /// </summary>
        public void Dispose() => component._runningHooks &= ~(1UL << bit);
    }
}
