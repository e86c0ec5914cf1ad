/*
 * Gets an Apple identity token for the backend and keeps it in DeviceStore together with the Apple
 * user id. TryGetToken hands over the stored token while IsAuthorized holds; otherwise it runs
 * AttemptQuickLogin and, if that fails, SignInWithApple. Both logins end in ValidateCredentials,
 * which stores the credential and picks the callback. IsAuthorized needs the in-memory flag as
 * well as both stored values, so after a start the stored pair counts only once Apple has
 * confirmed it or a login has come through. Tick has to keep running, because Apple's callbacks
 * arrive through it.
 */
using System.Text;

namespace Torvane.Game.Online.SignIn;

/// <summary>Login with an Apple ID.</summary>
public interface IAppleLoginManager : ILoginManager
{
    bool IsAuthorized();

    string? GetAuthorizedAppleUserId();

    void AttemptQuickLogin(Action success, Action<AppleError?> error);

    void SignInWithApple(Action success, Action<AppleError?> error);
}

/// <summary>Uses the stored identity token while it holds, then a quick login, and only then asks the player.</summary>
public sealed class AppleLoginManager : IAppleLoginManager, ITickable
{
    private const string AppleUserIdKey = "AppleUserIdKey";
    private const string AppleTokenKey = "AppleTokenKey";

    private readonly IAppleSignIn _signIn;
    private bool _isAuthorized;

    public AppleLoginManager(IAppleSignIn signIn)
    {
        _signIn = signIn;
        if (!signIn.IsSupported) return;
        signIn.CredentialsRevoked += OnCredentialsRevoked;
        // The answer comes in through Tick. Until then the flag is false, and TryGetToken goes to
        // a quick login even though a token is stored.
        if (DeviceStore.Current.Has(AppleUserIdKey)) CheckCredentialStatusForUserId(UserId);
    }

    public bool IsPossibleToForceTokenUpdate => true;

    private static string UserId => DeviceStore.Current.GetString(AppleUserIdKey);

    private static string Token => DeviceStore.Current.GetString(AppleTokenKey);

    public void Tick() => _signIn.Update();

    public bool IsCurrentPlatformSupported() => _signIn.IsSupported;

    public bool IsLoginRequired() => true;

    public bool IsAuthorized() => _isAuthorized && !string.IsNullOrWhiteSpace(UserId) && !string.IsNullOrWhiteSpace(Token);

    public string? GetAuthorizedAppleUserId() => IsAuthorized() ? UserId : null;

    public void TryGetToken(Action<string> userIdCallback, Action<string> errorCallback, bool forceUpdate)
    {
        Log.Info($"AppleLoginManager. TryGetToken. Force Update: {forceUpdate}");
        // Wiping the stored pair makes the check below fail, so a token that the backend refused
        // is not handed out again.
        if (forceUpdate) OnCredentialsRevoked("forced update");
        if (IsAuthorized())
        {
            Log.Info("AppleLoginManager. TryGetToken. Already Authorized returning token. ");
            HandOver();
            return;
        }

        // A failed quick login is not reported; the caller hears an error only when the full
        // sign-in fails too. That error is null when the login gave no usable credential, hence
        // the fallback text.
        AttemptQuickLogin(HandOver, _ => SignInWithApple(HandOver, error => errorCallback(error?.Description ?? "No Apple ID was given.")));

        void HandOver() => userIdCallback(Token);
    }

    public void AttemptQuickLogin(Action success, Action<AppleError?> error)
    {
        Log.Info("AppleLoginManager. AttemptQuickLogin");
        _signIn.QuickLogin(credential => ValidateCredentials(credential, success, error), Warn("Quick Login Failed") + error.Invoke);
    }

    public void SignInWithApple(Action success, Action<AppleError?> error)
    {
        Log.Info("AppleLoginManager. SignInWithApple");
        _signIn.LoginWithAppleId(
            credential => ValidateCredentials(credential, success, error), Warn("Sign in with Apple failed") + error.Invoke);
    }

    /// <summary>
    /// Joined to the caller's callback with +, so the warning is logged before the caller reacts.
    /// </summary>
    private static Action<AppleError> Warn(string what) => error => Log.Warning($"AppleLoginManager. {what} {error}");

    private void CheckCredentialStatusForUserId(string userId)
    {
        Log.Info("AppleLoginManager. CheckCredentialStatusForUserId");
        _signIn.GetCredentialState(userId, OnState, OnError);

        void OnState(AppleCredentialState state)
        {
            Log.Info($"AppleLoginManager. CheckCredentialStatusForUserId. State: {state}");
            if (state == AppleCredentialState.Authorized) _isAuthorized = true;
            else OnCredentialsRevoked(state.ToString());
        }

        // A failed query does not show that the credential is bad, so the stored id and token
        // stay, unlike after a revocation, and can be checked again at the next start.
        void OnError(AppleError error)
        {
            _isAuthorized = false;
            Log.Warning($"Error while trying to get credential state {error}");
        }
    }

    private void ValidateCredentials(AppleIdCredential? credential, Action success, Action<AppleError?> error)
    {
        // Set before the check below, which reads it. The stored values still decide: with a null
        // credential and an empty store, the caller gets error(null).
        _isAuthorized = true;
        if (credential is not null)
        {
            DeviceStore.Current.Set(AppleUserIdKey, credential.User);
            DeviceStore.Current.Set(AppleTokenKey, Encoding.UTF8.GetString(credential.IdentityToken));
            Log.Info("AppleLoginManager. ValidateCredentials Authorized");
        }

        if (IsAuthorized()) success();
        else error(null);
    }

    private void OnCredentialsRevoked(string result)
    {
        Log.Info($"AppleLoginManager. OnCredentialsRevoked. Result: {result}");
        _isAuthorized = false;
        DeviceStore.Current.Delete(AppleUserIdKey);
        DeviceStore.Current.Delete(AppleTokenKey);
    }
}
