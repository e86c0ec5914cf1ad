/*
 * Adds contract administration and administrator authentication calls to the same partial client,
 * each bound by its attribute to a verb and path. Listing yields typed entries, whereas adding,
 * updating and deleting yield only completion, so a caller lists again to see the outcome.
 */
namespace Torvane.Network.API;

// The administrator's sign-in and the contracts that the backend knows.
public partial class Client
{
    /// <summary>
    /// A GET with no body: the whole request object goes under the one query key, request.
    /// </summary>
    [Get("/Admin/GetSmartContractListForAdmin?request={request}")]
    public virtual partial Task<List<GetSmartContractListResponse>> GetSmartContractListForAdminAsync(
        GetSmartContractsListRequest? request, CancellationToken cancellationToken = default);

    [Post("/Admin/UpdateSmartContractForAdmin")]
    public virtual partial Task UpdateSmartContractForAdminAsync(
        UpdateSmartContractRequest? body, CancellationToken cancellationToken = default);

    [Post("/Admin/AddSmartContractForAdmin")]
    public virtual partial Task AddSmartContractForAdminAsync(AddSmartContractRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// The id is a path segment, not a query value, and is declared non-nullable.
    /// </summary>
    [Delete("/Admin/DeleteSmartContractForAdmin/{id}")]
    public virtual partial Task DeleteSmartContractForAdminAsync(string id, CancellationToken cancellationToken = default);

    [Get("/Admin/CurrentUserForAdmin")]
    public virtual partial Task<string> CurrentUserForAdminAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// Shares its path with AdminAuthGETAsync; only the verb tells them apart.
    /// </summary>
    [Post("/AdminAuth")]
    public virtual partial Task<JwtResult> AdminAuthPOSTAsync(
        AuthenticateAdminRequest? body, CancellationToken cancellationToken = default);

    [Get("/AdminAuth")]
    public virtual partial Task<string> AdminAuthGETAsync(CancellationToken cancellationToken = default);
}
