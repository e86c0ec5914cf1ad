namespace Torvane.Tutorials;

/// <summary>Which tutorials may not start for now.</summary>
internal sealed class TutorialBlocks
{
    /// <summary>In real seconds since the start.</summary>
    private readonly Dictionary<string, float> _blockedUntil = [];

    public bool IsBlocked(TutorialInfo info) => Time.Real < _blockedUntil.GetValueOrDefault(info.TutorialId);

    public void BlockForItsTimeout(TutorialInfo info)
    {
        if (info.MinRestartTimeoutSec > 0)
            _blockedUntil[info.TutorialId] = MathF.Max(
                _blockedUntil.GetValueOrDefault(info.TutorialId), Time.Real + info.MinRestartTimeoutSec);
    }

    /// <summary>Until the process ends.</summary>
    public void BlockForGood(string id) => _blockedUntil[id] = float.PositiveInfinity;
}
