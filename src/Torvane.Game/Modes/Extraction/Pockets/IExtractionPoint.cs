using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>A pocket of Kessit, as the server's rules see it.</summary>
public interface IExtractionPoint
{
    uint Id { get; }

    /// <summary>The group of pockets among which the match chooses.</summary>
    int AreaId { get; }

    /// <summary>The extractor that is working here, if any.</summary>
    IExtractor? CurrentExtractor { get; }

    void Init(int kessitStorage, ExtractionSettings extractionSettings, IReadOnlyDictionary<uint, float> playerSearchDistanceModifiers);

    void StartActivation(IExtractionController extractionController);

    void StopActivation(IExtractionController extractionController);

    /// <summary>Takes the pocket out of the match.</summary>
    void Hide();
}

/// <summary>Lists the scene's pockets.</summary>
public sealed class ExtractionPointManager : Component
{
    private ExtractionPoint[] _extractionAreas = [];

    /// <summary>Searches the scene again, and keeps what it found.</summary>
    public ExtractionPoint[] GetExtractionPoints() => _extractionAreas = [.. Stage.FindAll<ExtractionPoint>()];
}
