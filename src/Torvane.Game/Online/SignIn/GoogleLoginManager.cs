/*
 * Signs in to the platform's game services and fetches an access code for the backend. The
 * constructor tries silently, while TryGetToken and ManuallyAuthenticate may show the platform's
 * dialog. Both ways run through OnSignIn, then OnAccessCode or Fail, which call whatever callbacks
 * the fields hold at that moment.
 */
namespace Torvane.Game.Online.SignIn;

/// <summary>Login with the platform's game-services account.</summary>
public interface IGoogleLoginManager : ILoginManager
{
    void ManuallyAuthenticate(Action<string> success, Action error);

    bool IsAuthenticated();

    string? GetUserId();
}

/// <inheritdoc/>
public sealed class GoogleLoginManager : IGoogleLoginManager
{
    private readonly IGameServicesPlatform _platform;
    private string? _accessCode;
    private Action<string>? _success;
    private Action? _error;

    public GoogleLoginManager(IGameServicesPlatform platform)
    {
        _platform = platform;
        // No callbacks are set yet, so the outcome of this attempt is only remembered or logged.
        // On the desktop, UnavailableGameServices answers InternalError at once and Fail just logs
        // it.
        platform.SignIn(interactive: false, OnSignIn);
    }

    public bool IsPossibleToForceTokenUpdate => false;

    public bool IsCurrentPlatformSupported() => true;

    public bool IsLoginRequired() => false;

    public bool IsAuthenticated() => _accessCode is not null && _platform.IsSignedIn;

    public string? GetUserId() => _platform.UserId;

    /// <summary>
    /// The force flag is not needed, because each call signs in again and requests a refreshed
    /// code.
    /// </summary>
    public void TryGetToken(Action<string> userIdCallback, Action<string> errorCallback, bool forceUpdate) =>
        ManuallyAuthenticate(userIdCallback, () => errorCallback("Google authentication error"));

    public void ManuallyAuthenticate(Action<string> success, Action error)
    {
        (_success, _error) = (success, error);
        // The callbacks must be in place before this call, as a platform may answer before it
        // returns.
        _platform.SignIn(interactive: true, OnSignIn);
    }

    private void OnSignIn(SignInStatus signInStatus)
    {
        if (!Enum.IsDefined(signInStatus)) throw new ArgumentOutOfRangeException(nameof(signInStatus), signInStatus, null);
        if (signInStatus != SignInStatus.Success) Fail($"SignInStatus.{signInStatus}");
        else _platform.RequestServerSideAccess(forceRefreshToken: true, OnAccessCode, failure => Fail(failure.ToString()));
    }

    private void OnAccessCode(string code)
    {
        _accessCode = code;
        _success?.Invoke(code);
    }

    private void Fail(string reason)
    {
        _error?.Invoke();
        Log.Error(reason);
    }
}
