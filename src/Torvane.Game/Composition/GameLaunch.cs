using Torvane.Game.DevTools.Screens;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Online;
using Torvane.Game.Ui.Scenes;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Composition;

/// <summary>Starts the game in the current world.</summary>
public static class GameLaunch
{
    public const string StartScene = "Start";

    private const string ProjectContextKey = "templates/project-context";

    /// <summary>Reads what <see cref="Start"/> will need, for a caller that has to wait for its backend anyway.</summary>
    public static void Preload()
    {
        Assets.Load<Template>(ProjectContextKey);
        Assets.Library.LoadLabel<Template>(Assets.Load<ScenesServiceSettings>("config/scenes").StartMenu.LoadUiLabel, "windows");
    }

    /// <summary>Builds the services and shows the first scene.</summary>
    public static void Start(Uri backend, string scene = StartScene, Action<Binder>? overrides = null)
    {
        BuildServices(backend, overrides);
        Stage.LoadNow(scene);
    }

    /// <summary>
    /// Opens the developer's screen for hosting a match as soon as the player has reached the main menu. Both offers turn
    /// on <see cref="DeveloperMode"/>.
    /// </summary>
    public static void OfferTestMatch() => OpenAfterSignIn<MainScreen>();

    /// <summary>Likewise, the way to the screen that runs one of the backend's matches by hand.</summary>
    public static void OfferDevLobby() => OpenAfterSignIn<DevLobbyMatchMakingView>();

    private static void OpenAfterSignIn<TScreen>() where TScreen : BaseScreen
    {
        DeveloperMode.IsOn = true;
        var screens = ProjectContext.Container.Resolve<UIService>().Screens;
        Routine.Start(CoroutineManager.CallWhen(screens.IsOpened<MainWindow>, () => screens.Push<TScreen>()));
    }

    /// <summary>Builds the services that live as long as the world.</summary>
    /// <param name="backend">Where the backend answers.</param>
    /// <param name="overrides">Bindings that take the place of the game's own.</param>
    public static Container BuildServices(Uri backend, Action<Binder>? overrides = null) =>
        BuildServices(ProjectContextKey, backend, overrides);

    /// <param name="contextKey">The template of the services: the project's, or a match server's.</param>
    internal static Container BuildServices(string contextKey, Uri backend, Action<Binder>? overrides)
    {
        var context = Assets.Load<Template>(contextKey);
        StartTrace.Mark("services read");
        var services = ProjectContext.Build(context, container =>
        {
            container.Bind<DedicatedServerSettings>()
                .FromInstance(Assets.Load<DedicatedServerSettings>("config/online").WithBackend(backend));
            overrides?.Invoke(container);
        });
        StartTrace.Mark("services built");
        return services;
    }
}
