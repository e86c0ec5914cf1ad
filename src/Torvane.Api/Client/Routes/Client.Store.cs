namespace Torvane.Network.API;

// Boosters and bundles, sold for GlimMark.
public partial class Client
{
    public virtual Task<List<GetBundlesResponseItem>> GetBundlesAsync(
        GetBundlesRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetBundlesResponseItem>>(Route.Get("/FiatShop/GetBundles").Query("request", request), cancellationToken);

    public virtual Task<List<GetUsersBoostersResponseItem>> GetUsersBoostersAsync(
        UserBoosterState? state, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetUsersBoostersResponseItem>>(
            Route.Get("/FiatShop/GetUsersBoosters").Query("State", state), cancellationToken);

    public virtual Task<List<GetBoostersResponseItem>> GetBoostersAsync(
        GetBoostersRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetBoostersResponseItem>>(Route.Get("/FiatShop/GetBoosters").Query("request", request), cancellationToken);

    public virtual Task ActivateUserBoosterAsync(
        ActivateUserBoosterRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/FiatShop/ActivateUserBooster").Json(body), cancellationToken);

    public virtual Task PurchaseBoosterAsync(PurchaseBoosterRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/FiatShop/PurchaseBooster").Json(body), cancellationToken);

    public virtual Task<PurchaseBundleResponse> PurchaseBundleAsync(
        PurchaseBundleRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<PurchaseBundleResponse>(Route.Post("/FiatShop/PurchaseBundle").Json(body), cancellationToken);
}
