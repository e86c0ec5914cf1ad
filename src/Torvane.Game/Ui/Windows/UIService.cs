using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Ui.Windows;

/// <summary>The root of the interface: the canvas and its two window stacks.</summary>
public sealed class UIService
{
    public const string WindowsCanvasId = "WindowsCanvas";
    public const string ScreenControllerId = "ScreensController";
    public const string PopupsControllerId = "PopupsController";

    private readonly Container _container;

    public UIService(
        [Id(WindowsCanvasId)] Canvas canvas,
        [Id(ScreenControllerId)] BaseWindowsController screens,
        [Id(PopupsControllerId)] BaseWindowsController popups,
        WindowsFactory windowsFinder,
        TorvaneUISettings settings,
        BaseBlurController blurController,
        Container container)
    {
        (Canvas, Screens, Popups, WindowsFinder, TorvaneUISettings, _container) =
            (canvas, screens, popups, windowsFinder, settings, container);
        blurController.SetUIService(this);
    }

    public Canvas Canvas { get; }

    public BaseWindowsController Screens { get; }

    public BaseWindowsController Popups { get; }

    public WindowsFactory WindowsFinder { get; }

    public TorvaneUISettings TorvaneUISettings { get; }

    public PlayerInput PlayerInput => _container.Resolve<PlayerInput>();

    public void ClearOnSceneChanged()
    {
        Screens.CloseAll();
        Screens.UnloadWindowsOnSceneChange();
        Popups.CloseAll();
        Popups.UnloadWindowsOnSceneChange();
    }

    /// <summary>For an object that was put together in code; instances of templates are injected as they are made.</summary>
    public void InjectReferences(SceneObject sceneObject) => _container.InjectTree(sceneObject);
}

/// <summary>The colours of an amount that the player has, or has too little of.</summary>
public sealed class TorvaneUISettings : Asset
{
    [Authored] private Color _notEnoughTextColor = Color.FromBytes(0xFF, 0x58, 0x58);
    [Authored] private Color _defaultTextColor = Color.Black;

    public Color GetNotEnoughTextColor() => _notEnoughTextColor;

    public Color GetDefaultTextColor() => _defaultTextColor;
}
