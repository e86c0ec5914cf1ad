/*
 * Collects a nickname and hands it to the confirm callback, or calls the cancel callback. Check
 * runs on every change of the text and decides whether the yes button can be used; Confirm adds
 * the length test when the button is clicked. Initialize must run before the player types, since
 * Check reads the tooltip keys that it sets.
 */
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Login;

/// <summary>What the nickname popup says about a name that it will not take.</summary>
[Authored]
public sealed class RequestUserNamePopupTooltipLocalizationKeys : Asset
{
    [TextKey] public string CyrillicErrorKey { get; init; } = null!;

    [TextKey] public string CharactersNumberErrorKey { get; init; } = null!;
}

/// <summary>Asks a new player for a nickname.</summary>
public sealed class RequestUserNamePopup : BasePopup
{
    private const int MinPlayerNikNameLenght = 3;

    [Authored] private Tooltip _tooltip = null!;
    [Authored] private InputField _nicknameInputField = null!;
    [Authored] private Button _yesButton = null!;
    [Authored] private Button _noButton = null!;

    private Action<string>? _confirmCallback;
    private Action? _cancelCallback;
    private RequestUserNamePopupTooltipLocalizationKeys _tooltipKeys = null!;

    public RequestUserNamePopup Initialize(
        Action<string> confirmCallback, Action? cancelCallback, RequestUserNamePopupTooltipLocalizationKeys tooltipKeys,
        string yesKey = "nickname/start")
    {
        _yesButton.Get<Label>().Key = yesKey;
        (_confirmCallback, _cancelCallback, _tooltipKeys) = (confirmCallback, cancelCallback, tooltipKeys);
        _nicknameInputField.SetWithoutNotify("");
        // Called by hand, because SetWithoutNotify does not raise Changed. It has to follow the
        // assignment of the tooltip keys, and it sets the button and tooltip for a popup just
        // opened.
        Check("");
        return this;
    }

    public override void Open()
    {
        base.Open();
        _nicknameInputField.Focus();
    }

    protected override void OnCreate()
    {
        _nicknameInputField.Changed += Check;
        _nicknameInputField.Submitted += _ => Submit();
        _yesButton.Clicked += Confirm;
        _noButton.Clicked += () =>
        {
            CloseButtonEventHandler();
            _cancelCallback?.Invoke();
        };
    }

    /// <summary>The backend has the last word on a name; here only what it could never take is held back.</summary>
    private void Check(string text)
    {
        // Both ends of the range count. One such letter is enough: "Pilot1" passes, "Пилот1" does
        // not. A blank text also disables the button, but shows no tooltip.
        var isCyrillic = text.AsSpan().ContainsAnyInRange('\u0400', '\u04FF');
        _yesButton.Interactable = !isCyrillic && !string.IsNullOrWhiteSpace(text);
        if (isCyrillic) _tooltip.Show(_tooltipKeys.CyrillicErrorKey);
        else _tooltip.Hide();
    }

    private void Submit()
    {
        _yesButton.Click();
        // Focus returns only while the popup is still active, as after a name that was too short,
        // so the player can type on.
        if (Object.ActiveSelf) _nicknameInputField.Focus();
    }

    private void Confirm()
    {
        // Tested here and not in Check, so the player is not warned while still typing. "ab" is
        // held back and "abc" passes; spaces count too. The button stays off until the next change
        // runs Check again.
        if (_nicknameInputField.Text.Length < MinPlayerNikNameLenght)
        {
            _tooltip.Show(_tooltipKeys.CharactersNumberErrorKey);
            _yesButton.Interactable = false;
            return;
        }

        // Closes before the callback runs, so that anything the callback opens comes after this
        // popup.
        CloseButtonEventHandler();
        _confirmCallback?.Invoke(_nicknameInputField.Text);
    }
}
