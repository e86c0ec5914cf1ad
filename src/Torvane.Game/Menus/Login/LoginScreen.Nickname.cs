/*
 * Gets a nickname for an account that signed in without user details, then resumes the way into
 * the game. The confirmed name is stored and sent; once it is accepted, OnPlayButton runs again
 * and can load the main menu. A refused name leads back to the popup, any other error to another
 * try with the same name. The buttons, turned off by Play, return when the player cancels or
 * answers no.
 */
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Messages;
using Torvane.Game.Ui.Popups;

namespace Torvane.Game.Menus.Login;

// A new account's nickname.
public sealed partial class LoginScreen
{
    [Authored] private YesNoPopupLocalizationKeys _unavailableUsernameErrorLocalizationKeys = null!;
    [Authored] private RequestUserNamePopupTooltipLocalizationKeys _requestUserNamePopupTooltipLocalizationKeys = null!;

    private void RequestUserName() => UIService.Popups.Push<RequestUserNamePopup>()
        ?.Initialize(OnUserNameResponseConfirm, () => SetButtonsInteractable(true), _requestUserNamePopupTooltipLocalizationKeys)
        .WithBlur<LoginScreen>();

    /// <summary>The nickname is this device's from the moment it is confirmed, whatever the backend makes of it.</summary>
    private void OnUserNameResponseConfirm(string nickname)
    {
        SelectedUsername = nickname;
        // Sends what SelectedUsername holds, so the name must be stored first. A retry calls this
        // alone and sends the same name without asking again.
        UpdateServerUsername();
    }

    private void UpdateServerUsername() => _network
        .Send(new UpdateUserNameMessage(new UpdateTorvaneUserNameRequest { Username = SelectedUsername }))
        .OnComplete(isAccepted =>
        {
            GameAnalytics.TrackUserAuthorized();
            // A completed request can still carry a refusal. It is handled as an invalid name, so
            // the player is asked for another one and the old one is not sent again.
            if (isAccepted) OnUsernameUpdated();
            else OnUsernameUpdateResponseError(ErrorCode.InvalidUserName);
        })
        .OnError(OnUsernameUpdateResponseError)
        .AddTo(this);

    private void OnUsernameUpdated()
    {
        // Must be set before OnPlayButton, whose IsReadyToStart test would otherwise fail and sign
        // in again.
        _isUserNicknameUpdated = true;
        OnPlayButton();
    }

    private void OnUsernameUpdateResponseError(ErrorCode code)
    {
        Log.Error($"{nameof(OnUsernameUpdateResponseError)}: {code}");
        if (code is ErrorCode.InvalidUserName or ErrorCode.UserNameAlreadyExists or ErrorCode.UserNameIsNotProvided)
            AskToGoOn(_unavailableUsernameErrorLocalizationKeys, RequestUserName);
        else ConfirmActionRetry(UpdateServerUsername);
    }
}
