using Torvane.Game.Online.Loading;

namespace Torvane.Game.Online.HostedLogin;

/// <summary>One login at the hosted service, as a load that can be started again.</summary>
public sealed class HostedLoginNetworkCaller(IHostedLoginService service, HostedLoginInfo? login, Action<HostedLoginSession> callback)
    : INetworkCaller
{
    public event Action? OnSuccess;
    public event Action<ErrorCode>? OnError;

    // A frame later, because a service may fail on the spot, before anyone listens to the progress made around this.
    public void Start() => World.Current.Post(() =>
    {
        if (login is null) Fail("The account has no hosted login.");
        else service.LoginWithEmailAddress(login.TitleId, login.UserName, login.Password, Succeed, Fail);
    });

    public void Dispose() { }

    private void Succeed(HostedLoginSession session)
    {
        callback(session);
        OnSuccess?.Invoke();
    }

    private void Fail(string report)
    {
        Log.Error($"Error: \n{report}");
        OnError?.Invoke(ErrorCode.AuthorizationError);
    }
}
