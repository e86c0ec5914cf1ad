using Torvane.Game.Bots.Brain;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Match.Start;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Pickups;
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

        // An event is heard in this order: the scores first, since a score may end the match, then the feeds, which say nothing once
        // it has ended.
        container.BindInterfacesAndSelf<ExtractionScoring>().Eager();
        container.BindInterfacesAndSelf<BombScoring>().Eager();
        container.BindInterfaces<PlayersMovementCheckerService>().Eager();
        container.BindInterfacesAndSelf<GameNotificationSender>().Eager();
        container.BindInterfacesAndSelf<ExtractionFeed>().Eager();
        container.BindInterfacesAndSelf<BombFeed>().Eager();
        container.BindInterfacesAndSelf<ExtractionServerManager>().FromTemplate(_extractionServerManager).Eager();
        container.Bind<BombInterceptionModeManager>().FromTemplate(_bombInterceptionModeManager).Eager();
        container.Bind<IPocketSight, PocketSight>();
        container.Bind<ISkillFitter, SkillFitter>();
        container.Bind<IPickupsSetup, SplashesActivator>();
        container.BindInterfacesAndSelf<NetworkClientDataSync>().FromInstance(_networkClientDataSync).Eager();
    }
}
