namespace Torvane.Network.API;

/// <summary>The group of a gameplay constant.</summary>
public enum MechaConstantType
{
    General,
    ExtractionMode,
    Leagues,
    CtfMode,
    BotsConstants,
    PersonalPerformanceScore,
    RankingVariables,
    RankingMatchMakingVariables,
}

/// <summary>The unit of a gameplay constant.</summary>
public enum MechaConstantsMeasurement
{
    RatingPoints,
    Days,
    Meters,
    FloatFromZeroToOne,
    Integer,
    Seconds,
    NoMeasurement,
    Percentage,
    Kessyt,
    Hp,
    DollarKessit,
    Coefficient,
}

/// <summary>One gameplay constant.</summary>
public sealed class MechaConstantResponse
{
    public MechaConstantType MechaConstantType { get; set; }
    public string? Id { get; set; }
    public string Key { get; set; }
    public double Amount { get; set; }
    public MechaConstantsMeasurement MechaConstantsMeasurement { get; set; }
    public string? Description { get; set; }
}

/// <summary>The tuning of one league.</summary>
public sealed class LeagueConstantResponse
{
    public MechaConstantType MechaConstantType { get; set; }
    public string Id { get; set; }
    public string Name { get; set; }
    public float PointsThreshold { get; set; }
    public float Multiplier { get; set; }
    public DateTimeOffset LastChanged { get; set; }
}

/// <summary>The score that one action is worth.</summary>
public sealed class PerformanceScoreConstantResponse
{
    public string Id { get; set; }
    public PerformanceScoreActionType PerformanceScoreActionType { get; set; }
    public float Value { get; set; }
    public DateTimeOffset LastChanged { get; set; }
}
