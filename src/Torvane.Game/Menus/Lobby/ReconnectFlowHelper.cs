using Torvane.Game.Match.Hosting;
using Torvane.Game.Menus.Results;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;
using Torvane.Tutorials;

namespace Torvane.Game.Menus.Lobby;

/// <summary>
/// Shows the lobby the result of the match the player was last in, and asks a player whom the backend still counts in a running
/// match whether to go back to it or give it up.
/// </summary>
public sealed class ReconnectFlowHelper(
    UIService ui, INetworkService network, IUserDataService userData, IMatchClient matchClient, HostServer hostServer,
    ITutorialsService tutorials)
{
    private const string ReconnectTitleTextKey = "reconnect_title";
    private const string ReconnectDescriptionTextKey = "reconnect_description";
    private const string ReconnectYesButtonTextKey = "reconnect_confirm_button";
    private const string ReconnectNoButtonTextKey = "reconnect_leave_match_button";
    private const float LeaveMatchRequestTimeout = 5;

    private RequestedMessage<GetPlayerRewardDistributionsResponse>? _lookUp;
    private string? _checkedMatchId;
    private bool _isInteractable = true;

    /// <summary>
    /// Each time the lobby shows. A match that the backend counts the player in is looked up first: with a result it has ended
    /// meanwhile, and the result page shows it; without one the player is asked whether to go back to it, also when it is the
    /// match this game last played and lost its link to, but not when the player has just chosen to leave it. Otherwise the
    /// match this game last played shows its result once there is one, for a player who left it early or left its end screen
    /// before the result came.
    /// </summary>
    public void Check()
    {
        if (_lookUp is { IsComplete: false, IsCanceled: false }) return;

        // The backend goes on counting a player who left a match by choice, until the match ends.
        if (userData.IsInMatch(out var match) && match.MatchId != hostServer.MatchLeftByChoice)
        {
            if (match.MatchId == _checkedMatchId) return;
            _checkedMatchId = match.MatchId;
            _lookUp = LookUp(match.MatchId).OnError(_ => TryReconnectOrLeaveMatch(match));
        }
        else if (hostServer.ClientMatchId is { } lastMatchId)
        {
            // A match that is still being played has no result yet; any other refusal will not change.
            _lookUp = LookUp(lastMatchId).OnError(code =>
            {
                if (code != ErrorCode.MatchNotFound && hostServer.ClientMatchId == lastMatchId) hostServer.ClientMatchId = null;
            });
        }
    }

    public void TryReconnectOrLeaveMatch(IMatchInfo match)
    {
        _isInteractable = true;
        ui.Popups.Push<YesNoSmallPopup>()?.Initialize(
            shouldReconnect => OnReconnectResponse(match, shouldReconnect),
            ReconnectDescriptionTextKey, ReconnectTitleTextKey, ReconnectYesButtonTextKey, ReconnectNoButtonTextKey)
            .WithDefaultBlackBack();
    }

    private void OnReconnectResponse(IMatchInfo match, bool shouldReconnect)
    {
        if (!_isInteractable) return;
        _isInteractable = false;

        if (shouldReconnect)
        {
            // Should the link go again, the lobby asks again.
            _checkedMatchId = null;
            matchClient.SetTarget(match.MatchId, match.Ip, match.Port, match.Ticket);
            matchClient.Start();
            return;
        }

        network.Send(new LeaveMatchMessage(new LeaveMatchRequest { MatchId = match.MatchId }))
            .SetTimeout(LeaveMatchRequestTimeout).SetMaxRequestCount(int.MaxValue);
        userData.ForgetPlayerMatchInfo();
    }

    private RequestedMessage<GetPlayerRewardDistributionsResponse> LookUp(string matchId)
    {
        var request = network.Send(new GetPlayerRewardDistributionsMessage(matchId)).SetMaxRequestCount(1).FailQuietly();
        return request.OnComplete(_ =>
        {
            userData.ForgetPlayerMatchInfo();
            hostServer.ClientMatchId = matchId;

            // The page takes the lobby's place, and the lesson that the lobby started would point at what it hides, or lie over
            // it: as at a match's end, the lesson stops unrecorded, and the lobby that follows the page starts it again.
            tutorials.ResetCurrentTutorial();
            ui.Screens.Push<MatchResultPage>()?.InitWithRequestedMessage(request);
        });
    }
}
