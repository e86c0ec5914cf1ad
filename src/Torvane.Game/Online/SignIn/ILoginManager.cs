namespace Torvane.Game.Online.SignIn;

/// <summary>A platform account that the player can sign in with.</summary>
public interface ILoginManager
{
    /// <summary>Whether a token that the backend refused can be replaced by a fresh one.</summary>
    bool IsPossibleToForceTokenUpdate { get; }

    void TryGetToken(Action<string> userIdCallback, Action<string> errorCallback, bool forceUpdate);

    bool IsCurrentPlatformSupported();

    /// <summary>Whether a failed login must not fall back to a guest sign-in.</summary>
    bool IsLoginRequired();
}

/// <summary>For a device without platform accounts, where every player is a guest.</summary>
public sealed class DummyLoginManager : ILoginManager
{
    public bool IsPossibleToForceTokenUpdate => false;

    public void TryGetToken(Action<string> userIdCallback, Action<string> errorCallback, bool forceUpdate) { }

    public bool IsCurrentPlatformSupported() => false;

    public bool IsLoginRequired() => false;
}
