using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Lobby;

/// <summary>Asks a player whom the backend still counts in a match whether to go back to it or give it up.</summary>
public sealed class ReconnectFlowHelper(UIService ui, INetworkService network, IUserDataService userData, IMatchClient matchClient)
{
    private const string ReconnectTitleTextKey = "reconnect_title";
    private const string ReconnectDescriptionTextKey = "reconnect_description";
    private const string ReconnectYesButtonTextKey = "reconnect_confirm_button";
    private const string ReconnectNoButtonTextKey = "reconnect_leave_match_button";
    private const float LeaveMatchRequestTimeout = 5;

    private bool _isChecked;
    private bool _isInteractable = true;

    /// <summary>
    /// Once a run, when the lobby first shows. The backend's answer at start-up says whether the game was closed in the middle
    /// of a match, and it names only a match that is still running, so the player is asked at once whether to go back to it.
    /// </summary>
    public void CheckOnce()
    {
        if (_isChecked) return;
        _isChecked = true;
        if (userData.IsInMatch(out var match)) TryReconnectOrLeaveMatch(match);
    }

    public void TryReconnectOrLeaveMatch(IMatchInfo match) => ui.Popups.Push<YesNoSmallPopup>()
        ?.Initialize(
            shouldReconnect => OnReconnectResponse(match, shouldReconnect),
            ReconnectDescriptionTextKey, ReconnectTitleTextKey, ReconnectYesButtonTextKey, ReconnectNoButtonTextKey)
        .WithDefaultBlackBack();

    private void OnReconnectResponse(IMatchInfo match, bool shouldReconnect)
    {
        if (!_isInteractable) return;
        _isInteractable = false;

        if (shouldReconnect)
        {
            matchClient.SetTarget(match.MatchId, match.Ip, match.Port, match.Ticket);
            matchClient.Start();
            return;
        }

        network.Send(new LeaveMatchMessage(new LeaveMatchRequest { MatchId = match.MatchId }))
            .SetTimeout(LeaveMatchRequestTimeout).SetMaxRequestCount(int.MaxValue);
        userData.ForgetPlayerMatchInfo();
    }
}
