namespace Torvane.Network.API;

// Reading and changing the game's constants, recipes and templates.
public partial class Client
{
    public virtual Task<List<GetResourceCraftingCostsListResponse>> GetResourceCraftingCostsListForAdminAsync(
        GetResourceCraftingCostsListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetResourceCraftingCostsListResponse>>(
            Route.Get("/Admin/GetResourceCraftingCostsListForAdmin").Query("request", request), cancellationToken);

    public virtual Task UpdateResourceCraftingCostForAdminAsync(
        UpdateResourceCraftingCostRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdateResourceCraftingCostForAdmin").Json(body), cancellationToken);

    public virtual Task<GetModuleTemplatesListResponse> GetModuleTemplatesListForAdminAsync(
        GetModuleTemplatesListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetModuleTemplatesListResponse>(
            Route.Get("/Admin/GetModuleTemplatesListForAdmin").Query("request", request), cancellationToken);

    public virtual Task<GetBodyTemplatesListResponse> GetBodyTemplatesListForAdminAsync(
        GetBodyTemplatesListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetBodyTemplatesListResponse>(
            Route.Get("/Admin/GetBodyTemplatesListForAdmin").Query("request", request), cancellationToken);

    public virtual Task<GetFactionBonusesListResponse> GetFactionBonusesListForAdminAsync(
        GetFactionBonusesListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetFactionBonusesListResponse>(
            Route.Get("/Admin/GetFactionBonusesListForAdmin").Query("request", request), cancellationToken);

    public virtual Task UpdateFactionBonusForAdminAsync(
        UpdateFactionBonusRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdateFactionBonusForAdmin").Json(body), cancellationToken);

    public virtual Task<GetGeneralMechaConstantsListResponse> GetGeneralMechaConstantsListForAdminAsync(
        GetGeneralMechaConstantsListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetGeneralMechaConstantsListResponse>(
            Route.Get("/Admin/GetGeneralMechaConstantsListForAdmin").Query("request", request), cancellationToken);

    public virtual Task<GetExtractionModeMechaConstantsListResponse> GetExtractionModeMechaConstantsListForAdminAsync(
        GetExtractionModeMechaConstantsListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetExtractionModeMechaConstantsListResponse>(
            Route.Get("/Admin/GetExtractionModeMechaConstantsListForAdmin").Query("request", request), cancellationToken);

    public virtual Task UpdateMechaConstantForAdminAsync(
        UpdateMechaConstantRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdateMechaConstantForAdmin").Json(body), cancellationToken);

    public virtual Task<GetAllLeagueConstantsListResponse> GetLeagueConstantsListForAdminAsync(
        GetAllLeagueConstantsListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllLeagueConstantsListResponse>(
            Route.Get("/Admin/GetLeagueConstantsListForAdmin").Query("request", request), cancellationToken);

    public virtual Task UpdateLeagueConstantForAdminAsync(
        UpdateLeagueConstantRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdateLeagueConstantForAdmin").Json(body), cancellationToken);

    public virtual Task<GetAllPerformanceScoreConstantsListResponse> GetPerformanceScoreConstantsListForAdminAsync(
        GetAllPerformanceScoreConstantsListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllPerformanceScoreConstantsListResponse>(
            Route.Get("/Admin/GetPerformanceScoreConstantsListForAdmin").Query("request", request), cancellationToken);

    public virtual Task UpdatePerformanceScoreConstantForAdminAsync(
        UpdatePerformanceScoreConstantRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdatePerformanceScoreConstantForAdmin").Json(body), cancellationToken);
}
