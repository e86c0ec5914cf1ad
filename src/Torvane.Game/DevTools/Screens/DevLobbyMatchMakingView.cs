/*
 * Wires two buttons at start, each pushing a screen onto the screen stack; the main screen is also
 * resized if the push returns one.
 */
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>Offers the two developer's screens.</summary>
public sealed class DevLobbyMatchMakingView : BaseScreen
{
    [Authored] private Button _switchwindow = null!;
    [Authored] private Button _manualConnect = null!;

    protected override void OnStart()
    {
        _switchwindow.Clicked += () => UIService.Screens.Push<MainScreen>()?.Resize();
        _manualConnect.Clicked += () => UIService.Screens.Push<DevScreen>();
    }
}
