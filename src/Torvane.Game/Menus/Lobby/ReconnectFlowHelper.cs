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

    public void TryReconnectOrLeaveMatch(IMatchInfo match) => ui.Popups.Push<YesNoSmallPopup>()
        ?.Initialize(
            shouldReconnect => OnReconnectResponse(match, shouldReconnect),
            ReconnectDescriptionTextKey, ReconnectTitleTextKey, ReconnectYesButtonTextKey, ReconnectNoButtonTextKey)
        .WithDefaultBlackBack();

    private void OnReconnectResponse(IMatchInfo match, bool shouldReconnect)
    {
        if (shouldReconnect)
        {
            matchClient.SetTarget(match.MatchId, match.Ip, match.Port, ticket: null);
            matchClient.Start();
            return;
        }

        network.Send(new LeaveMatchMessage(new LeaveMatchRequest { MatchId = match.MatchId }))
            .SetTimeout(LeaveMatchRequestTimeout).SetMaxRequestCount(int.MaxValue);
        userData.ForgetPlayerMatchInfo();
    }
}
