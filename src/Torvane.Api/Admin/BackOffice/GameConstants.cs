namespace Torvane.Network.API;

/// <summary>One gameplay constant with its change time.</summary>
public sealed class MechaConstant
{
    public MechaConstantType MechaConstantType { get; set; }
    public string Id { get; set; }
    public string Key { get; set; }
    public double Amount { get; set; }
    public MechaConstantsMeasurement MechaConstantsMeasurement { get; set; }
    public string? Description { get; set; }
    public DateTimeOffset LastChanged { get; set; }
}

/// <summary>Changes a gameplay constant.</summary>
public sealed class UpdateMechaConstantRequest
{
    public MechaConstantType MechaConstantType { get; set; }
    public string? Id { get; set; }
    public string? Key { get; set; }
    public double Amount { get; set; }
    public MechaConstantsMeasurement MechaConstantsMeasurement { get; set; }
    public string? Description { get; set; }
}

/// <summary>Asks for the general constants.</summary>
public sealed class GetGeneralMechaConstantsListRequest;

/// <summary>The general constants.</summary>
public sealed class GetGeneralMechaConstantsListResponse
{
    public List<MechaConstant> MechaConstants { get; set; }
}

/// <summary>Asks for the constants of Kessit extraction.</summary>
public sealed class GetExtractionModeMechaConstantsListRequest;

/// <summary>The constants of Kessit extraction.</summary>
public sealed class GetExtractionModeMechaConstantsListResponse
{
    public List<MechaConstant> MechaConstants { get; set; }
}

/// <summary>The score that one action is worth.</summary>
public sealed class PerformanceScoreConstant
{
    public string Id { get; set; }
    public PerformanceScoreActionType PerformanceScoreActionType { get; set; }
    public float Value { get; set; }
    public DateTimeOffset LastChanged { get; set; }
}

/// <summary>Changes the score of an action.</summary>
public sealed class UpdatePerformanceScoreConstantRequest
{
    public string? Id { get; set; }
    public PerformanceScoreActionType PerformanceScoreActionType { get; set; }
    public float Value { get; set; }
    public DateTimeOffset LastChanged { get; set; }
}

/// <summary>Asks for the score weights.</summary>
public sealed class GetAllPerformanceScoreConstantsListRequest;

/// <summary>The score weights.</summary>
public sealed class GetAllPerformanceScoreConstantsListResponse
{
    public List<PerformanceScoreConstant> PerformanceScoreConstants { get; set; }
}
