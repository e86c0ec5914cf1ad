using Torvane.Game.Hud.Controls;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Flow;

/// <summary>Opens the player's controls behind the HUD, once, as soon as that has opened.</summary>
public sealed class MultiplayerLevelGameplayInitializer : Component
{
    private UIService _uiService = null!;

    public void Construct(UIService uIService) => _uiService = uIService;

    protected override void OnCreate()
    {
        _uiService.Screens.WindowOpened += OnWindowOpened;
        OnWindowOpened(_uiService.Screens.Peek());
    }

    protected override void OnDestroy() => _uiService.Screens.WindowOpened -= OnWindowOpened;

    private void OnWindowOpened(BaseWindow? openedScreen)
    {
        if (openedScreen is not HUD) return;
        _uiService.Screens.WindowOpened -= OnWindowOpened;
        if (_uiService.Screens.Push<TouchPlayerUIControls>(closePrevious: false) is not { } controls) return;
        controls.SetupControlScheme();
        controls.Transform.SetAsFirstSibling();
    }
}
