namespace Torvane.Engine.Scenes;

public abstract partial class Component
{
    private List<Routine>? _routines;
    private List<Routine>? _calls;
    private CancellationTokenSource? _lifetime;

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken Lifetime => IsDestroyed ? new CancellationToken(true) : (_lifetime ??= new CancellationTokenSource()).Token;

    /// <summary>Runs the first step now. The routine dies when the object is deactivated, and does not start on an inactive one.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps, this);
        if (!IsDestroyed && Object.ActiveInHierarchy) return Own(routine, ref _routines);
        Log.Warning($"{this} cannot start a routine while it is inactive.");
        routine.Stop();
        return routine;
    }

    public void StopAllRoutines() => _routines?.ForEach(static routine => routine.Stop());

    /// <summary>Calls an action after so many scaled seconds. Unlike a routine, the call outlives deactivation.</summary>
    public Routine CallAfter(float seconds, Action action, string? name = null) => Schedule(Calls(seconds, null, action), name);

    public Routine CallRepeating(float firstAfter, float interval, Action action, string? name = null) =>
        Schedule(Calls(firstAfter, interval, action), name);

    /// <summary>Cancels the timed calls of that name, or all of this component's.</summary>
    public void CancelCalls(string? name = null)
    {
        foreach (var call in _calls ?? [])
        {
            if (name is null || call.Name == name) call.Stop();
        }
    }

    public bool HasCall(string name) => _calls?.Exists(call => call.IsRunning && call.Name == name) ?? false;

    private static IEnumerator<Wait> Calls(float firstAfter, float? interval, Action action)
    {
        yield return Wait.Seconds(firstAfter);
        action();
        while (interval is { } seconds)
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    private Routine Schedule(IEnumerator<Wait> steps, string? name)
    {
        var call = new Routine(steps, this, name);
        if (IsDestroyed) call.Stop();
        return Own(call, ref _calls);
    }

    private Routine Own(Routine routine, ref List<Routine>? owned)
    {
        (owned ??= []).RemoveAll(static other => !other.IsRunning);
        owned.Add(routine);
        return Object.World.Routines.Start(routine);
    }

    private void EndWork()
    {
        StopAllRoutines();
        CancelCalls();
        _lifetime?.Cancel();
    }
}
