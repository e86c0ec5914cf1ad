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
    [Authored] private DedicatedServerSettings _serverSettings = null!;
    [Authored] private Template<HostServer> _hostServer = null!;

    public void InstallBindings(Binder container)
    {
        InstallBackendServices(container, _serverSettings);
        container.Bind<IModeRegistries, ModeRegistries>();
        container.Bind<HostServer>().FromTemplate(_hostServer).Eager();
        container.Bind<IMatchClient, MatchClient>();
        container.Bind<ReconnectFlowHelper>();
        container.BindInterfaces<GameEventsService>().Eager();
        container.BindInterfaces<GameTutorialsService>().Eager();
        container.Bind<IChangeSceneLoadingProvider, ChangeSceneLoadingProvider>();
    }

    /// <summary>The services that speak to the backend and need no scene or window.</summary>
    public static void InstallBackendServices(Binder container, DedicatedServerSettings settings)
    {
        container.InstallSignalBus();
        container.DeclareSignal<BalanceChangedSignal>();
        container.Bind<DedicatedServerSettings>().FromInstance(settings).Eager();
        container.BindInterfaces<BackendTransport>();
        container.Bind<IServerApiProvider, ServerApiProvider>().Eager();
        container.Bind<IAuthorizationService, AuthorizationService>().Eager();
        container.Bind<INetworkService, NetworkService>().Eager();

        container.Bind<WebSocketEventsProcessor>().Eager();
        container.BindInterfacesAndSelf<WebSocketService>().Eager();
        container.BindInterfacesAndSelf<NetworkManagerService>().Eager();

        container.BindInterfacesAndSelf<MoneyService>();
        container.BindSignal<BalanceChangedSignal, MoneyService>((money, _) => money.OnBalanceChange());
        container.BindInterfacesAndSelf<UserDataService>();
        container.BindInterfaces<SelectedMechaSaverService>().Eager();
        container.Bind<IGameDataService, GameDataService>().Eager();
        container.Bind<ILeagueDataService, LeagueDataService>().Eager();
        container.Bind<IPlayerProfileDataService, PlayerProfileDataService>().Eager();
        container.BindInterfacesAndSelf<ShopDataService>();
        container.BindInterfacesAndSelf<UserBoostersServices>();
        container.Bind<IUserDataLoadingProvider, UserDataLoadingProvider>();

        container.Bind<MatchDataManager>();
        container.BindInterfacesAndSelf<ClientPlayersLoadingCheckService>();
        container.Bind<IHostedLoginService, UnavailableHostedLoginService>();
        container.BindInterfacesAndSelf<HostedLoginClientManager>().Eager();
        container.BindInterfaces<MatchMakingService>().Eager();
    }
}
