namespace Torvane.Network.API;

// Running the service: users, matches, the item import and matchmaking's switches.
public partial class Client
{
    public virtual Task<Match> GetMatchByIdForAdminAsync(string? matchId, CancellationToken cancellationToken = default) =>
        SendAsync<Match>(Route.Get("/Admin/GetMatchByIdForAdmin").Query("MatchId", matchId), cancellationToken);

    public virtual Task<GetAllTorvaneUsersResponse> GetAllTorvaneUsersAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetAllTorvaneUsersResponse>(Route.Get("/Admin/GetAllTorvaneUsers"), cancellationToken);

    public virtual Task<CreateMatchWithoutHostedLoginResponse> CreateMatchWithoutHostedLoginAsync(
        CreateMatchWithoutHostedLoginRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<CreateMatchWithoutHostedLoginResponse>(
            Route.Post("/Admin/CreateMatchWithoutHostedLogin").Json(body), cancellationToken);

    public virtual Task UpdateDatabaseFromItemsSystemExcelAsync(
        UpdateDatabaseFromItemsSystemExcelRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdateDatabaseFromItemsSystemExcel").Json(body), cancellationToken);

    public virtual Task UploadExcelItemsSystemFileAndUpdateDatabaseAsync(
        FileParameter file, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UploadExcelItemsSystemFileAndUpdateDatabase").File(file), cancellationToken);

    public virtual Task<List<GetModuleSeriesResponse>> GetModuleSeriesAsync(CancellationToken cancellationToken = default) =>
        SendAsync<List<GetModuleSeriesResponse>>(Route.Get("/Admin/GetModuleSeries"), cancellationToken);

    public virtual Task<GetBotsEnabledForMatchmakingResponse> GetBotsEnabledForMatchmakingAsync(
        CancellationToken cancellationToken = default) =>
        SendAsync<GetBotsEnabledForMatchmakingResponse>(Route.Get("/Admin/GetBotsEnabledForMatchmaking"), cancellationToken);

    public virtual Task SetBotsEnabledForMatchmakingAsync(
        SetBotsEnabledForMatchmakingRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/SetBotsEnabledForMatchmaking").Json(body), cancellationToken);
}
