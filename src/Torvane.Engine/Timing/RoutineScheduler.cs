namespace Torvane.Engine.Timing;

/// <summary>Resumes a world's routines and awaited waits in the order in which they were started.</summary>
internal sealed class RoutineScheduler(Clock clock)
{
    private readonly List<Routine> _routines = [];

    public Routine Start(Routine routine)
    {
        routine.Resume(clock);
        if (routine.IsRunning) _routines.Add(routine);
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

    public void Poll(WaitKind moment)
    {
        for (int i = 0, count = _routines.Count; i < count; i++)
        {
            if (_routines[i].IsRunning) _routines[i].Poll(moment, clock);
        }

        if (moment == WaitKind.EndOfFrame) _routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
