namespace Torvane.Game.Online.HostedLogin;

/// <summary>A session at the hosted login service, and when its entity token expires.</summary>
public sealed record HostedLoginSession(AuthContext Context, DateTimeOffset? TokenExpiration);

/// <summary>A login service hosted apart from the game's backend, which hands out the credentials for it.</summary>
public interface IHostedLoginService
{
    /// <param name="failure">Gets the service's error report.</param>
    void LoginWithEmailAddress(string titleId, string email, string password, Action<HostedLoginSession> success, Action<string> failure);
}

/// <summary>The local backend has no such service behind it.</summary>
public sealed class UnavailableHostedLoginService : IHostedLoginService
{
    public void LoginWithEmailAddress(
        string titleId, string email, string password, Action<HostedLoginSession> success, Action<string> failure) =>
        failure("The hosted login service is not available here.");
}
