using System.Runtime.CompilerServices;

namespace Torvane.Game.Online.Requests;

/// <summary>Starts a backend call at once and hands over its outcome on a later turn of the main loop, however soon it comes.</summary>
internal static class MainLoopCall
{
    public static ConfiguredTaskAwaitable<T> Start<T>(Func<Task<T>> call) =>
        Capture(call).ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);

    // Puts even an exception thrown at the call into the task.
    private static async Task<T> Capture<T>(Func<Task<T>> call) => await call().ConfigureAwait(false);
}
