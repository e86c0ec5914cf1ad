namespace Torvane.Game.Online.SignIn;

/// <summary>How a game-services sign-in ended.</summary>
public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}

/// <summary>A phone platform's game-services sign-in.</summary>
public interface IGameServicesPlatform
{
    bool IsSignedIn { get; }
    string? UserId { get; }

    void SignIn(bool interactive, Action<SignInStatus> callback);

    /// <summary>Asks for a code that the backend can exchange for the player's identity.</summary>
    void RequestServerSideAccess(bool forceRefreshToken, Action<string> success, Action<Exception> failure);
}

/// <summary>The desktop has no game services.</summary>
public sealed class UnavailableGameServices : IGameServicesPlatform
{
    public bool IsSignedIn => false;
    public string? UserId => null;

    public void SignIn(bool interactive, Action<SignInStatus> callback) => callback(SignInStatus.InternalError);

    public void RequestServerSideAccess(bool forceRefreshToken, Action<string> success, Action<Exception> failure) =>
        failure(new PlatformNotSupportedException("Game services are not available here."));
}
