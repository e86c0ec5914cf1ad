namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>An extractor as pockets, bots, statistics and the HUD see it.</summary>
public interface IExtractor
{
    /// <param name="destroyerUniqueId">Null when the destroyer is no registered player.</param>
    delegate void DeathCallback(string? destroyerUniqueId);

    event DeathCallback? Death;

    /// <summary>Server only: its load now counts.</summary>
    event Action? SuccessfullyFlewAway;

    /// <summary>Known only to the server.</summary>
    int ExtractedAmount { get; }

    uint ExtractionPointId { get; }

    string ActivatedByPlayerUniqueId { get; }

    /// <summary>0 until the extraction starts.</summary>
    double ExtractionStartServerTime { get; }

    double ExtractionEndServerTime { get; }

    uint NetId { get; }

    Vector3 Position { get; }

    Transform ExtractorsTransform { get; }

    Affiliation TeamAffiliation { get; }

    ExtractionInfoProvider InfoProvider { get; }

    void Init(string activatedPlayerUniqueId, uint extractionPointId);

    void InitHealth(float healthPoints);

    void FlyAway();

    void AddExtractedMecha(int kessitAmount);

    void StartExtraction(double extractionStartTime, double extractionEndTime);
}
