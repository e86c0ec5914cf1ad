namespace Torvane.Network.API;

// The administrator's sign-in and the contracts that the backend knows.
public partial class Client
{
    public virtual Task<List<GetSmartContractListResponse>> GetSmartContractListForAdminAsync(
        GetSmartContractsListRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetSmartContractListResponse>>(
            Route.Get("/Admin/GetSmartContractListForAdmin").Query("request", request), cancellationToken);

    public virtual Task UpdateSmartContractForAdminAsync(
        UpdateSmartContractRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/UpdateSmartContractForAdmin").Json(body), cancellationToken);

    public virtual Task AddSmartContractForAdminAsync(
        AddSmartContractRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Admin/AddSmartContractForAdmin").Json(body), cancellationToken);

    public virtual Task DeleteSmartContractForAdminAsync(string id, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Delete("/Admin/DeleteSmartContractForAdmin/{Id}").Path("Id", id), cancellationToken);

    public virtual Task<string> CurrentUserForAdminAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/Admin/CurrentUserForAdmin"), cancellationToken);

    public virtual Task<JwtResult> AdminAuthPOSTAsync(
        AuthenticateAdminRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<JwtResult>(Route.Post("/AdminAuth").Json(body), cancellationToken);

    public virtual Task<string> AdminAuthGETAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/AdminAuth"), cancellationToken);
}
