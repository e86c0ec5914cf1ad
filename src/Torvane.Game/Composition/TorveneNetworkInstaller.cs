/*
 * Fills the container with the services that reach the backend and that host or join matches.
 * InstallBindings adds hosting, joining and scene loading to what InstallBackendServices binds;
 * that method is static and takes its settings as an argument, so it needs no component. Both put
 * player-only services on the binder from PlayerServices, which on a match server is one that no
 * context reads. A service that a match server must resolve therefore belongs on the container
 * itself.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Menus.Rewards;
using Torvane.Game.Modes.Common;
using Torvane.Game.Online;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.HostedLogin;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Online.SignIn;
using Torvane.Game.Ui.Loading;
using Torvane.Tutorials;

namespace Torvane.Game.Composition;

/// <summary>Binds the online services for the life of the process.</summary>
public sealed class TorveneNetworkInstaller : Component, IInstaller
{
    [Authored] private bool _forMatchServer;
    [Authored] private DedicatedServerSettings _serverSettings = null!;
    [Authored] private Template<HostServer> _hostServer = null!;

    public void InstallBindings(Binder container)
    {
        var player = PlayerServices.Of(container, _forMatchServer);
        InstallBackendServices(container, _serverSettings, _forMatchServer);
        container.Bind<IModeRegistries, ModeRegistries>();
        // Bound for both kinds of process. MatchServerLaunch resolves it, then sets its port,
        // token and transport before starting it.
        container.Bind<HostServer>().FromTemplate(_hostServer).Eager();
        player.Bind<IMatchClient, MatchClient>();
        player.Bind<ReconnectFlowHelper>();
        container.BindInterfaces<GameEventsService>().Eager();
        player.BindInterfaces<GameTutorialsService>().Eager();
        container.Bind<IChangeSceneLoadingProvider, ChangeSceneLoadingProvider>();
    }

    /// <summary>The services that speak to the backend and need no scene or window.</summary>
    /// <param name="forMatchServer">Leaves out the player's own: sign-in, the notification socket, matchmaking.</param>
    public static void InstallBackendServices(Binder container, DedicatedServerSettings settings, bool forMatchServer = false)
    {
        var player = PlayerServices.Of(container, forMatchServer);
        // The bus is installed first, then the signal is declared, and only further down is a
        // handler bound to it.
        container.InstallSignalBus();
        container.DeclareSignal<BalanceChangedSignal>();
        // GameLaunch.BuildServices binds this type as well, with its caller's backend address
        // filled in.
        container.Bind<DedicatedServerSettings>().FromInstance(settings).Eager();
        container.BindInterfaces<BackendTransport>();
        container.Bind<IServerApiProvider, ServerApiProvider>().Eager();
        player.Bind<IAuthorizationService, AuthorizationService>().Eager();
        container.Bind<INetworkService, NetworkService>().Eager();

        player.Bind<WebSocketEventsProcessor>().Eager();
        player.BindInterfacesAndSelf<WebSocketService>().Eager();
        player.BindInterfacesAndSelf<NetworkManagerService>().Eager();

        // Bindings without Eager, like this one, are made when something first asks for them.
        container.BindInterfacesAndSelf<MoneyService>();
        // The signal's content is dropped: MoneyService learns only that the balance has changed,
        // not by how much.
        container.BindSignal<BalanceChangedSignal, MoneyService>((money, _) => money.OnBalanceChange());
        container.BindInterfacesAndSelf<UserDataService>();
        player.BindInterfaces<SelectedMechaSaverService>().Eager();
        container.Bind<IGameDataService, GameDataService>().Eager();
        container.Bind<ILeagueDataService, LeagueDataService>().Eager();
        container.Bind<IPlayerProfileDataService, PlayerProfileDataService>().Eager();
        container.BindInterfacesAndSelf<ShopDataService>();
        container.BindInterfacesAndSelf<UserBoostersServices>();
        container.Bind<IUserDataLoadingProvider, UserDataLoadingProvider>();

        container.Bind<MatchDataManager>();
        container.BindInterfacesAndSelf<ClientPlayersLoadingCheckService>();
        player.Bind<IHostedLoginService, UnavailableHostedLoginService>();
        player.BindInterfacesAndSelf<HostedLoginClientManager>().Eager();
        player.BindInterfaces<MatchMakingService>().Eager();
    }
}
