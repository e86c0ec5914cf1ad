using System.Collections.Concurrent;

namespace Torvane.Engine.Timing;

/// <summary>Brings every await in game code back to its world's main loop.</summary>
internal sealed class MainLoopContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Work, object? State)> _posted = new();

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what that work posts waits for the next frame.</summary>
    public void RunPosted()
    {
        for (var remaining = _posted.Count; remaining > 0 && _posted.TryDequeue(out var item); remaining--)
        {
            try
            {
                item.Work(item.State);
            }
            catch (OperationCanceledException)
            {
                // A cancelled async void method has ended the way it was asked to.
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}

public static class TaskExtensions
{
    /// <summary>Lets a task run unawaited. A failure goes to the log; a cancellation is silent.</summary>
    public static void Forget(this Task task) => task.ContinueWith(
        static failed => Log.Exception(failed.Exception!.GetBaseException()),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
        TaskScheduler.Default);
}
