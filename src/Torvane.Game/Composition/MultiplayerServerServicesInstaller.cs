using Torvane.Game.Bots.Brain;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Composition;

/// <summary>Binds the services that run a match, for the life of the battle scene. On a client they lie idle.</summary>
public sealed class MultiplayerServerServicesInstaller : Component, IInstaller
{
    [Authored] private NetworkClientDataSync _networkClientDataSync = null!;
    [Authored] private Template<ExtractionServerManager> _extractionServerManager = null!;
    [Authored] private Template<BombInterceptionModeManager> _bombInterceptionModeManager = null!;

    public void InstallBindings(Binder container)
    {
        container.Bind<IServerDataService, ServerDataService>().Eager();
        container.BindInterfacesAndSelf<MultiplayerMatchStatistics>().Eager();
        container.BindInterfaces<PlayersMovementCheckerService>().Eager();
        container.BindInterfacesAndSelf<GameNotificationSender>().Eager();
        container.BindInterfacesAndSelf<ExtractionServerManager>().FromTemplate(_extractionServerManager).Eager();
        container.Bind<BombInterceptionModeManager>().FromTemplate(_bombInterceptionModeManager).Eager();
        container.Bind<IPocketSight, PocketSight>();
        container.Bind<ISkillFitter, SkillFitter>();
        container.BindInterfacesAndSelf<NetworkClientDataSync>().FromInstance(_networkClientDataSync).Eager();
    }
}
