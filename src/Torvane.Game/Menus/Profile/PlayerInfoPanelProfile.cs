/*
 * Shows the head of the profile and lets the player rename themselves. UpdateUserInfo fills the
 * labels from a progression response and keeps that response. The rename button opens a popup that
 * is given Rename as its callback, and Rename changes the local copies of the name only after the
 * backend has accepted it. Construct has to come first, since both paths use the services it
 * stores.
 */
using Torvane.Game.Menus.Login;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Profile;

/// <summary>The profile's head: nickname, level, experience and id, with a way to change the first and copy the last.</summary>
public sealed class PlayerInfoPanelProfile : Component
{
    [Authored] private Label _nicknameText = null!;
    [Authored] private Label _levelText = null!;
    [Authored] private Label _experienceText = null!;
    [Authored] private Label _idText = null!;
    [Authored] private ExperienceBar _experienceBar = null!;
    [Authored] private Button _idButton = null!;
    [Authored] private Button _changeNickname = null!;
    [Authored] private RequestUserNamePopupTooltipLocalizationKeys _requestUserNamePopupTooltipLocalizationKeys = null!;

    private IUserDataService _userData = null!;
    private UIService _ui = null!;
    private INetworkService _network = null!;
    /// <summary>
    /// The same object that was passed to UpdateUserInfo, not a copy, so Rename's write is seen by
    /// whoever else holds it. Null until the first update.
    /// </summary>
    private GetUserProgressionResponse? _data;

    public void Construct(IUserDataService userData, UIService ui, INetworkService network) =>
        (_userData, _ui, _network) = (userData, ui, network);

    public void UpdateUserInfo(GetUserProgressionResponse data)
    {
        var (experience, needed) = ((long)data.Exp, (long)data.ExpForNextLevel);
        _data = data;
        _nicknameText.SetLiteral(data.UserName);
        (_levelText.Text, _experienceText.Text, _idText.Text) =
            ($"{data.Level}", $"{experience}/{needed}", _userData.TorvaneUser?.Id ?? "");
        // The cast keeps this from being a whole-number division: 250 of 1000 gives 0.25, where
        // two longs would give 0.
        _experienceBar.SetFillPercent((float)experience / needed);
    }

    protected override void OnCreate()
    {
        _idButton.Clicked += () => InputDevices.Current.Clipboard.Copy(_idText.Text);
        // Push may give back null, and then neither the callback nor the blur is set up.
        _changeNickname.Clicked += () => _ui.Popups.Push<RequestUserNamePopup>()
            ?.Initialize(Rename, null, _requestUserNamePopupTooltipLocalizationKeys, "common/confirm")
            .WithBlur<ProfilePage>();
    }

    private void Rename(string nickname) =>
        _network.Send(new UpdateUserNameMessage(new UpdateTorvaneUserNameRequest { Username = nickname }))
        .OnError(code => Log.Error($"UpdateUserNameMessage error:{code}"))
        .OnComplete(isAccepted =>
        {
            // A request can complete and still carry a refusal, which leaves the old name
            // everywhere. Failures of the request itself go to OnError.
            if (!isAccepted)
            {
                Log.Error("UpdateUserNameMessage end with false result");
                return;
            }

            // The name lives in the user, in the kept response and on the label. All are changed
            // together so that a later refill from either source agrees with what is shown.
            _userData.TorvaneUser?.UserName = nickname;
            _data?.UserName = nickname;
            _nicknameText.SetLiteral(nickname);
        });
}
