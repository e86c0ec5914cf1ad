/*
 * Tracks work that cannot tell how far it is, by letting elapsed real time stand in: half a second
 * into an expected two gives 0.25. Each derived class decides separately when it is done, by a
 * task's success, by loading components or by a polled condition. The estimate running out
 * therefore does not end the wait.
 */
namespace Torvane.Game.Core.Progress;

/// <summary>Work of unknown length, whose progress is the share of an expected real time that has passed.</summary>
public abstract class TimedProgressProvider(float expectedCompletionTime) : ProgressProvider
{
    private readonly float _startTime = Time.Real;

    public override float Progress => Maths.InverseLerp(0, expectedCompletionTime, Time.Real - _startTime);
}

/// <summary>A task. If it fails, the provider raises its error and is never done.</summary>
public sealed class TaskProgressProvider : TimedProgressProvider
{
    public const float MaxNotDoneProgress = 0.95f;

    private bool _isDone;

    public TaskProgressProvider(Task task, float expectedCompletionTime = 0.1f) : base(expectedCompletionTime) => Watch(Observe(task));

    /// <summary>
    /// With the default 0.1 seconds, 0.05 gives 0.5, and from 0.095 on the value stays at 0.95
    /// until the task succeeds.
    /// </summary>
    public override float Progress => _isDone ? 1 : MathF.Min(base.Progress, MaxNotDoneProgress);

    public override bool IsDone => _isDone;

    private IEnumerator<Wait> Observe(Task task)
    {
        yield return Wait.For(task);
        _isDone = task.IsCompletedSuccessfully;
        if (_isDone)
        {
            RaiseComplete();
            yield break;
        }

        // A cancelled task has no Exception, so one is made for it. For a faulted task,
        // InnerException is the first failure inside the AggregateException.
        var failure = (task.Exception?.InnerException ?? new TaskCanceledException(task)).ToString();
        Log.Error(failure);
        RaiseError(failure);
    }
}

/// <summary>Waits for every <see cref="ILoading"/> component that the loaded scenes hold now.</summary>
public sealed class SceneObjectsLoadingProgressProvider : TimedProgressProvider
{
    public const float DefaultSceneLoadingExceptedTime = 1;

    private readonly List<ILoading> _loadings = Stage.FindAll<ILoading>(includeInactive: true);

    public SceneObjectsLoadingProgressProvider(float expectedCompletionTime = DefaultSceneLoadingExceptedTime)
        : base(expectedCompletionTime)
    {
        foreach (var loading in _loadings) loading.Loaded += OnLoaded;
    }

    /// <summary>
    /// Also true for an empty list, so a stage without loading components is done from the start.
    /// </summary>
    public override bool IsDone => _loadings.TrueForAll(static loading => loading.IsLoaded);

    public override void Dispose()
    {
        // The base method is not needed, since this class starts no watch.
        foreach (var loading in _loadings) loading.Loaded -= OnLoaded;
    }

    private void OnLoaded()
    {
        // Only the notification that finds every component loaded gets past this. Disposing
        // afterwards unsubscribes, so a later Loaded cannot raise Complete again.
        if (!IsDone) return;
        RaiseComplete();
        Dispose();
    }
}

/// <summary>Waits for a condition, which is checked at once and then every frame.</summary>
public class WaitForProgressProvider : TimedProgressProvider
{
    public const float DefaultExceptedTime = 1;

    private bool _isDone;

    public WaitForProgressProvider(Func<bool> checkFunction, float expectedCompletionTime = DefaultExceptedTime)
        : base(expectedCompletionTime) =>
        Watch(CoroutineManager.CallWhen(checkFunction, () =>
        {
            _isDone = true;
            RaiseComplete();
        }));

    public override bool IsDone => _isDone;
}

/// <summary>
/// The name must match exactly, including case, and the same scene must report IsLoaded.
/// </summary>
public sealed class WaitForSceneProgressProvider(
    string sceneName, float expectedCompletionTime = WaitForProgressProvider.DefaultExceptedTime)
    : WaitForProgressProvider(() => CheckSceneLoaded(sceneName), expectedCompletionTime)
{
    private static bool CheckSceneLoaded(string name) => Stage.Loaded.Any(scene => scene.Name == name && scene.IsLoaded);
}
