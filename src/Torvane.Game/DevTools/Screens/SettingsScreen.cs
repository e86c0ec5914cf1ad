using Torvane.Game.Ui.Settings.Popup;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>Leads from the developer's screens to the game's settings.</summary>
public sealed class SettingsScreen : BaseScreen
{
    [Authored] private Button _back = null!;
    [Authored] private Button _cameraSettings = null!;

    protected override void OnCreate()
    {
        _back.Clicked += () => UIService.Screens.Push<MainScreen>();
        _cameraSettings.Clicked += () => UIService.Popups.Push<SettingsPopup>();
    }
}
