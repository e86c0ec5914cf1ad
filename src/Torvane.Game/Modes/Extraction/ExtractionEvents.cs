using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Modes.Extraction;

/// <summary>
/// Kessit extraction: a killed player's team loses a share of its extracted Kessit, which is dropped as pickups where the
/// player died.
/// </summary>
public readonly record struct DropCollectedMechaServerEvent(string UniquePlayerId, int MechaAmount) : IEvent;

/// <summary>
/// An extractor was called at a pocket: unique id of the calling player and the full extraction duration in seconds.
/// </summary>
public readonly record struct ExtractionActivationStartedServerEvent(
    string ExtractorCalledPlayerUniqueId, float FullExtractionDuration) : IEvent;

/// <summary>The pockets of the match were chosen.</summary>
public readonly record struct ExtractionPointsSelectedEvent(ExtractionPoint[] ExtractionPoints) : IEvent;

/// <summary>An extractor flew away with its Kessit (successful extraction).</summary>
public readonly record struct ExtractorFlewAwayServerEvent(IExtractor Extractor) : IEvent;

/// <summary>A called extractor landed.</summary>
public readonly record struct ExtractorLandedServerEvent(IExtractor Extractor) : IEvent;

/// <summary>A called extractor landed and is set up.</summary>
public readonly record struct ExtractorSetUpServerEvent(string UniquePlayerId) : IEvent;

/// <summary>An extractor was destroyed.</summary>
public readonly record struct ExtractorWithIdDestroyedServerEvent(
    string DestroyedPlayerId, string ExtractorCalledPlayerId, uint ExtractorId) : IEvent;

/// <summary>An extractor was destroyed.</summary>
public readonly record struct ExtractorsDestroyedServerEvent(
    string DestroyedPlayerUniqueId, string ExtractorCalledPlayerUniqueId) : IEvent;

/// <summary>
/// A log message for one team: a localization key from the extraction settings (pocket spotted, extraction started) and the
/// receiving team.
/// </summary>
public readonly record struct LogMessageServerEvent(string Message, Affiliation ReceivingTeam) : IEvent;

/// <summary>
/// Kessit was collected: player's unique id, amount, how it was collected and whether a notification is to be sent.
/// </summary>
public readonly record struct MechaCollectedServerEvent(
    string UniquePlayerId, int MechaAmount, MechaCollectType MechaCollectType, bool ShouldSendNotification) : IEvent;

/// <summary>A player spotted a pocket.</summary>
public readonly record struct PocketSpottedServerEvent(uint ExtractorId, string SpottedPlayerUniqueId) : IEvent;

/// <summary>A mecha (player or bot) starts calling an extractor at the pocket with this network id.</summary>
public readonly record struct StartExtractionPointActivationEvent(
    IExtractionController ExtractionController, uint PointId) : IEvent;

/// <summary>A mecha stopped calling an extractor at the pocket (own request or interruption).</summary>
public readonly record struct StopExtractionPointActivationEvent(
    IExtractionController ExtractionController, uint ExtractionPointId) : IEvent;

/// <summary>
/// State of the local player's extractor call: pocket in range, remaining cooldown and seconds until activation, call running.
/// </summary>
public readonly record struct ExtractionControllerStatusEvent(
    bool IsActivatablePointInRange, float ActivationCooldown, bool IsActivating, float SecondsTillActivation) : IEvent;

/// <summary>An extractor appeared on this client.</summary>
public readonly record struct ExtractionStartedLocalPlayerEvent(IExtractor Extractor) : IEvent;

public enum MechaCollectType
{
    /// <summary>Picked up from the ground.</summary>
    Splash,

    /// <summary>Carried away by an extractor, or credited for a destroyed location.</summary>
    Extracted,
}
