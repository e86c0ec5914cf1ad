/*
 * Collects spawners with their weights and builds a sequence or a parallel group from copies of
 * both lists. A sequence is given the spawners and calls them as it goes, while a group has all
 * its members spawned during the call. The helper class waits for any provider by polling IsDone.
 */
namespace Torvane.Game.Core.Progress;

/// <summary>Composes providers into a weighted sequence or a weighted parallel group.</summary>
public sealed class ProgressProviderConstructor
{
    private readonly List<Func<IProgressProvider>> _progressProviderSpawners = [];
    private readonly List<int> _weights = [];

    public static ProgressProviderConstructor Start() => new();

    public ProgressProviderConstructor Add(Func<IProgressProvider> progressProviderSpawner, int weight = 1)
    {
        _progressProviderSpawners.Add(progressProviderSpawner);
        _weights.Add(weight);
        return this;
    }

    public SequenceProgressProvider ToSequenceProgressProvider() => Weighted(new SequenceProgressProvider([.. _progressProviderSpawners]));

    public MultitaskProgressProvider ToMultitaskProgressProvider() =>
        Weighted(new MultitaskProgressProvider([.. _progressProviderSpawners.Select(spawn => spawn())]));

    /// <summary>
    /// Nothing is built here: each call of the returned function builds a new provider from what
    /// has been added by then. A whole sequence can thus be one member of another.
    /// </summary>
    public Func<IProgressProvider> ToSequenceProgressProviderSpawner() => ToSequenceProgressProvider;

    public Func<IProgressProvider> ToMultitaskProgressProviderSpawner() => ToMultitaskProgressProvider;

    private T Weighted<T>(T provider) where T : IWeightedProgress
    {
        // Weight i belongs to member i. With weights 1 and 3, a finished first member and a second
        // at 0.5 give 1/4 + 0.5 * 3/4 = 0.625.
        provider.SetWeight([.. _weights]);
        return provider;
    }
}

/// <summary>Ways to wait for a provider. Each finishes it once it is done, and none ever gives up.</summary>
public static class ProgressProviderHelper
{
    public static Routine CallCallbackWhenComplete(this IProgressProvider progressProvider, Component host, Action? callback) =>
        host.StartRoutine(progressProvider.CallCallbackWhenComplete(callback));

    /// <summary>The steps of the wait, for the caller to start.</summary>
    public static IEnumerator<Wait> CallCallbackWhenComplete(this IProgressProvider progressProvider, Action? callback)
    {
        while (!progressProvider.IsDone) yield return Wait.NextFrame;
        // Comes before the callback, so a held scene has been let in when the callback runs.
        progressProvider.Finish();
        callback?.Invoke();
    }

    public static async Task ToAwaitableTask(this IProgressProvider progressProvider)
    {
        await Wait.Until(() => progressProvider.IsDone);
        progressProvider.Finish();
    }
}
