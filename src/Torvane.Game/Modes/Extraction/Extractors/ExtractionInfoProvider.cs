namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>How far an extraction has come, worked out on a client from its announced start and end.</summary>
public sealed class ExtractionInfoProvider
{
    private IExtractor? _extractor;

    public event Action? Done;

    public bool IsActive { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public double Progress { get; private set; }

    public bool IsDone { get; private set; }

    public void SetExtractor(IExtractor extractor) => (_extractor, Progress, IsActive, IsDone) = (extractor, 0, false, false);

    public void Disable() => (_extractor, IsActive) = (null, false);

    public void Tick()
    {
        IsActive = !IsDone && _extractor is { ExtractionStartServerTime: not 0 } && NetworkTime.Now > _extractor.ExtractionStartServerTime;
        if (!IsActive) return;

        var start = _extractor!.ExtractionStartServerTime;
        Progress = Math.Min((NetworkTime.Now - start) / (_extractor.ExtractionEndServerTime - start), 1);
        IsDone = Progress >= 1;
        if (IsDone) Done?.Invoke();
    }
}
