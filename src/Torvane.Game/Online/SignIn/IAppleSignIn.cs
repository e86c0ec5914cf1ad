namespace Torvane.Game.Online.SignIn;

/// <summary>What Apple's sign-in knows of a user's credential.</summary>
public enum AppleCredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
}

/// <summary>An Apple ID; the identity token is UTF-8.</summary>
public sealed record AppleIdCredential(string User, byte[] IdentityToken);

/// <summary>Why Apple's sign-in failed.</summary>
public sealed record AppleError(int Code, string Description)
{
    public override string ToString() => $"{Code} {Description}";
}

/// <summary>Apple's sign-in service. A login yields null for a credential that is not an Apple ID.</summary>
public interface IAppleSignIn
{
    event Action<string>? CredentialsRevoked;

    bool IsSupported { get; }

    /// <summary>Runs the callbacks that have come in since the last frame.</summary>
    void Update();

    void GetCredentialState(string userId, Action<AppleCredentialState> success, Action<AppleError> error);

    void QuickLogin(Action<AppleIdCredential?> success, Action<AppleError> error);

    void LoginWithAppleId(Action<AppleIdCredential?> success, Action<AppleError> error);
}

/// <summary>The desktop has no Apple sign-in.</summary>
public sealed class UnavailableAppleSignIn : IAppleSignIn
{
    private static readonly AppleError Unavailable = new(0, "Sign in with Apple is not available here.");

    public event Action<string>? CredentialsRevoked { add { } remove { } }

    public bool IsSupported => false;

    public void Update() { }

    public void GetCredentialState(string userId, Action<AppleCredentialState> success, Action<AppleError> error) => error(Unavailable);

    public void QuickLogin(Action<AppleIdCredential?> success, Action<AppleError> error) => error(Unavailable);

    public void LoginWithAppleId(Action<AppleIdCredential?> success, Action<AppleError> error) => error(Unavailable);
}
