/*
 * Joins members that exist already into one provider, whose progress is their weighted mean. The
 * constructor subscribes to each member, to pass its errors on and to count completions. Release
 * undoes both subscriptions before a member is finished or disposed of, so nothing it raises then
 * is passed on.
 */
namespace Torvane.Game.Core.Progress;

/// <summary>Providers that run side by side.</summary>
public sealed class MultitaskProgressProvider : ProgressProvider, IWeightedProgress
{
    private readonly IProgressProvider[] _progressProviders;
    private readonly WeightedProgress _weightedProgress = new();
    private int _completeCount;

    public MultitaskProgressProvider(params IProgressProvider[] members)
    {
        _progressProviders = members;
        foreach (var member in members)
        {
            member.Error += RaiseError;
            member.Complete += OnMemberComplete;
        }
    }

    public override float Progress => _weightedProgress.GetProgress(_progressProviders);

    /// <summary>
    /// TrueForAll holds for an empty array, so a group without members is done at once, with a
    /// progress of 0.
    /// </summary>
    public override bool IsDone => Array.TrueForAll(_progressProviders, static member => member.IsDone);

    public void SetWeight(params int[] weights) => _weightedProgress.SetWeights(weights);

    public override bool Finish()
    {
        if (!IsDone) return false;
        foreach (var member in _progressProviders) Release(member).Finish();
        return true;
    }

    public override void Dispose()
    {
        foreach (var member in _progressProviders) Release(member).Dispose();
    }

    private IProgressProvider Release(IProgressProvider member)
    {
        member.Error -= RaiseError;
        member.Complete -= OnMemberComplete;
        return member;
    }

    private void OnMemberComplete()
    {
        // Counts notifications, not members, and so relies on each member to raise Complete once.
        if (++_completeCount == _progressProviders.Length) RaiseComplete();
    }
}
