using Torvane.Game.Hud;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Ui.MainMenu;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Ui.Settings.Popup;

/// <summary>One tab of the settings and the button that shows it.</summary>
public sealed class SettingsTabInfo
{
    public string Key { get; init; } = null!;

    public BaseSettingsTab Tab { get; init; } = null!;

    public Button Button { get; init; } = null!;
}

/// <summary>The settings, in tabs; in a match also the way out of it.</summary>
public sealed class SettingsPopup : BasePopup
{
    [Authored] private SettingsTabInfo[] _tabs = [];
    [Authored] private string _startTabKey = null!;
    [Authored] private Button _closeButton = null!;
    [Authored] private Button _endMatchButton = null!;
    [Authored] private YesNoPopupLocalizationKeys _leaveMatchPopupLocalizationKeys = null!;

    private HostServer _networkManager = null!;

    public void Construct(HostServer hostServer) => _networkManager = hostServer;

    public SettingsPopup Initialize(bool isInMatch)
    {
        _endMatchButton.Object.SetActive(isInMatch);
        return this;
    }

    public void ActivateTab(string tabKey)
    {
        foreach (var tab in _tabs)
        {
            tab.Button.IsSelected = tab.Key == tabKey;
            tab.Tab.Object.SetActive(tab.Key == tabKey);
        }
    }

    protected override void OnCreate()
    {
        foreach (var tab in _tabs) tab.Button.Clicked += () => ActivateTab(tab.Key);
        ActivateTab(_startTabKey);
        _closeButton.Clicked += CloseButtonEventHandler;
        _endMatchButton.Clicked += () =>
            UIService.Popups.Push<YesNoPopup>()?.Initialize(OnLeaveAnswered, _leaveMatchPopupLocalizationKeys)
                .WithBlur<HUD>(MainWindow.PopupShade);
    }

    private void OnLeaveAnswered(bool isYes)
    {
        if (isYes) _networkManager.ManualDisconnectAndReturnToMenu();
    }
}
