using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Popups;

/// <summary>The privacy terms, which can be accepted once they have been scrolled to their end.</summary>
public sealed class YesNoPrivacyPopup : BasePopup
{
    public const string PrivacyAccepted = "PrivacyAccepted";

    [Authored] private Button _yesButton = null!;
    [Authored] private Button _noButton = null!;
    [Authored] private ScrollView _cScrollRect = null!;

    /// <summary>Asks for the scrolling, and goes once it is done.</summary>
    [Authored] private Label? _hint;

    protected override void OnCreate()
    {
        _noButton.Clicked += CloseButtonEventHandler;
        _yesButton.Clicked += () =>
        {
            DeviceStore.Current.Set(PrivacyAccepted, true);
            DeviceStore.Current.Save();
            CloseButtonEventHandler();
        };
    }

    protected override void OnEnable()
    {
        _yesButton.Interactable = false;
        _cScrollRect.Position = 1;
    }

    // Terms short enough to need no scrolling are at their end too.
    protected override void OnFrame()
    {
        _yesButton.Interactable |= _cScrollRect.Position <= 0;
        if (_hint is not null) _hint.Alpha = _yesButton.Interactable ? 0 : 1;
    }
}

/// <summary>Opens the address of whichever link is clicked in the label beside it.</summary>
[Requires<Label>]
public sealed class PrivacyLinksText : Component, IClickListener
{
    private const string Subject = "Privacy contact";

    [Authored] private string _email = null!;

    /// <summary>Addresses by link id, besides "email1" to "email8".</summary>
    [Authored] private Dictionary<string, string> _pages = [];

    public void OnClick(PointerEvent pointer)
    {
        if (Get<Label>().LinkAt(pointer.Position) is not { } id) return;
        if (id is ['e', 'm', 'a', 'i', 'l', >= '1' and <= '8']) Links.OpenMail(_email, Subject);
        else if (_pages.TryGetValue(id, out var page)) Links.Open(page);
    }
}
