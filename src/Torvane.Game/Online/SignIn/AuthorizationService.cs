using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.SignIn;

/// <summary>Signs the player in to the backend.</summary>
public interface IAuthorizationService
{
    /// <param name="status">Whether the player is now signed in.</param>
    /// <param name="needTokenUpdate">Whether the backend refused the wallet's proof itself, so that a new one is needed.</param>
    /// <param name="token">The bearer token; null on failure.</param>
    /// <param name="hasUserDetails">False for an account that has no nickname yet.</param>
    delegate void AuthorizationCallback(bool status, bool needTokenUpdate, string? token, bool hasUserDetails);

    /// <summary>True from the first successful sign-in on.</summary>
    bool IsAuthorized { get; }

    void GuestAuthorize(AuthorizationCallback callback);

    void GoogleAuthorize(AuthorizationCallback callback, string code);

    void AppleAuthorize(AuthorizationCallback callback, string token);

    /// <summary>Signs in with a wallet's proof; what is left out is taken from the device.</summary>
    void Authorize(AuthorizationCallback callback, string? token = null, string? chainId = null);
}

/// <summary>Stores the token of a successful sign-in and puts it on every later request. The latest caller hears each outcome.</summary>
public sealed class AuthorizationService(IServerApiProvider serverApiProvider) : IAuthorizationService
{
    private IAuthorizationService.AuthorizationCallback? _callback;

    public bool IsAuthorized { get; private set; }

    public void GuestAuthorize(IAuthorizationService.AuthorizationCallback callback) => Begin(callback).GuestAuthorize(OnResult);

    public void GoogleAuthorize(IAuthorizationService.AuthorizationCallback callback, string code) =>
        Begin(callback).GoogleAuthorize(OnResult, code);

    public void AppleAuthorize(IAuthorizationService.AuthorizationCallback callback, string token) =>
        Begin(callback).AppleAuthorize(OnResult, token);

    public void Authorize(IAuthorizationService.AuthorizationCallback callback, string? token = null, string? chainId = null) =>
        Begin(callback).Authorize(
            OnResult, token ?? AuthorizationDataProvider.ProofString, chainId ?? AuthorizationDataProvider.WalletChainId);

    private DedicatedServerAuthorization Begin(IAuthorizationService.AuthorizationCallback callback)
    {
        _callback = callback;
        return new DedicatedServerAuthorization(serverApiProvider);
    }

    private void OnResult(bool status, bool needTokenUpdate, string? token, bool hasUserDetails)
    {
        var isSignedIn = status && !string.IsNullOrEmpty(token);
        if (isSignedIn)
        {
            IsAuthorized = true;
            AuthorizationDataProvider.JwtToken = token;
            serverApiProvider.UpdateJwcToken();
        }

        _callback?.Invoke(isSignedIn, needTokenUpdate, isSignedIn ? token : null, hasUserDetails);
    }
}
