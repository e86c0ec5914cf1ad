namespace Torvane.Network.API;

// Trading a proof of identity for a bearer token.
public partial class Client
{
    public virtual Task<JwtResult> GuestAuthPOSTAsync(
        AuthenticateGuestRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<JwtResult>(Route.Post("/GuestAuth").Json(body), cancellationToken);

    public virtual Task<string> GuestAuthGETAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/GuestAuth"), cancellationToken);

    public virtual Task<JwtResult> GoogleAuthPOSTAsync(
        AuthenticateGoogleRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<JwtResult>(Route.Post("/GoogleAuth").Json(body), cancellationToken);

    public virtual Task<string> GoogleAuthGETAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/GoogleAuth"), cancellationToken);

    public virtual Task<JwtResult> AppleAuthPOSTAsync(
        AuthenticateAppleRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<JwtResult>(Route.Post("/AppleAuth").Json(body), cancellationToken);

    public virtual Task<string> AppleAuthGETAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/AppleAuth"), cancellationToken);

    public virtual Task<JwtResult> EthAuthPOSTAsync(
        AuthenticateUsingProofRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<JwtResult>(Route.Post("/EthAuth").Json(body), cancellationToken);

    public virtual Task<string> EthAuthGETAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/EthAuth"), cancellationToken);

    public virtual Task<JwtResult> TorvaneTokenAuthPOSTAsync(
        AuthenticateByTokenRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<JwtResult>(Route.Post("/TorvaneTokenAuth").Json(body), cancellationToken);

    public virtual Task<string> TorvaneTokenAuthGETAsync(CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Get("/TorvaneTokenAuth"), cancellationToken);

    public virtual Task<ActivateTorvaneTokenResponse> ActivateTorvaneTokenAsync(
        ActivateTorvaneTokenRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<ActivateTorvaneTokenResponse>(
            Route.Post("/TorvaneTokenAuth/ActivateTorvaneToken").Json(body), cancellationToken);
}
