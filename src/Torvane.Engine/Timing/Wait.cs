using System.Runtime.CompilerServices;

namespace Torvane.Engine.Timing;

internal enum WaitKind { NextFrame, EndOfFrame, FixedStep, Seconds, RealSeconds, Until, While, Steps, Routine, Task }

/// <summary>Something to wait for. A routine yields it; an async method awaits it.</summary>
/// <remarks>Times and conditions are looked at once a frame, from the next frame on, so every such wait lasts at least a frame.</remarks>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0, object? subject = null) => (Kind, Duration, Subject) = (kind, seconds, subject);

    public static Wait NextFrame => default;

    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    public static Wait FixedStep => new(WaitKind.FixedStep);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal object? Subject { get; }

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, subject: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.While, subject: condition);

    /// <summary>Runs other steps as a part of this routine, with no frame lost on the way in or out.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(WaitKind.Steps, subject: steps);

    /// <summary>Until another routine has ended or been stopped.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, subject: routine);

    /// <summary>Until a task has ended, in whatever way.</summary>
    public static Wait For(Task task) => new(WaitKind.Task, subject: task);

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>The wait as a task that completes on the main loop. A cancellation is noticed within a frame.</summary>
    public Task AsTask(CancellationToken cancellation = default) => World.Current.Routines.Await(this, cancellation);
}
