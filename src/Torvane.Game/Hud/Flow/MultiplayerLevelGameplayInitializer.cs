using Torvane.Game.Hud.Controls;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Flow;

/// <summary>
/// Opens the player's controls behind the HUD, once, as soon as that has opened: the touch controls on a screen that has been
/// touched, else those of keyboard and mouse, which give way to the touch controls at the first touch.
/// </summary>
public sealed class MultiplayerLevelGameplayInitializer : Component
{
    private UIService _uiService = null!;

    public void Construct(UIService uIService) => _uiService = uIService;

    protected override void OnCreate()
    {
        _uiService.Screens.WindowOpened += OnWindowOpened;
        OnWindowOpened(_uiService.Screens.Peek());
    }

    protected override void OnFrame()
    {
        if (!InputDevices.Current.HasTouchScreen || !_uiService.Screens.IsOpened<PCPlayerUIControls>()) return;
        _uiService.Screens.Close<PCPlayerUIControls>();
        Open<TouchPlayerUIControls>();
    }

    protected override void OnDestroy() => _uiService.Screens.WindowOpened -= OnWindowOpened;

    private void OnWindowOpened(BaseWindow? openedScreen)
    {
        if (openedScreen is not HUD) return;
        _uiService.Screens.WindowOpened -= OnWindowOpened;
        if (InputDevices.Current.HasTouchScreen) Open<TouchPlayerUIControls>();
        else Open<PCPlayerUIControls>();
    }

    private void Open<T>() where T : BasePlayerUIControls
    {
        if (_uiService.Screens.Push<T>(closePrevious: false) is not { } controls) return;
        controls.Transform.SetAsFirstSibling();
        controls.SetupControlScheme();
        controls.Transform.SetAsFirstSibling();
    }
}
