/*
 * Wires the buttons of several small menu popups, each in its own OnCreate. Most handlers either
 * open something outside the popup or close it, and they read labels and settings when clicked,
 * not when wired. The welcome popup alone keeps state between runs, as a flag in the device store
 * that HasNotBeenShowed reads back.
 */
using Torvane.Game.Online;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Popups;

/// <summary>The support address, to write to or to copy.</summary>
public sealed class ContactUsPopup : BasePopup
{
    private const string TorvaneSupport = "Torvane Support";

    [Authored] private Button _openButton = null!;
    [Authored] private Button _closeButton = null!;
    [Authored] private Button _copyButton = null!;
    [Authored] private Label _email = null!;

    protected override void OnCreate()
    {
        // Both this and the copy button take the address from the label at the moment of the
        // click, so the label's text is its only source here.
        _openButton.Clicked += () => Links.OpenMail(_email.Text, TorvaneSupport);
        _copyButton.Clicked += () => InputDevices.Current.Clipboard.Copy(_email.Text);
        _closeButton.Clicked += () => UIService.Popups.Close(this);
    }
}

/// <summary>Says that a newer version exists, and where.</summary>
public sealed class PleaseUpdateVersionPopup : BasePopup
{
    [Authored] private Button _goToStore = null!;
    [Authored] private Button _closeButton = null!;

    private DedicatedServerSettings _settings = null!;

    /// <summary>
    /// Has to run before the store button is clicked, but may come before or after OnCreate,
    /// because the handler reads the field only when it runs.
    /// </summary>
    public void Construct(DedicatedServerSettings settings) => _settings = settings;

    protected override void OnCreate()
    {
        _goToStore.Clicked += () => Links.Open(_settings.AndroidProdStoreLink);
        _closeButton.Clicked += () => UIService.Popups.Close(this);
    }
}

/// <summary>A greeting that a device shows once.</summary>
public sealed class WelcomePopup : BasePopup
{
    private const string IsWelcomePopupShowed = "isWelcomePopupShowed";
    private const string UnderlineColor = "#2FF3FF";

    [Authored] private Button _button = null!;
    [Authored] private Label _content = null!;
    [Authored, TextKey] private string _content1 = null!;
    [Authored, TextKey] private string _content2 = null!;
    [Authored, TextKey] private string _content3 = null!;
    [Authored, TextKey] private string _content4 = null!;

    /// <summary>
    /// The popup does not consult this itself. The flag is written by the button and not by showing
    /// the popup, so one that goes away without a click leaves it unset.
    /// </summary>
    public static bool HasNotBeenShowed() => !DeviceStore.Current.GetBool(IsWelcomePopupShowed);

    protected override void OnCreate()
    {
        // The texts are looked up once, on creation. Only the second is bold and coloured, and it
        // shares its line with the third.
        _content.Text =
            $"{Texts.Get(_content1)}\n <color={UnderlineColor}><b>{Texts.Get(_content2)} </b> </color>" +
            $"{Texts.Get(_content3)}\n{Texts.Get(_content4)}";
        _button.Clicked += () =>
        {
            // The flag is stored and saved before closing, so it is already on record when the
            // popup goes.
            DeviceStore.Current.Set(IsWelcomePopupShowed, true);
            DeviceStore.Current.Save();
            CloseButtonEventHandler();
        };
    }
}

/// <summary>An offer whose button leads to a <see cref="WarningPopup"/>.</summary>
public sealed class DealPopup : BasePopup
{
    [Authored] private Button _closeBtn = null!;
    [Authored] private Button _warningBtn = null!;

    protected override void OnCreate()
    {
        _closeBtn.Clicked += CloseButtonEventHandler;
        _warningBtn.Clicked += () => UIService.Popups.Push<WarningPopup>();
    }
}

public sealed class DailyMissionsPopup : BaseScreen;
