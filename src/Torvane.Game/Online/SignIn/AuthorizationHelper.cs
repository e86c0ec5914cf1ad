/*
 * Runs one platform sign-in from start to end, with one helper object per call to hold the
 * caller's two callbacks. AuthorizeInternal asks the login manager for a token and passes it to
 * the backend through the authorization service. The first answer comes back to
 * ServerAuthorizationResponse, which reports success, tries once more with a fresh token, or gives
 * up. The second answer goes straight to the caller, which is what limits the helper to two
 * attempts.
 */
using static Torvane.Game.Online.SignIn.IAuthorizationService;

namespace Torvane.Game.Online.SignIn;

/// <summary>Signs in with a platform account: gets the platform's token, then trades it at the backend.</summary>
public sealed class AuthorizationHelper
{
    private readonly IAuthorizationService _service;
    private readonly ILoginManager _loginManager;
    private readonly AuthorizationCallback _callback;
    private readonly Action _errorCallback;

    private AuthorizationHelper(
        IAuthorizationService service, ILoginManager loginManager, AuthorizationCallback callback, Action errorCallback) =>
        (_service, _loginManager, _callback, _errorCallback) = (service, loginManager, callback, errorCallback);

    /// <param name="errorCallback">
    /// Runs instead of the callback when the platform gives no token or a refused one cannot be renewed.
    /// </param>
    public static void Authorize(
        IAuthorizationService authorizationService, ILoginManager loginManager, AuthorizationCallback callback, Action errorCallback)
    {
        var helper = new AuthorizationHelper(authorizationService, loginManager, callback, errorCallback);
        helper.AuthorizeInternal(forceUpdateToken: false, helper.ServerAuthorizationResponse);
    }

    private void AuthorizeInternal(bool forceUpdateToken, AuthorizationCallback callback)
    {
        Log.Info($"AuthorizationHelper. AuthorizeInternal. forceUpdateToken: {forceUpdateToken}");
        _loginManager.TryGetToken(OnToken, OnError, forceUpdateToken);

        void OnToken(string token)
        {
            // The manager's type picks the endpoint, so a manager that is not an
            // IAppleLoginManager has its token sent as a Google code.
            if (_loginManager is IAppleLoginManager) _service.AppleAuthorize(callback, token);
            else _service.GoogleAuthorize(callback, token);
        }

        void OnError(string error)
        {
            Log.Info($"AuthorizationHelper. AuthorizeInternal. Authorization error: {error}");
            _errorCallback();
        }
    }

    private void ServerAuthorizationResponse(bool success, bool needTokenUpdate, string? token, bool hasUserDetails)
    {
        Log.Info(
            $"AuthHelper. ServerAuthorizationResponse. success: {success}," +
            $" needTokenUpdate: {needTokenUpdate}, hasUserDetails: {hasUserDetails}");
        // With Apple, a failure here leads to a forced token and a second attempt; if that is
        // refused too, the caller's callback gets success false and the error callback stays
        // silent. With Google no token can be forced, so the error callback runs after the first
        // refusal.
        if (success) _callback(true, needTokenUpdate, token, hasUserDetails);
        else if (_loginManager.IsPossibleToForceTokenUpdate) AuthorizeInternal(forceUpdateToken: true, _callback);
        else _errorCallback();
    }
}
