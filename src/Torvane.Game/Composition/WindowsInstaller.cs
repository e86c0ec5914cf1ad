/*
 * Registers the window canvas, the screen and popup stacks, and the services and settings that
 * work with them. Shared parts go to `container`, and the sounds, tutorials, developer screens and
 * workshop pages go to `player`, the binder that PlayerServices.Of returns for `_forMatchServer`.
 * Validate demands the two optional configs under the same flag, so a config moved from one binder
 * to the other needs its rule changed too.
 */
using Torvane.Game.Audio.Interface;
using Torvane.Game.DevTools.Screens;
using Torvane.Game.Menus;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop;
using Torvane.Tutorials;

namespace Torvane.Game.Composition;

/// <summary>Binds the window framework. Its canvas, and every window on it, outlives the scenes.</summary>
public sealed class WindowsInstaller : Component, IInstaller, IValidated
{
    [Authored] private bool _forMatchServer;
    [Authored] private Template<Canvas> _canvas = null!;
    [Authored] private Template<BaseBlurController> _blurController = null!;
    [Authored] private WindowsTable _windowsTable = null!;
    [Authored] private UISoundsConfig? _uiSoundsConfig;
    [Authored] private TorvaneUISettings _uiSettings = null!;
    [Authored] private TutorialsConfig? _tutorialsConfig;

    public void Validate(ContentCheck check) => check.That(
        _forMatchServer || (_uiSoundsConfig is not null && _tutorialsConfig is not null),
        "A player's game needs 'uiSoundsConfig' and 'tutorialsConfig'.");

    /// <remarks>A match server has the canvas and its stacks too, as its scenes' objects are made with them, but opens no window.</remarks>
    public void InstallBindings(Binder container)
    {
        var player = PlayerServices.Of(container, _forMatchServer);
        // Null is allowed here only with `_forMatchServer` set, which is why this config and the
        // tutorials config below are bound through `player`.
        player.Bind<UISoundsConfig>().FromInstance(_uiSoundsConfig!);
        container.Bind<TorvaneUISettings>().FromInstance(_uiSettings);
        container.Bind<BaseBlurController>().FromTemplate(_blurController).Eager();
        container.Bind<WindowsFactory>();
        container.Bind<WindowsTable>().FromInstance(_windowsTable);
        container.BindInterfacesAndSelf<WindowsLoader>().Eager();
        container.BindInterfacesAndSelf<UIService>().Eager();
        player.Bind<IDeveloperScreens, DeveloperScreens>();
        player.Bind<IWorkshopPages, WorkshopPages>();
        container.Bind<Canvas>().WithId(UIService.WindowsCanvasId).FromTemplate(_canvas);
        // Both stacks are bound under the one service type, BaseWindowsController, so only the id
        // tells them apart. Whoever asks for a stack has to name the same UIService constant.
        container.Bind<BaseWindowsController, ScreenStackController>().WithId(UIService.ScreenControllerId);
        container.Bind<BaseWindowsController, PopupStackController>().WithId(UIService.PopupsControllerId);
        container.Bind<LocalizationParams>();
        player.Bind<TutorialsConfig>().FromInstance(_tutorialsConfig!);
    }
}
