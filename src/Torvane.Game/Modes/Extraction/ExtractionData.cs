/*
 * Holds the authored content and tuning values of the extraction mode, which other code can read
 * but not set. Extractor takes its take-off timings, climb height and death sounds from here.
 * Validate checks values that the flow of the mode depends on, such as a payout that has to come
 * before the extractor is removed.
 */
using Torvane.Game.Modes.Pickups;

namespace Torvane.Game.Modes.Extraction;

/// <summary>The extraction mode's templates and timings. Seconds and metres.</summary>
public sealed class ExtractionData : Asset, IValidated
{
    [Authored, TextKey] public string ExtractionPointDetectedLogMessageKey { get; private set; } = null!;
    [Authored, TextKey] public string ExtractionStartedMessageKey { get; private set; } = null!;
    [Authored] public Sprite? MinimapExtractionIcon { get; private set; }
    [Authored] public Sprite? MinimapExtractionStartedIcon { get; private set; }
    [Authored] public AssetRef<Template> ExtractorDeliveryPrefab { get; private set; } = null!;
    [Authored] public AssetRef<Template> VareDoderExtractorPrefab { get; private set; } = null!;
    [Authored] public AssetRef<Template> RovudavudeExtractorPrefab { get; private set; } = null!;
    [Authored] public Template<ExtractorSplash> SplashPrefab { get; private set; } = null!;

    [Authored] public Vector3 ExtractorDeliveryPositionOffset { get; private set; } = new(0, 0, -1.6f);
    [Authored] public float ExtractorFallTime { get; private set; } = 0.5f;
    [Authored] public float ExtractionStartDelay { get; private set; } = 1;
    [Authored] public int ExtractionTicksPerSecond { get; private set; } = 1;
    /// <summary>
    /// Wait between the end of the draining and the start of the climb. With the defaults the climb
    /// starts after 2.5 s, the load counts at 3.5 s and the extractor is destroyed at 5.5 s.
    /// </summary>
    [Authored] public float ExtractorFlyAwayPrepareSeconds { get; private set; } = 2.5f;

    /// <summary>From the take-off until the load counts for its team.</summary>
    [Authored] public float ExtractorMechaAddDelaySeconds { get; private set; } = 1;

    /// <summary>
    /// Added to the position at take-off, so it is a climb and not an absolute altitude.
    /// </summary>
    [Authored] public float FlyAwayHeight { get; private set; } = 120;
    [Authored] public float FlyAwayDuration { get; private set; } = 3;

    /// <summary>
    /// Inclusive, unlike the maximum: the defaults 3 and 7 span 3 to 6 crystals.
    /// </summary>
    [Authored] public int ExtractorDeathMinSplashesToSpawn { get; private set; } = 3;

    /// <summary>Exclusive.</summary>
    [Authored] public int ExtractorDeathMaxSplashesToSpawn { get; private set; } = 7;

    [Authored] public int ExtractorDeathSplashMinKessite { get; private set; } = 3;
    [Authored] public float ExtractorDeathSplashesMinSpawnRange { get; private set; } = 9;
    [Authored] public float ExtractorDeathSplashesMaxSpawnRange { get; private set; } = 25;

    /// <summary>A crystal prefers a spot that is farther than this from every mecha.</summary>
    [Authored] public float ExtractorDeathSplashesMaxDistanceToPlayer { get; private set; } = 7;

    [Authored] public int ExtractorDeathMaxSplashesSpawnPositionSearchAttempts { get; private set; } = 7;
    [Authored] public LayerMask SplashSpawnGroundLayerMask { get; private set; }
    [Authored] public SoundEvent? ExtractorExplosionsSound { get; private set; }
    [Authored] public SoundEvent? ScatteringKessytSoundEvent { get; private set; }

    public void Validate(ContentCheck check)
    {
        check.That(
            ExtractionTicksPerSecond > 0 && ExtractorDeathSplashMinKessite > 0, "Ticks a second and Kessit a crystal must be above 0.");
        check.That(ExtractorDeathMinSplashesToSpawn > 0, "With no crystal to hold it, scattered Kessit would vanish.");
        // The climb and the payout delay start together, and the end of the climb destroys the
        // extractor. The defaults, 1 s against 3 s, leave 2 s to spare; equal values are refused
        // too, as the order of payout and removal would then be open.
        check.That(ExtractorMechaAddDelaySeconds < FlyAwayDuration, "An extractor must be paid out before it is gone.");
    }
}
