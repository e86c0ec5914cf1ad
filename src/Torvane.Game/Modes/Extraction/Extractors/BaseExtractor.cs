/*
 * Keeps the state that extractors share: the synced caller, pocket and times, and the load
 * gathered so far. Init has to come before StartExtraction, because it makes the extractor
 * invincible and the start of work is what exposes it in Extractor. Derived types supply the
 * events and the flight.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>An extractor's synchronised record: whose it is, where it works and for how long.</summary>
[Requires<ExtractorNetworkHealth>]
public abstract partial class BaseExtractor : NetworkComponent, IExtractor, IRenderProvider, IAffiliationProvider, IPodTarget
{
    public abstract event IExtractor.DeathCallback? Death;

    /// <summary>Server only.</summary>
    public abstract event Action? StartingToFlyAway;

    public abstract event Action? SuccessfullyFlewAway;

    [Synced] public partial uint ExtractionPointId { get; private set; }
    [Synced] public partial string ActivatedByPlayerUniqueId { get; private set; } = "";
    /// <summary>
    /// Stays 0 until StartExtraction, and ExtractionInfoProvider reads 0 as not yet started.
    /// </summary>
    [Synced] public partial double ExtractionStartServerTime { get; private set; }
    [Synced] public partial double ExtractionEndServerTime { get; private set; }

    [Authored] public Affiliation TeamAffiliation { get; private set; }
    [Authored] public Renderer? Renderer { get; private set; }

    /// <summary>
    /// Not synced, so the total is only right on the side that calls AddExtractedMecha.
    /// </summary>
    public int ExtractedAmount { get; private set; }

    public ExtractionInfoProvider InfoProvider { get; } = new();

    /// <summary>
    /// Looked up on first use and then kept. The Requires attribute on the class calls for the
    /// component to be there.
    /// </summary>
    public NetworkHealth NetworkHealth => field ??= Get<ExtractorNetworkHealth>();

    public Vector3 Position => Transform.Position;

    public Transform ExtractorsTransform => Transform;

    /// <summary>It cannot be hurt until it has landed.</summary>
    public void Init(string activatedPlayerUniqueId, uint extractionPointId)
    {
        (ActivatedByPlayerUniqueId, ExtractionPointId) = (activatedPlayerUniqueId, extractionPointId);
        NetworkHealth.InitializeOwnerId(activatedPlayerUniqueId);
        NetworkHealth.SetInvincible(true);
        NetworkHealth.SetBarActive(false);
    }

    public void InitHealth(float healthPoints) => NetworkHealth.InitializeHealth(new HealthSettings { Health = healthPoints });

    public void AddExtractedMecha(int kessitAmount) => ExtractedAmount += kessitAmount;

    /// <summary>
    /// An override must call this one, or the synced start stays 0 and clients show no progress.
    /// </summary>
    public virtual void StartExtraction(double extractionStartTime, double extractionEndTime) =>
        (ExtractionStartServerTime, ExtractionEndServerTime) = (extractionStartTime, extractionEndTime);

    public abstract void FlyAway();
}

/// <summary>An extractor's health. Its owner is the caller, whose team therefore cannot hurt it.</summary>
public sealed partial class ExtractorNetworkHealth : NetworkHealth;
