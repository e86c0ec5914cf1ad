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

    private Action? _leaveMatch;
    private Action<BaseWindow>? _shadeLeaveQuestion;

    /// <summary>
    /// In a match <paramref name="leaveMatch"/> is the way out that the popup offers, and <paramref name="shadeLeaveQuestion"/>
    /// lays the question whether to take it over the match's screen; out of one both are null.
    /// </summary>
    public SettingsPopup Initialize(Action? leaveMatch, Action<BaseWindow>? shadeLeaveQuestion = null)
    {
        (_leaveMatch, _shadeLeaveQuestion) = (leaveMatch, shadeLeaveQuestion);
        _endMatchButton.Object.SetActive(leaveMatch is not null);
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
        {
            if (UIService.Popups.Push<YesNoPopup>()?.Initialize(OnLeaveAnswered, _leaveMatchPopupLocalizationKeys) is { } question)
                _shadeLeaveQuestion?.Invoke(question);
        };
    }

    private void OnLeaveAnswered(bool isYes)
    {
        if (isYes) _leaveMatch?.Invoke();
    }
}
