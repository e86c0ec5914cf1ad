namespace Torvane.Network.API;

/// <summary>Asks for the constants of every group.</summary>
public sealed class GetAllConstantsRequest;

/// <summary>Asks for a list of which the client may hold a copy.</summary>
public abstract class ChangedSinceRequest
{
    public DateTimeOffset DateTimeOfLastUpdate { get; set; }
}

/// <summary>Asks for the constants that every mode uses.</summary>
public sealed class GetAllGeneralMechaConstantsRequest : ChangedSinceRequest;

/// <summary>Asks for the constants of Kessit extraction.</summary>
public sealed class GetAllExtractionModeMechaConstantsRequest : ChangedSinceRequest;

/// <summary>Asks for the constants of bomb interception.</summary>
public sealed class GetAllCtfModeConstantsRequest : ChangedSinceRequest;

/// <summary>Asks for the leagues' tuning.</summary>
public sealed class GetAllLeagueConstantsRequest : ChangedSinceRequest;

/// <summary>Asks for the score weights.</summary>
public sealed class GetAllPerformanceScoreConstantsRequest : ChangedSinceRequest;

/// <summary>Says whether the client's copy of a list is out of date.</summary>
public abstract class ChangedSinceResponse
{
    public bool IsNeededToUpdate { get; set; }
    public DateTimeOffset LastUpdateDateTime { get; set; }
}

/// <summary>One group of gameplay constants.</summary>
public abstract class MechaConstantsResponse : ChangedSinceResponse
{
    public List<MechaConstantResponse>? MechaConstantResponseItems { get; set; }
}

/// <summary>The constants that every mode uses.</summary>
public sealed class GetAllGeneralMechaConstantsResponse : MechaConstantsResponse;

/// <summary>The constants of Kessit extraction.</summary>
public sealed class GetAllExtractionModeMechaConstantsResponse : MechaConstantsResponse;

/// <summary>The constants of bomb interception.</summary>
public sealed class GetAllCtfModeConstantsResponse : MechaConstantsResponse;

/// <summary>The leagues' tuning.</summary>
public sealed class GetAllLeagueConstantsResponse : ChangedSinceResponse
{
    public List<LeagueConstantResponse>? LeagueConstantResponses { get; set; }
}

/// <summary>The score weights.</summary>
public sealed class GetAllPerformanceScoreConstantsResponse : ChangedSinceResponse
{
    public List<PerformanceScoreConstantResponse>? PerformanceScoreConstantResponses { get; set; }
}
