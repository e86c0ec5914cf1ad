using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.Composition;

/// <summary>Turns the current world into the server of one of the backend's matches.</summary>
public static class MatchServerLaunch
{
    /// <summary>The services of a match server's process: only those that serving a match uses.</summary>
    public const string ContextKey = "templates/server-context";

    /// <param name="matchToken">The backend's secret for this match; null for a server that a developer starts by hand.</param>
    /// <exception cref="IOException">The port is in use.</exception>
    public static HostServer Start(
        string matchId, string? matchToken, int port, Uri backend, Action<Binder>? overrides = null, ITransport? transport = null)
    {
        GameEnvironment.MatchId = matchId;
        RenderScene.Current.IsUnseen = UiSystem.Current.IsUnseen = InputDevices.Current.IsUntouched = true;
        World.Current.Get<SoundSystem>().IsUnheard = true;
        AuthorizationDataProvider.JwtToken = matchToken;
        var server = GameLaunch.BuildServices(ContextKey, backend, overrides).Resolve<HostServer>();
        server.Port = port;
        server.MatchToken = string.IsNullOrEmpty(matchToken) ? null : matchToken;
        server.Transport = transport ?? server.Transport;
        server.StartMatchServer();

        // Clients are told that the server has gone, rather than left to time out.
        World.Current.Quitting += server.StopServer;
        return server;
    }
}
