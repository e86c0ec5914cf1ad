namespace Torvane.Engine.Timing;

/// <summary>A running sequence of steps with a <see cref="Wait"/> between each two.</summary>
public sealed class Routine
{
    private readonly Component? _owner;
    private readonly TaskCompletionSource? _completion;
    private readonly CancellationToken _cancellation;
    private Stack<IEnumerator<Wait>>? _callers;
    private IEnumerator<Wait> _steps;
    private Wait _wait;
    private double _dueAt;
    private int _waitingSinceFrame;

    internal Routine(
        IEnumerator<Wait> steps, Component? owner, string? name = null, TaskCompletionSource? completion = null,
        CancellationToken cancellation = default)
    {
        (_steps, _owner, Name, _completion, _cancellation) = (steps, owner, name, completion, cancellation);
    }

    public bool IsRunning { get; private set; } = true;

    internal string? Name { get; }

    /// <summary>The scheduler that resumes it, which lets it go at the end of the frame in which it stops.</summary>
    internal RoutineScheduler? Scheduler { get; set; }

    /// <summary>What the routine waits for, when that is only a time and nothing can end the wait before it.</summary>
    internal TimedWait Timer => IsRunning && !_cancellation.CanBeCanceled && _wait.Kind is WaitKind.Seconds or WaitKind.RealSeconds
        ? new TimedWait(_wait.Kind, _dueAt, _waitingSinceFrame)
        : default;

    /// <summary>Starts a routine that belongs to no component and runs until it ends or is stopped.</summary>
    public static Routine Start(IEnumerator<Wait> steps) => World.Current.Routines.Start(new Routine(steps, null));

    /// <summary>Drops the remaining steps. A routine may stop itself.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Scheduler?.NoteStopped();
    }

    /// <summary>Runs the next steps if what they wait for has come.</summary>
    /// <param name="moment">NextFrame, FixedStep or EndOfFrame: where in the frame the world is.</param>
    /// <param name="clock">The world's clock.</param>
    internal void Poll(WaitKind moment, Clock clock)
    {
        if (_cancellation.IsCancellationRequested)
        {
            Stop();
            _completion!.TrySetCanceled(_cancellation);
            return;
        }

        try
        {
            if (!IsDue(moment, clock)) return;
        }
        catch (Exception exception)
        {
            Fail(exception);
            return;
        }

        Resume(clock);
    }

    internal void Resume(Clock clock)
    {
        try
        {
            while (IsRunning && !StepToNextWait(clock)) { }
        }
        catch (Exception exception)
        {
            Fail(exception);
        }

        if (!IsRunning) _completion?.TrySetResult();
    }

    private bool StepToNextWait(Clock clock)
    {
        if (!_steps.MoveNext())
        {
            if (_callers is { Count: > 0 }) _steps = _callers.Pop();
            else Stop();
            return false;
        }

        _wait = _steps.Current;
        if (_wait.Kind == WaitKind.Steps)
        {
            (_callers ??= []).Push(_steps);
            _steps = (IEnumerator<Wait>)_wait.Subject!;
            return false;
        }

        // The tolerance keeps a whole number of equal frames from missing its time by rounding.
        _dueAt = (_wait.Kind == WaitKind.RealSeconds ? clock.Real : clock.Now) + _wait.Duration - 1e-5;
        _waitingSinceFrame = clock.Frame;
        return true;
    }

    private bool IsDue(WaitKind moment, Clock clock)
    {
        if (moment != WaitKind.NextFrame) return _wait.Kind == moment;
        return clock.Frame > _waitingSinceFrame && _wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => !(clock.Now < _dueAt),
            WaitKind.RealSeconds => !(clock.Real < _dueAt),
            WaitKind.Until => ((Func<bool>)_wait.Subject!)(),
            WaitKind.While => !((Func<bool>)_wait.Subject!)(),
            WaitKind.Routine => !((Routine)_wait.Subject!).IsRunning,
            WaitKind.Task => ((Task)_wait.Subject!).IsCompleted,
            _ => false,
        };
    }

    private void Fail(Exception exception)
    {
        Stop();
        if (_completion is null) Log.Exception(exception, _owner);
        else _completion.TrySetException(exception);
    }
}
