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
        var total = _weights is null ? members.Count : _weightSum;
        var progress = 0f;
        for (var i = 0; i < members.Count && total != 0; i++) progress += members[i].Progress * (_weights?[i] ?? 1) / total;
        return progress;
    }
}
