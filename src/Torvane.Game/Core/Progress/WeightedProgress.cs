namespace Torvane.Game.Core.Progress;

public sealed class SimpleProgress : IProgress
{
    public float Progress { get; set; }
}

/// <summary>The mean of several progresses: plain until weights are set.</summary>
public sealed class WeightedProgress
{
    private int[]? _weights;
    private int _weightSum;

    public void SetWeights(int[] weights) => (_weights, _weightSum) = (weights, weights.Sum());

    public float GetProgress(IReadOnlyList<IProgress> members)
    {
        if (_weights is null) return members.Count == 0 ? 0 : GetSimpleProgress(members);
        var progress = 0f;
        for (var i = 0; i < members.Count && _weightSum != 0; i++) progress += members[i].Progress * _weights[i] / _weightSum;
        return progress;
    }

    // Summed first and divided once, so that equal members give the exact mean.
    private static float GetSimpleProgress(IReadOnlyList<IProgress> members)
    {
        var sum = 0f;
        for (var i = 0; i < members.Count; i++) sum += members[i].Progress;
        return sum / members.Count;
    }
}
