using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.Extraction;

/// <summary>One match's extraction rules: the backend's constants, and the mode's content. Seconds and metres.</summary>
public sealed class ExtractionSettings(IServerDataService constants, ExtractionData data)
{
    public ExtractionData Data => data;

    public float ExtractionPointCallExtractorRadius { get; } = constants.GetConstant<float>("pocket_mech_radius");
    public float ExtractionPointDetectRadius { get; } = constants.GetConstant<float>("orvalite_source_vision");

    /// <summary>Kessit a second.</summary>
    public int ExtractionSpeed { get; } = constants.GetConstant<int>("default_extraction_speed");

    public int ExtractorHp { get; } = constants.GetConstant<int>("default_extractor_hp");
    public float ExtractorCallTime { get; } = constants.GetConstant<float>("extractor_default_call_time");
    public float ExtractorCallInterruptedCooldown { get; } = constants.GetConstant<float>("extractor_call_interrupted_cooldown");
    public float ExtractorCallCooldown { get; } = constants.GetConstant<float>("extractor_call_cooldown");

    /// <summary>The share of an extractor's load that its destroyer is paid.</summary>
    public float ExtractorDestructionReward { get; } = constants.GetConstant<float>("extractor_destruction_reward");
}
