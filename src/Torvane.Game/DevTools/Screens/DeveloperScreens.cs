using Torvane.Game.DevTools.OldLobby;
using Torvane.Game.Menus;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>Opens the developer's screens on the screen stack, above the menu that asked.</summary>
public sealed class DeveloperScreens(UIService windows) : IDeveloperScreens
{
    public void OpenMain() => windows.Screens.Push<DevScreen>();

    public void OpenBattleSearch() => windows.Screens.Push<LobbyMatchMakingView>();
}
