/*
 * Registers the services and authored assets that last as long as the process, in one pass through
 * InstallBindings. What both kinds of process use goes straight to `container`, while what belongs
 * to a player's game goes through `player`, the binder that PlayerServices.Of returns for
 * `_forMatchServer`. Validate reads the same flag to decide whether the resources config may be
 * left out, so the content rule and the choice of binder have to change together.
 */
using Torvane.Game.Menus.Account;
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.SignIn;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Scenes;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Composition;

/// <summary>Binds the catalogues and this device's services for the life of the process.</summary>
public sealed class TorveneProjectInstaller : Component, IInstaller, IValidated
{
    [Authored] private bool _forMatchServer;
    [Authored] private ResourcesConfig? _resourcesConfig;
    [Authored] private MechaData _mechaData = null!;
    [Authored] private NetworkRegisteredPrefabsData _networkRegisteredPrefabsData = null!;
    [Authored] private PlayerInputConfig _inputConfig = null!;
    [Authored] private PostVolume _globalVolume = null!;

    public void Validate(ContentCheck check) =>
        check.That(_forMatchServer || _resourcesConfig is not null, "A player's game needs 'resourcesConfig'.");

    public void InstallBindings(Binder container)
    {
        var player = PlayerServices.Of(container, _forMatchServer);
        container.Bind<PostVolume>().FromInstance(_globalVolume);
        container.Bind<PlayerInputConfig>().FromInstance(_inputConfig);
        container.BindInterfacesAndSelf<PlayerInput>().Eager();
        container.Bind<ISceneService, ScenesService>().Eager();
        container.Bind<IGameSettingsService, GameSettingsService>().Eager();
        player.Bind<IPlatformAnalyticsService>()
            .From(_ => new PlatformAnalyticsService(new AnalyticsFile("analytics-platform.jsonl"))).Eager();
        player.Bind<IGameAnalyticsService>().From(_ => new GameAnalyticsService(new AnalyticsFile("analytics-game.jsonl"))).Eager();
        player.Bind<IAssetManager, AssetManager>().Eager();
        // The config may be null when `_forMatchServer` is set, as Validate then lets it pass. The
        // `!` therefore holds only for a player's game, and moving this binding to `container`
        // would hand a match server a null instance.
        player.Bind<IResourcesConfig>().FromInstance(_resourcesConfig!);
        container.Bind<MechaData>().FromInstance(_mechaData);
        container.Bind<NetworkRegisteredPrefabsData>().FromInstance(_networkRegisteredPrefabsData);
        player.Bind<TorveneNetworkExceptionHandling>().Eager();
        player.Bind<IUserLocalDataService, UserLocalDataService>().Eager();

        // A desktop has no platform account, so sign-in goes straight to the guest road.
        player.Bind<ILoginManager, DummyLoginManager>();
    }
}
