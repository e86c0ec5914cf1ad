/*
 * Connects two buttons when the screen is created, one for the main developer's screen and one for
 * the settings popup. Going back pushes the main screen instead of popping this one, so it does
 * not depend on what lies beneath.
 */
using Torvane.Game.Ui.Settings.Popup;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>Leads from the developer's screens to the game's settings.</summary>
public sealed class SettingsScreen : BaseScreen
{
    [Authored] private Button _back = null!;
    [Authored] private Button _cameraSettings = null!;

    public void OnBackButtonClicked() => UIService.Screens.Push<MainScreen>();

    public void CameraSettingsHandler() => UIService.Popups.Push<SettingsPopup>();

    protected override void OnCreate()
    {
        _back.Clicked += OnBackButtonClicked;
        _cameraSettings.Clicked += CameraSettingsHandler;
    }
}
