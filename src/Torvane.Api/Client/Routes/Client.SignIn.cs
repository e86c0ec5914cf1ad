/*
 * Offers each way to sign in as a pair on one path: the POST takes the proof in its body and
 * returns a JwtResult, and the GET returns a string. ActivateTorvaneToken stands apart with its
 * own response. None of them declares a message for the request layer.
 */
namespace Torvane.Network.API;

// Trading a proof of identity for a bearer token.
public partial class Client
{
    [Post("/GuestAuth")]
    public virtual partial Task<JwtResult> GuestAuthPOSTAsync(
        AuthenticateGuestRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// The verb in the name keeps this apart from GuestAuthPOSTAsync, which has the same path.
    /// </summary>
    [Get("/GuestAuth")]
    public virtual partial Task<string> GuestAuthGETAsync(CancellationToken cancellationToken = default);

    [Post("/GoogleAuth")]
    public virtual partial Task<JwtResult> GoogleAuthPOSTAsync(
        AuthenticateGoogleRequest? body, CancellationToken cancellationToken = default);

    [Get("/GoogleAuth")]
    public virtual partial Task<string> GoogleAuthGETAsync(CancellationToken cancellationToken = default);

    [Post("/AppleAuth")]
    public virtual partial Task<JwtResult> AppleAuthPOSTAsync(
        AuthenticateAppleRequest? body, CancellationToken cancellationToken = default);

    [Get("/AppleAuth")]
    public virtual partial Task<string> AppleAuthGETAsync(CancellationToken cancellationToken = default);

    [Post("/EthAuth")]
    public virtual partial Task<JwtResult> EthAuthPOSTAsync(
        AuthenticateUsingProofRequest? body, CancellationToken cancellationToken = default);

    [Get("/EthAuth")]
    public virtual partial Task<string> EthAuthGETAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// The Token sent in the body is a Torvane token and the Token of the result is the bearer
    /// token, so the two are not interchangeable.
    /// </summary>
    [Post("/TorvaneTokenAuth")]
    public virtual partial Task<JwtResult> TorvaneTokenAuthPOSTAsync(
        AuthenticateByTokenRequest? body, CancellationToken cancellationToken = default);

    [Get("/TorvaneTokenAuth")]
    public virtual partial Task<string> TorvaneTokenAuthGETAsync(CancellationToken cancellationToken = default);

    [Post("/TorvaneTokenAuth/ActivateTorvaneToken")]
    public virtual partial Task<ActivateTorvaneTokenResponse> ActivateTorvaneTokenAsync(
        ActivateTorvaneTokenRequest? body, CancellationToken cancellationToken = default);
}
