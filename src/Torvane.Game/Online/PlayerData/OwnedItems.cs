/*
 * Keeps a list for order and a dictionary for lookup by id; every change goes through TryAdd or
 * Remove, so both hold the same ids.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Online.PlayerData;

/// <summary>The player's bodies or modules, in order and by id. An id is listed once.</summary>
internal sealed class OwnedItems<T> where T : class, IServerMechaModuleData
{
    private readonly Dictionary<string, T> _byId = [];

    public List<T> All { get; private set; } = [];

    public void Reset(List<T>? items)
    {
        _byId.Clear();
        All = [];
        foreach (var item in items ?? []) TryAdd(item, out _);
    }

    public bool TryGet(string? id, [NotNullWhen(true)] out T? item) => (item = id is null ? null : _byId.GetValueOrDefault(id)) is not null;

    public bool TryAdd(T? item, [NotNullWhen(true)] out T? added)
    {
        added = item;
        if (item is null) return false;
        if (!_byId.ContainsKey(item.Id)) All.Add(item);
        _byId[item.Id] = item;
        return added is not null;
    }

    public void Replace(string oldId, T item)
    {
        // Both ids are removed first, so TryAdd appends the item even if it kept its id or was
        // already listed: replacing a with d in a, b, c gives b, c, d.
        Remove(oldId);
        Remove(item.Id);
        TryAdd(item, out _);
    }

    public void Remove(string id)
    {
        if (_byId.Remove(id)) All.RemoveAll(item => item.Id == id);
    }
}
