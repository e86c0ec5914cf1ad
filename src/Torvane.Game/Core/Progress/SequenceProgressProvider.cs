/*
 * Runs the spawners in order through one watched routine, RunMembers. Each member has a slot in
 * _simpleProgresses, which stays at 0 until the member is made, follows it while it is current,
 * and is fixed at 1 when it is left. Progress is the weighted mean of these slots.
 */
namespace Torvane.Game.Core.Progress;

/// <summary>Providers that are made one after another, each once its predecessor is done. The first is made at once.</summary>
public sealed class SequenceProgressProvider : ProgressProvider, IWeightedProgress
{
    private readonly SimpleProgress[] _simpleProgresses;
    private readonly WeightedProgress _weightedProgress = new();
    private IProgressProvider? _currentProgressProvider;
    private int _currentIndex = -1;
    private bool _isDone;

    public SequenceProgressProvider(params Func<IProgressProvider>[] progressProviderSpawners)
    {
        // Made before the watch starts, because RunMembers writes to a slot as it leaves a member.
        _simpleProgresses = Array.ConvertAll(progressProviderSpawners, _ => new SimpleProgress());
        Watch(RunMembers(progressProviderSpawners));
    }

    public override float Progress
    {
        get
        {
            // With three members of equal weight and the second at 0.5, the slots hold 1, 0.5 and
            // 0, and the result is 0.5.
            if (_currentProgressProvider is { } current) _simpleProgresses[_currentIndex].Progress = current.Progress;
            return _weightedProgress.GetProgress(_simpleProgresses);
        }
    }

    public override bool IsDone => _isDone;

    public void SetWeight(params int[] weights) => _weightedProgress.SetWeights(weights);

    public override bool Finish()
    {
        if (_isDone) _currentProgressProvider?.Finish();
        return _isDone;
    }

    public override void Dispose()
    {
        UnsubscribeFromCurrentProgressProvider();
        _currentProgressProvider?.Dispose();
        base.Dispose();
    }

    private IEnumerator<Wait> RunMembers(Func<IProgressProvider>[] spawners)
    {
        foreach (var spawn in spawners)
        {
            var member = _currentProgressProvider = spawn();
            _currentIndex++;
            member.Error += RaiseError;
            // A member that fails and is never done holds the sequence here: its error has been
            // passed on, and no later member is made.
            yield return Wait.Until(() => member.IsDone);
            UnsubscribeFromCurrentProgressProvider();
        }

        // Set before the notification, so that a handler of Complete already finds IsDone true.
        _isDone = true;
        RaiseComplete();
    }

    private void UnsubscribeFromCurrentProgressProvider()
    {
        // Null if no member has been made yet, or if there were no spawners.
        if (_currentProgressProvider is not { } current) return;
        _simpleProgresses[_currentIndex].Progress = 1;
        current.Error -= RaiseError;
        current.Finish();
    }
}
