namespace Torvane.Game.Composition;

/// <summary>Binds the services that run a match, for the life of the battle scene. On a client they lie idle.</summary>
public sealed class MultiplayerServerServicesInstaller : Component, IInstaller
{
    [Authored] private NetworkClientDataSync _networkClientDataSync = null!;

    public void InstallBindings(Binder container)
    {
        container.Bind<IServerDataService, ServerDataService>().Eager();
        container.BindInterfacesAndSelf<MultiplayerMatchStatistics>().Eager();
        container.Bind<IPlayersMovementCheckerService, PlayersMovementCheckerService>().Eager();
        container.BindInterfacesAndSelf<GameNotificationSender>().Eager();
        container.BindInterfacesAndSelf<NetworkClientDataSync>().FromInstance(_networkClientDataSync).Eager();
    }
}
