using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Ui.Popups;

/// <summary>The four texts of a <see cref="YesNoPopup"/>. A button whose key is empty is left out.</summary>
[Authored]
public sealed class YesNoPopupLocalizationKeys : Asset
{
    [TextKey] public string TitleTextKey { get; init; } = "";

    [TextKey] public string ContentTextKey { get; init; } = null!;

    [TextKey] public string YesTextKey { get; init; } = "";

    [TextKey] public string NoTextKey { get; init; } = "";

    /// <summary>Yes cannot be undone, as in leaving a match: the inviting look goes to no, the safe answer.</summary>
    public bool YesIsDestructive { get; init; }
}

/// <summary>A question or a notice, with up to two answers.</summary>
public class YesNoPopup : BasePopup
{
    [Authored] private Button _yesButton = null!;
    [Authored] private Button _noButton = null!;
    [Authored] private Label _contentText = null!;
    [Authored] private Label _titleText = null!;
    [Authored] private Label _yesText = null!;
    [Authored] private Label _noText = null!;

    /// <summary>When yes cannot be undone, no takes the inviting look that yes has, and yes the look of danger.</summary>
    [Authored] private PanelStyle? _mainPanel;
    [Authored] private TextStyle? _mainText;
    [Authored] private PanelStyle? _dangerPanel;
    [Authored] private TextStyle? _plainText;

    private Action<bool>? _callback;
    private bool _autoClose = true;

    public YesNoPopup Initialize(
        Action<bool>? callback, YesNoPopupLocalizationKeys keys, bool autoClose = true, float textFontSizeMultiplier = 1) =>
        Initialize(callback, keys.ContentTextKey, keys.TitleTextKey, keys.YesTextKey, keys.NoTextKey, autoClose, textFontSizeMultiplier)
            .Warning(keys.YesIsDestructive);

    public YesNoPopup Initialize(
        Action<bool>? callback, string textKey, string? titleKey, string? yesKey, string? noKey,
        bool autoClose = true, float textFontSizeMultiplier = 1)
    {
        if (string.IsNullOrEmpty(textKey)) throw new ArgumentException("Text Key argument is null or empty");

        (_contentText.Key, _titleText.Key) = (textKey, titleKey);
        _contentText.FontSize = _contentText.Style?.Size * textFontSizeMultiplier;
        SetUp(_yesButton, _yesText, yesKey);
        SetUp(_noButton, _noText, noKey);
        (_callback, _autoClose) = (callback, autoClose);
        return this;
    }

    private YesNoPopup Warning(bool yesIsDestructive)
    {
        if (!yesIsDestructive || _mainPanel is null || _dangerPanel is null) return this;
        (_noButton.Object.Get<Image>().Panel, _noText.Style) = (_mainPanel, _mainText ?? _noText.Style);
        (_yesButton.Object.Get<Image>().Panel, _yesText.Style) = (_dangerPanel, _plainText ?? _yesText.Style);
        return this;
    }

    protected override void OnCreate()
    {
        _yesButton.Clicked += () => Answer(true);
        _noButton.Clicked += () => Answer(false);
    }

    private static void SetUp(Button button, Label label, string? key)
    {
        button.Object.SetActive(!string.IsNullOrWhiteSpace(key));
        label.Key = button.Object.ActiveSelf ? key : null;
    }

    private void Answer(bool isYes)
    {
        var closes = _autoClose;
        _callback?.Invoke(isYes);

        // The callback may have pushed another of these, which must stay.
        if (closes) UIService.Popups.Close(this);
    }
}

/// <summary>A notice whose text is part of its template.</summary>
public sealed class WarningPopup : BasePopup
{
    [Authored] private Button _closeBtn = null!;

    protected override void OnCreate() => _closeBtn.Clicked += CloseButtonEventHandler;
}

/// <summary>A second yes/no popup, so that it is opened and closed apart from the ordinary one.</summary>
public sealed class YesNoSmallPopup : YesNoPopup;
