namespace Torvane.Network.API;

// The signed-in player's own account; the bearer token says who that is.
public partial class Client
{
    public virtual Task UpdateUserNameAsync(UpdateTorvaneUserNameRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Put("/TorvaneUser/UpdateUserName").Json(body), cancellationToken);

    public virtual Task<GetUserInventoryResponse> GetUserInventoryAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetUserInventoryResponse>(Route.Get("/TorvaneUser/GetUserInventory"), cancellationToken);

    public virtual Task<GetCurrentUserInfoResponse> GetCurrentUserInfoAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetCurrentUserInfoResponse>(Route.Get("/TorvaneUser/GetCurrentUserInfo"), cancellationToken);

    public virtual Task<IsUserDetailsProvidedResponse> IsUserDetailsProvidedAsync(
        CancellationToken cancellationToken = default) =>
        SendAsync<IsUserDetailsProvidedResponse>(Route.Get("/TorvaneUser/IsUserDetailsProvided"), cancellationToken);

    public virtual Task<GetCurrentUserBalancesResponse> GetCurrentUserBalancesAsync(
        CancellationToken cancellationToken = default) =>
        SendAsync<GetCurrentUserBalancesResponse>(Route.Get("/TorvaneUser/GetCurrentUserBalances"), cancellationToken);

    public virtual Task<GetAvailableAuthenticationTypeResponse> GetAvailableAuthForUserByDeviceIdAsync(
        string? deviceId, CancellationToken cancellationToken = default) =>
        SendAsync<GetAvailableAuthenticationTypeResponse>(
            Route.Get("/TorvaneUser/GetAvailableAuthForUserByDeviceId").Query("DeviceId", deviceId), cancellationToken);

    public virtual Task SetUserSkillPointsAsync(SetUserSkillPointsRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/TorvaneUser/SetUserSkillPoints").Json(body), cancellationToken);

    public virtual Task CreateTorvaneTokenAsync(CreateTorvaneTokenRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/TorvaneUser/CreateTorvaneToken").Json(body), cancellationToken);

    public virtual Task<GetTorvaneTokenInfoResponse> GetTorvaneTokenAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetTorvaneTokenInfoResponse>(Route.Get("/TorvaneUser/GetTorvaneToken"), cancellationToken);

    public virtual Task<List<GetAllLeaguesResponse>> GetLeaguesInfoAsync(
        GetAllLeaguesRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetAllLeaguesResponse>>(
            Route.Get("/TorvaneUser/GetLeaguesInfo").Query("request", request), cancellationToken);

    public virtual Task<GetUserProgressionResponse> GetUserProgressionAsync(
        GetUserProgressionRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetUserProgressionResponse>(
            Route.Get("/TorvaneUser/GetUserProgression").Query("request", request), cancellationToken);
}
