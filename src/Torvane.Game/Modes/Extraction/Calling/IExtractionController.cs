namespace Torvane.Game.Modes.Extraction.Calling;

/// <summary>What a pocket sees of a mecha that may call an extractor. The operations are the server's.</summary>
public interface IExtractionController
{
    string OwnerUniqueId { get; }

    Affiliation TeamAffiliation { get; }

    /// <summary>How much longer the caller must keep calling.</summary>
    float SecondsTillActivation { get; }

    /// <summary>Negative once the cooldown is over.</summary>
    float ActivationCooldownSeconds { get; }

    int MechaItemPower { get; }

    void SetAvailableExtractionPoint(uint pointId);

    void RemoveAvailableExtractionPoint(uint pointId);

    /// <summary>A cooldown that is running is never shortened.</summary>
    void SetCallCooldown(float cooldown);

    void ForceStopActivation();

    void MarkActivationAsSuccessful();

    void ConfirmActivation(float extractorHoldButtonTime, float extractorFallFromSkyTime, Vector3 position);
}

/// <summary>A mecha's call state in one process. Times are that process's game time.</summary>
public sealed class ExtractionSettingProperties
{
    public double CooldownStartTime { get; internal set; }
    public double CooldownEndTime { get; internal set; }
    public double ExtractorCallStartTime { get; internal set; }
    public double ExtractorCallEndTime { get; internal set; }
    public bool IsActivating { get; internal set; }
    public uint ActivatingPointId { get; internal set; }

    /// <summary>The pockets in whose call area the mecha stands, in order of arrival.</summary>
    public List<uint> ExtractionControllersInRange { get; } = [];
}
