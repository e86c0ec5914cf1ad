/*
 * Lists bundles and boosters with GETs, and buys or activates them with POSTs. The three POSTs are
 * marked Spends, so a new one that costs the player something needs the mark too.
 */
namespace Torvane.Network.API;

// Boosters and bundles, sold for GlimMark.
public partial class Client
{
    [Get("/FiatShop/GetBundles?request={request}"), Message("GetBundlesMessage")]
    public virtual partial Task<List<GetBundlesResponseItem>> GetBundlesAsync(
        GetBundlesRequest? request, CancellationToken cancellationToken = default);

    /// <summary>
    /// A null state leaves the State pair out, so the request names no state to filter by.
    /// </summary>
    [Get("/FiatShop/GetUsersBoosters?State={state}"), Message("GetUsersBoostersMessage")]
    public virtual partial Task<List<GetUsersBoostersResponseItem>> GetUsersBoostersAsync(
        UserBoosterState? state, CancellationToken cancellationToken = default);

    [Get("/FiatShop/GetBoosters?request={request}"), Message("GetBoostersMessage")]
    public virtual partial Task<List<GetBoostersResponseItem>> GetBoostersAsync(
        GetBoostersRequest? request, CancellationToken cancellationToken = default);

    /// <summary>
    /// Buys nothing, yet is marked Spends: a repeat could use up another booster.
    /// </summary>
    [Post("/FiatShop/ActivateUserBooster"), Message("ActivateUserBoosterMessage", Spends = true)]
    public virtual partial Task ActivateUserBoosterAsync(ActivateUserBoosterRequest? body, CancellationToken cancellationToken = default);

    [Post("/FiatShop/PurchaseBooster"), Message("PurchaseBoosterMessage", Spends = true)]
    public virtual partial Task PurchaseBoosterAsync(PurchaseBoosterRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Returns a response, whereas PurchaseBoosterAsync returns none and its effect is read with
    /// GetUsersBoostersAsync.
    /// </summary>
    [Post("/FiatShop/PurchaseBundle"), Message("PurchaseBundleMessage", Spends = true)]
    public virtual partial Task<PurchaseBundleResponse> PurchaseBundleAsync(
        PurchaseBundleRequest? body, CancellationToken cancellationToken = default);
}
