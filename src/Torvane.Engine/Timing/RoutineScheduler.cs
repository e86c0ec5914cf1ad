namespace Torvane.Engine.Timing;

/// <summary>Resumes a world's routines and awaited waits in the order in which they were started.</summary>
internal sealed class RoutineScheduler(Clock clock)
{
    private readonly List<Routine> _routines = [];

    // Beside each routine, what it waits for when that is only a time: such a routine is passed over until its time has come
    // without reading it, so that the many that wait for seconds cost a frame that finds the caches cold nothing.
    private readonly List<TimedWait> _timers = [];
    private bool _hasStopped;

    public Routine Start(Routine routine)
    {
        routine.Resume(clock);
        if (!routine.IsRunning) return routine;
        routine.Scheduler = this;
        _routines.Add(routine);
        _timers.Add(routine.Timer);
        return routine;
    }

    public Task Await(Wait wait, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var completion = new TaskCompletionSource();
        Start(new Routine(Once(wait), null, null, completion, cancellation));
        return completion.Task;

        static IEnumerator<Wait> Once(Wait wait)
        {
            yield return wait;
        }
    }

    /// <summary>One of its routines has stopped, in whatever way: the stopped are let go at the end of the frame.</summary>
    public void NoteStopped() => _hasStopped = true;

    public void Poll(WaitKind moment)
    {
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            if (_timers[i].Holds(moment, clock)) continue;
            var routine = _routines[i];
            if (!routine.IsRunning) continue;
            routine.Poll(moment, clock);
            _timers[i] = routine.Timer;
        }

        if (moment != WaitKind.EndOfFrame || !_hasStopped) return;
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            if (!_routines[i].IsRunning) continue;
            (_routines[kept], _timers[kept]) = (_routines[i], _timers[i]);
            kept++;
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
        _timers.RemoveRange(kept, _timers.Count - kept);
        _hasStopped = false;
    }
}

/// <summary>A time that a routine waits for, in scaled or real seconds, from the frame after the one in which it began.</summary>
internal readonly record struct TimedWait(WaitKind Kind, double DueAt, int SinceFrame)
{
    /// <summary>Whether the routine surely goes on waiting at this moment of the frame, so that it need not be read.</summary>
    public bool Holds(WaitKind moment, Clock clock) => Kind switch
    {
        WaitKind.Seconds => moment != WaitKind.NextFrame || clock.Frame <= SinceFrame || clock.Now < DueAt,
        WaitKind.RealSeconds => moment != WaitKind.NextFrame || clock.Frame <= SinceFrame || clock.Real < DueAt,
        _ => false,
    };
}
