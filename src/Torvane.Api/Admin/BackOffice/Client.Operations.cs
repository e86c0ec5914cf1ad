/*
 * Declares administrative HTTP calls as partial methods, where the attribute gives the verb and
 * path and the signature gives what is sent and what the task yields. The calls share no state
 * here and set no order among themselves. Those returning a bare Task hand back no data, so a
 * caller learns of a change through a separate read. Being virtual, each can be overridden in a
 * derived client.
 */
namespace Torvane.Network.API;

// Running the service: users, matches, the item import and matchmaking's switches.
public partial class Client
{
    /// <summary>
    /// The placeholder in braces matches the parameter's name, while MatchId before it is the query
    /// key, so rename parameter and placeholder together.
    /// </summary>
    [Get("/Admin/GetMatchByIdForAdmin?MatchId={matchId}")]
    public virtual partial Task<Match> GetMatchByIdForAdminAsync(string? matchId, CancellationToken cancellationToken = default);

    [Get("/Admin/GetAllTorvaneUsers")]
    public virtual partial Task<GetAllTorvaneUsersResponse> GetAllTorvaneUsersAsync(CancellationToken cancellationToken = default);

    [Post("/Admin/CreateMatchWithoutHostedLogin")]
    public virtual partial Task<CreateMatchWithoutHostedLoginResponse> CreateMatchWithoutHostedLoginAsync(
        CreateMatchWithoutHostedLoginRequest? body, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdateDatabaseFromItemsSystemExcel")]
    public virtual partial Task UpdateDatabaseFromItemsSystemExcelAsync(
        UpdateDatabaseFromItemsSystemExcelRequest? body, CancellationToken cancellationToken = default);

    [Post("/Admin/UploadExcelItemsSystemFileAndUpdateDatabase")]
    public virtual partial Task UploadExcelItemsSystemFileAndUpdateDatabaseAsync(
        FileParameter file, CancellationToken cancellationToken = default);

    [Get("/Admin/GetModuleSeries")]
    public virtual partial Task<List<GetModuleSeriesResponse>> GetModuleSeriesAsync(CancellationToken cancellationToken = default);

    [Get("/Admin/GetBotsEnabledForMatchmaking")]
    public virtual partial Task<GetBotsEnabledForMatchmakingResponse> GetBotsEnabledForMatchmakingAsync(
        CancellationToken cancellationToken = default);

    /// <summary>
    /// Yields no resulting state; GetBotsEnabledForMatchmakingAsync reads the switch.
    /// </summary>
    [Post("/Admin/SetBotsEnabledForMatchmaking")]
    public virtual partial Task SetBotsEnabledForMatchmakingAsync(
        SetBotsEnabledForMatchmakingRequest? body, CancellationToken cancellationToken = default);
}
