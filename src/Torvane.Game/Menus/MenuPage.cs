using Torvane.Game.Menus.Lobby;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus;

/// <summary>A page of the main menu whose back button leads to the lobby.</summary>
public abstract class MenuPage : BaseScreen
{
    [Authored] private Button _backButton = null!;

    protected override void OnCreate() => _backButton.Clicked += UIService.ReturnToLobby;
}

public sealed class SettingsPage : MenuPage;

/// <summary>Makes the button beside it close its popup, for popups that have no code of their own.</summary>
[Requires<Button>]
public sealed class ClosePopupButton : Component
{
    protected override void OnCreate() => Get<Button>().Clicked += () => FindInParent<BasePopup>()?.CloseButtonEventHandler();
}
