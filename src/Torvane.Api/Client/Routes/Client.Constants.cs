namespace Torvane.Network.API;

// Gameplay constants and supported client versions.
public partial class Client
{
    public virtual Task<List<MechaConstantResponse>> GetAllMechaConstantsAsync(
        GetAllConstantsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<List<MechaConstantResponse>>(Route.Post("/MechaConstants/GetAllMechaConstants").Json(body), cancellationToken);

    public virtual Task<GetAllGeneralMechaConstantsResponse> GetAllGeneralMechaConstantsAsync(
        GetAllGeneralMechaConstantsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllGeneralMechaConstantsResponse>(
            Route.Post("/MechaConstants/GetAllGeneralMechaConstants").Json(body), cancellationToken);

    public virtual Task<GetAllExtractionModeMechaConstantsResponse> GetAllExtractionModeMechaConstantsAsync(
        GetAllExtractionModeMechaConstantsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllExtractionModeMechaConstantsResponse>(
            Route.Post("/MechaConstants/GetAllExtractionModeMechaConstants").Json(body), cancellationToken);

    public virtual Task<GetAllLeagueConstantsResponse> GetAllLeagueConstantsAsync(
        GetAllLeagueConstantsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllLeagueConstantsResponse>(
            Route.Post("/MechaConstants/GetAllLeagueConstants").Json(body), cancellationToken);

    public virtual Task<GetAllPerformanceScoreConstantsResponse> GetAllPerformanceScoreConstantsAsync(
        GetAllPerformanceScoreConstantsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllPerformanceScoreConstantsResponse>(
            Route.Post("/MechaConstants/GetAllPerformanceScoreConstants").Json(body), cancellationToken);

    public virtual Task<GetAllCtfModeConstantsResponse> GetAllCtfModeConstantsAsync(
        GetAllCtfModeConstantsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllCtfModeConstantsResponse>(
            Route.Post("/MechaConstants/GetAllCtfModeConstants").Json(body), cancellationToken);

    public virtual Task<List<GetClientVersionsResponseItem>> GetClientVersionsAsync(
        GetClientVersionsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetClientVersionsResponseItem>>(
            Route.Post("/MechaConstants/GetClientVersions").Json(body), cancellationToken);
}
