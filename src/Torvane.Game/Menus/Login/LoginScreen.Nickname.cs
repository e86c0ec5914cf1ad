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
        ?.Initialize(UpdateServerUsername, () => SetButtonsInteractable(true), _requestUserNamePopupTooltipLocalizationKeys)
        .WithBlur<LoginScreen>();

    private void UpdateServerUsername(string nickname) => _network
        .Send(new UpdateUserNameMessage(new UpdateTorvaneUserNameRequest { Username = nickname }))
        .OnComplete(isAccepted =>
        {
            GameAnalytics.TrackUserAuthorized();
            if (isAccepted) OnUsernameUpdated(nickname);
            else OnUsernameUpdateResponseError(nickname, ErrorCode.InvalidUserName);
        })
        .OnError(code => OnUsernameUpdateResponseError(nickname, code))
        .AddTo(this);

    private void OnUsernameUpdated(string nickname)
    {
        SelectedUsername = nickname;
        _isUserNicknameUpdated = true;
        OnPlayButton();
    }

    private void OnUsernameUpdateResponseError(string nickname, ErrorCode code)
    {
        Log.Error($"{nameof(OnUsernameUpdateResponseError)}: {code}");
        if (code is ErrorCode.InvalidUserName or ErrorCode.UserNameAlreadyExists or ErrorCode.UserNameIsNotProvided)
            AskToGoOn(_unavailableUsernameErrorLocalizationKeys, RequestUserName);
        else ConfirmActionRetry(() => UpdateServerUsername(nickname));
    }
}
