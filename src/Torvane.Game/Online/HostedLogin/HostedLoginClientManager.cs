using Torvane.Game.Online.Loading;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Online.HostedLogin;

/// <summary>The player's session at the hosted login service.</summary>
public interface IHostedLoginClientManager
{
    Action? OnLoginSuccessAction { get; set; }
    Action? OnLoginFailureAction { get; set; }

    /// <summary>Empty until a login has succeeded.</summary>
    AuthContext Context { get; }

    DateTimeOffset? TokenExpireTime { get; set; }

    /// <summary>Logs in, and ends in one of the two actions.</summary>
    void AuthorizeHostedLogin();

    IProgressProvider GetLoginProgressProvider();
}

/// <summary>Logs in with the credentials of the user record, and stores none of them.</summary>
public sealed class HostedLoginClientManager(IUserDataService userDataService, IHostedLoginService service) : IHostedLoginClientManager
{
    public Action? OnLoginSuccessAction { get; set; }
    public Action? OnLoginFailureAction { get; set; }
    public AuthContext Context { get; private set; } = new();
    public DateTimeOffset? TokenExpireTime { get; set; }

    public void AuthorizeHostedLogin()
    {
        var caller = CreateCaller();
        caller.OnSuccess += () => OnLoginSuccessAction?.Invoke();
        caller.OnError += _ => OnLoginFailureAction?.Invoke();
        caller.Start();
    }

    public IProgressProvider GetLoginProgressProvider() => new NetworkCallerProgressProvider(CreateCaller());

    private HostedLoginNetworkCaller CreateCaller() =>
        new(service, userDataService.TorvaneUser?.HostedLoginInfo, session => (Context, TokenExpireTime) = session);
}
