namespace Torvane.Engine.Networking.Replication;

/// <summary>
/// The spawned objects in the order in which their table lists them, which is the order in which a tick sends their calls and
/// changes. It is taken again only after the table has changed, and notes beside each object whether it has a tick hook, so
/// that a tick runs hooks and sends changes only for the objects that have a hook or have changed.
/// </summary>
internal sealed class TickRoster
{
    private (NetworkIdentity Identity, bool Ticks)[] _entries = [];
    private int _count;
    private Dictionary<uint, NetworkIdentity>? _table;
    private int _changes;

    /// <summary>The table's objects as listed when it last changed; <paramref name="changes"/> counts its additions and removals.</summary>
    public ReadOnlySpan<(NetworkIdentity Identity, bool Ticks)> Of(Dictionary<uint, NetworkIdentity> table, int changes)
    {
        if (table == _table && changes == _changes) return _entries.AsSpan(0, _count);
        Forget();
        (_table, _changes) = (table, changes);
        if (_entries.Length < table.Count) _entries = new (NetworkIdentity, bool)[Math.Max(table.Count, 2 * _entries.Length)];
        foreach (var identity in table.Values) _entries[_count++] = (identity, identity.HasTickHook);
        return _entries.AsSpan(0, _count);
    }

    /// <summary>Lets go of the objects, as when no role is active.</summary>
    public void Forget()
    {
        Array.Clear(_entries, 0, _count);
        (_count, _table) = (0, null);
    }
}
