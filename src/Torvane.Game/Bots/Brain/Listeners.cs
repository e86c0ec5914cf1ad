using System.Buffers;

namespace Torvane.Game.Bots.Brain;

/// <summary>
/// The handlers of a notice that tasks listen to from each start to its end, many times a frame: kept in a list, their comings and
/// goings allocate nothing, where a delegate's combining makes a new one each time, and telling them borrows the copy that it
/// walks. As a delegate's would, the notice reaches those that listened when it was raised, in the order in which they came, and a
/// handler that goes twice leaves by its last coming.
/// </summary>
internal sealed class Listeners
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);

    public void Remove(Action handler)
    {
        var last = _handlers.LastIndexOf(handler);
        if (last >= 0) _handlers.RemoveAt(last);
    }

    public void Raise()
    {
        var count = _handlers.Count;
        if (count == 0) return;

        // A handler may come, go or raise the notice again while it is told.
        var told = ArrayPool<Action>.Shared.Rent(count);
        _handlers.CopyTo(told);
        try
        {
            for (var i = 0; i < count; i++) told[i]();
        }
        finally
        {
            Array.Clear(told, 0, count);
            ArrayPool<Action>.Shared.Return(told);
        }
    }
}
