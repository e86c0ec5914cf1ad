using System.Runtime.CompilerServices;

namespace Torvane.Engine.Scenes;

/// <summary>Told of a transform's moves as a handler of <see cref="Transform.Moved"/> is, and in turn with them.</summary>
internal interface IMoveWatcher
{
    /// <summary>Notes the move, and reads nothing.</summary>
    void NoteMoved();
}

public sealed partial class Transform
{
    // One watcher, or an array of them, with the event's handlers among them. The engine's own followers of a transform watch it
    // rather than handle its event: a move then calls each of them directly, where a delegate would be read first, and for
    // several a list of delegates too, each a line of memory that a frame after a sleep finds cold.
    private object? _watchers;

    internal void Watch(IMoveWatcher watcher) => _watchers = _watchers switch
    {
        null => watcher,
        IMoveWatcher[] many => (IMoveWatcher[])[.. many, watcher],
        var one => new[] { (IMoveWatcher)one, watcher },
    };

    /// <summary>Forgets the latest watch by an equal watcher, as an event forgets the latest of equal handlers.</summary>
    internal void Unwatch(IMoveWatcher watcher)
    {
        if (Equals(_watchers, watcher)) _watchers = null;
        else if (_watchers is IMoveWatcher[] many && Array.LastIndexOf(many, watcher) is >= 0 and var at)
            _watchers = many.Length == 2 ? many[1 - at] : many.Where((_, i) => i != at).ToArray();
    }

    /// <summary>
    /// Forgets what an event forgets of its handlers: the latest unbroken run of them equal to those given, or nothing where there
    /// is none. Watchers that are no handler of the event stand outside its list, so they neither break a run nor go with it.
    /// </summary>
    private void Unhandle(Delegate[] removed)
    {
        IMoveWatcher[] all = _watchers switch { null => [], IMoveWatcher[] many => many, var one => [(IMoveWatcher)one] };
        var handlers = Enumerable.Range(0, all.Length).Where(i => all[i] is Handler).ToArray();
        for (var start = handlers.Length - removed.Length; removed.Length > 0 && start >= 0; start--)
        {
            var run = handlers[start..(start + removed.Length)];
            if (!run.Select(i => ((Handler)all[i]).Handle).SequenceEqual(removed.Cast<Action>())) continue;
            IMoveWatcher[] left = [.. all.Where((_, i) => Array.IndexOf(run, i) < 0)];
            _watchers = left.Length switch { 0 => null, 1 => left[0], _ => left };
            return;
        }
    }

    // Every array here is made as an IMoveWatcher[], so comparing the class tells it from a single watcher, where a cast to the
    // array type would call a helper that also admits arrays of other classes.
    private void TellWatchers()
    {
        if (_watchers is null) return;
        if (_watchers.GetType() == typeof(IMoveWatcher[]))
        {
            foreach (var watcher in Unsafe.As<IMoveWatcher[]>(_watchers)) watcher.NoteMoved();
        }
        else
        {
            Unsafe.As<IMoveWatcher>(_watchers).NoteMoved();
        }
    }

    /// <summary>A handler of the event; equal to another for an equal delegate, so that the handler given to remove finds it.</summary>
    private sealed record Handler(Action Handle) : IMoveWatcher
    {
        public void NoteMoved() => Handle();
    }
}
