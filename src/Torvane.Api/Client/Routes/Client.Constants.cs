/*
 * Fetches gameplay constants by kind, and the client versions. The operations are POSTs that take
 * their request object as the body, so no address here needs a placeholder. GetAllMechaConstants
 * and GetAllPerformanceScoreConstants carry no Message attribute and so declare no message for the
 * game's request layer.
 */
namespace Torvane.Network.API;

// Gameplay constants and supported client versions.
public partial class Client
{
    /// <summary>
    /// Yields a list directly, as GetClientVersionsAsync does, where the five other operations
    /// yield a response object. Wrapping the list would change the shape of the reply that callers
    /// read.
    /// </summary>
    [Post("/MechaConstants/GetAllMechaConstants")]
    public virtual partial Task<List<MechaConstantResponse>> GetAllMechaConstantsAsync(
        GetAllConstantsRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaConstants/GetAllGeneralMechaConstants"), Message("GetAllGeneralMechaConstantsMessage")]
    public virtual partial Task<GetAllGeneralMechaConstantsResponse> GetAllGeneralMechaConstantsAsync(
        GetAllGeneralMechaConstantsRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Extraction mode has its own request and response types, as capture mode does below, so a
    /// constant of one mode can change without touching the other's contract.
    /// </summary>
    [Post("/MechaConstants/GetAllExtractionModeMechaConstants"), Message("GetAllExtractionModeMechaConstantsMessage")]
    public virtual partial Task<GetAllExtractionModeMechaConstantsResponse> GetAllExtractionModeMechaConstantsAsync(
        GetAllExtractionModeMechaConstantsRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaConstants/GetAllLeagueConstants"), Message("GetAllLeagueConstantsMessage")]
    public virtual partial Task<GetAllLeagueConstantsResponse> GetAllLeagueConstantsAsync(
        GetAllLeagueConstantsRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaConstants/GetAllPerformanceScoreConstants")]
    public virtual partial Task<GetAllPerformanceScoreConstantsResponse> GetAllPerformanceScoreConstantsAsync(
        GetAllPerformanceScoreConstantsRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaConstants/GetAllCtfModeConstants"), Message("GetAllCtfModeConstantsMessage")]
    public virtual partial Task<GetAllCtfModeConstantsResponse> GetAllCtfModeConstantsAsync(
        GetAllCtfModeConstantsRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaConstants/GetClientVersions"), Message("GetClientVersionsMessage")]
    public virtual partial Task<List<GetClientVersionsResponseItem>> GetClientVersionsAsync(
        GetClientVersionsRequest? body, CancellationToken cancellationToken = default);
}
