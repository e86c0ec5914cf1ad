namespace Torvane.Network.API;

// Reading and changing the game's constants, recipes and templates.
public partial class Client
{
    [Get("/Admin/GetResourceCraftingCostsListForAdmin?request={request}")]
    public virtual partial Task<List<GetResourceCraftingCostsListResponse>> GetResourceCraftingCostsListForAdminAsync(
        GetResourceCraftingCostsListRequest? request, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdateResourceCraftingCostForAdmin")]
    public virtual partial Task UpdateResourceCraftingCostForAdminAsync(
        UpdateResourceCraftingCostRequest? body, CancellationToken cancellationToken = default);

    [Get("/Admin/GetModuleTemplatesListForAdmin?request={request}")]
    public virtual partial Task<GetModuleTemplatesListResponse> GetModuleTemplatesListForAdminAsync(
        GetModuleTemplatesListRequest? request, CancellationToken cancellationToken = default);

    [Get("/Admin/GetBodyTemplatesListForAdmin?request={request}")]
    public virtual partial Task<GetBodyTemplatesListResponse> GetBodyTemplatesListForAdminAsync(
        GetBodyTemplatesListRequest? request, CancellationToken cancellationToken = default);

    [Get("/Admin/GetFactionBonusesListForAdmin?request={request}")]
    public virtual partial Task<GetFactionBonusesListResponse> GetFactionBonusesListForAdminAsync(
        GetFactionBonusesListRequest? request, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdateFactionBonusForAdmin")]
    public virtual partial Task UpdateFactionBonusForAdminAsync(
        UpdateFactionBonusRequest? body, CancellationToken cancellationToken = default);

    [Get("/Admin/GetGeneralMechaConstantsListForAdmin?request={request}")]
    public virtual partial Task<GetGeneralMechaConstantsListResponse> GetGeneralMechaConstantsListForAdminAsync(
        GetGeneralMechaConstantsListRequest? request, CancellationToken cancellationToken = default);

    [Get("/Admin/GetExtractionModeMechaConstantsListForAdmin?request={request}")]
    public virtual partial Task<GetExtractionModeMechaConstantsListResponse> GetExtractionModeMechaConstantsListForAdminAsync(
        GetExtractionModeMechaConstantsListRequest? request, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdateMechaConstantForAdmin")]
    public virtual partial Task UpdateMechaConstantForAdminAsync(
        UpdateMechaConstantRequest? body, CancellationToken cancellationToken = default);

    [Get("/Admin/GetLeagueConstantsListForAdmin?request={request}")]
    public virtual partial Task<GetAllLeagueConstantsListResponse> GetLeagueConstantsListForAdminAsync(
        GetAllLeagueConstantsListRequest? request, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdateLeagueConstantForAdmin")]
    public virtual partial Task UpdateLeagueConstantForAdminAsync(
        UpdateLeagueConstantRequest? body, CancellationToken cancellationToken = default);

    [Get("/Admin/GetPerformanceScoreConstantsListForAdmin?request={request}")]
    public virtual partial Task<GetAllPerformanceScoreConstantsListResponse> GetPerformanceScoreConstantsListForAdminAsync(
        GetAllPerformanceScoreConstantsListRequest? request, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdatePerformanceScoreConstantForAdmin")]
    public virtual partial Task UpdatePerformanceScoreConstantForAdminAsync(
        UpdatePerformanceScoreConstantRequest? body, CancellationToken cancellationToken = default);
}
