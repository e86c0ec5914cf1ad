/*
 * Builds the container that the online tests share and plays the two outer ends itself: Backend
 * answers the network calls, and the fixture is the match client. Tests script Backend, sign in,
 * resolve services with Get, and read MatchTarget and IsInMatch to see what the services did.
 */
using Torvane.Game.Composition;
using Torvane.Game.Online;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.Tests.Online;

/// <summary>The online services as the installer binds them, over a scripted backend.</summary>
public class OnlineWorld : TestWorld, IMatchClient
{
    private readonly Container _container;

    public OnlineWorld()
    {
        var settings = Content.Load<DedicatedServerSettings>("config/online");
        _container = ProjectContext.Build(container =>
        {
            TorveneNetworkInstaller.InstallBackendServices(container, settings);
            container.Bind<IBackendTransport>().FromInstance(Backend);
            container.Bind<IMatchClient>().FromInstance(this);
            container.Bind<IServerDataService, ServerDataService>();
        });
    }

    protected ScriptedBackend Backend { get; } = new();

    protected (string MatchId, string Address, int Port, string? Ticket)? MatchTarget { get; private set; }

    protected bool IsInMatch { get; set; }

    bool IMatchClient.IsActive => IsInMatch;

    /// <summary>
    /// Keeps just the latest target; it stays null until a service sets one.
    /// </summary>
    void IMatchClient.SetTarget(string matchId, string address, int port, string? ticket) => MatchTarget = (matchId, address, port, ticket);

    void IMatchClient.Start() => IsInMatch = true;

    void IMatchClient.Disconnect() => IsInMatch = false;

    /// <summary>
    /// Tests subscribe through one call and act through another, so they need the container to
    /// return the same instance of a service.
    /// </summary>
    protected T Get<T>() where T : notnull => _container.Resolve<T>();

    protected void SignIn(string token = "t0ken")
    {
        // Replaces the route on each call, so a second sign-in hands out a different token.
        Backend.On("GuestAuth", _ => new JwtResult { Token = token });
        Get<IAuthorizationService>().GuestAuthorize((_, _, _, _) => { });
        Step(3);
    }

    /// <summary>
    /// For loads that are expected to succeed: a load that has given up leaves IsDone false.
    /// </summary>
    protected void Load(IProgressProvider progress) => RunUntil(() => progress.IsDone);
}
