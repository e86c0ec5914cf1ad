/*
 * Shows the account's token and lets the player copy it, ask for a new one, or write a mail asking
 * for the account's removal. Binding the controls resets the tab and requests the token, and the
 * answer decides which buttons work. Creating a token ends in the same request, so one method
 * fills the tab in both cases. Copying takes the token from the user data that this method writes,
 * not from the label.
 */
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Settings.Popup;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Menus.Account;

/// <summary>The settings' account tab: the account's token, and a request to have the account removed.</summary>
public sealed class TokenSettingsTab : BaseSettingsTab
{
    private const string CopyTextKey = "settings_copy";
    private const string CopiedTextKey = "settings_copied";
    private const string DefaultToken = "settings_default_token";
    private const string ErrorToken = "settings_error_token";
    private const string NicknamePlaceholder = "settings_token_request_account_removal_nickname";
    private const string EmailSubject = "settings_token_request_account_removal_subject";
    private const string EmailBodyFirstPart = "settings_token_request_account_removal_content_first_part";
    private const string EmailBodySecondPart = "settings_token_request_account_removal_content_second_part";
    private const int TimeToSetActiveButtonMS = 5000;

    [Authored] private SelectableButton _copyTokenButton = null!;
    [Authored] private SelectableButton _generateButton = null!;
    [Authored] private SelectableButton _requestsRemoval = null!;
    [Authored] private Label _tokenText = null!;
    [Authored] private string _email = null!;

    private INetworkService _network = null!;
    private IUserDataService _userData = null!;
    private IPlayerProfileDataService _playerProfile = null!;

    public void Construct(INetworkService network, IUserDataService userData, IPlayerProfileDataService playerProfile) =>
        (_network, _userData, _playerProfile) = (network, userData, playerProfile);

    protected override void OnCreate()
    {
        _copyTokenButton.AddOnClickListener(() => Copy().Forget());
        _requestsRemoval.AddOnClickListener(() => RequestRemoval().Forget());
        // The answer to the creation is ignored and the token is read back with a second request,
        // so that Show alone sets the label and the buttons on success.
        _generateButton.AddOnClickListener(() => _network.Send(new CreateTorvaneTokenRequestMessage(new CreateTorvaneTokenRequest()))
            .AddTo(this).OnComplete(_ => GetToken()).OnError(_ => _tokenText.Key = ErrorToken));
    }

    protected override void BindControls()
    {
        // The reset comes before the request: neither button works until an answer arrives, and
        // both stay off if the first request fails.
        _tokenText.Key = DefaultToken;
        Switch(_copyTokenButton, isOn: false);
        Switch(_generateButton, isOn: false);
        GetToken();
    }

    private static void Switch(SelectableButton button, bool isOn)
    {
        button.SetInteractable(isOn);
        button.SetSelected(isOn);
    }

    /// <summary>
    /// A failure changes only the label; the buttons keep whatever state they had.
    /// </summary>
    private void GetToken() =>
        _network.Send(new GetUserTokenMessage()).AddTo(this).OnComplete(Show).OnError(_ => _tokenText.Key = ErrorToken);

    private void Show(GetTorvaneTokenInfoResponse answer)
    {
        // A status number that the enum does not name leaves the tab untouched, with both buttons
        // off if this is the first answer.
        if (!Enum.IsDefined(answer.Status)) return;

        var exists = answer.Status is TorvaneTokenStatus.New or TorvaneTokenStatus.Approved;
        // New allows copying but not generating, Approved allows both, and any other defined
        // status allows only generating and leaves the label as it was.
        Switch(_copyTokenButton, exists);
        Switch(_generateButton, answer.Status != TorvaneTokenStatus.New);
        if (!exists) return;

        // Without a signed-in user nothing is stored, though the label still shows the token, and
        // Copy would then put an empty string on the clipboard.
        _userData.TorvaneUser?.Token = answer.Token;
        _tokenText.SetLiteral(answer.Token);
    }

    private async Task Copy()
    {
        InputDevices.Current.Clipboard.Copy(_userData.TorvaneUser?.Token ?? "");
        _copyTokenButton.SetText(Texts.Get(CopiedTextKey));
        // The button stays off while it shows the copied text, so a second click cannot start an
        // overlapping run.
        Switch(_copyTokenButton, isOn: false);
        await Pause();
        _copyTokenButton.SetText(Texts.Get(CopyTextKey));
        Switch(_copyTokenButton, isOn: true);
    }

    /// <summary>
    /// Nothing goes to the backend: this only opens a mail with the user's id and name filled in. A
    /// missing user or profile leaves its place in the text blank.
    /// </summary>
    private async Task RequestRemoval()
    {
        _requestsRemoval.SetInteractable(false);
        var who = $" ID {_userData.TorvaneUser?.Id}  {Texts.Get(NicknamePlaceholder)} {_playerProfile.GetData()?.UserName}. ";
        Links.OpenMail(_email, Texts.Get(EmailSubject), $"{Texts.Get(EmailBodyFirstPart)} {who} {Texts.Get(EmailBodySecondPart)}");
        await Pause();
        _requestsRemoval.SetInteractable(true);
    }

    /// <summary>
    /// 5000 / 1000f gives 5 seconds, and the wait is bound to the tab's lifetime.
    /// </summary>
    private Task Pause() => Wait.RealSeconds(TimeToSetActiveButtonMS / 1000f).AsTask(Lifetime);
}
