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
