/*
 * Takes a match from being found to the client's start. OnMatchFound stores the id that
 * AcceptMatch later sends, and the answer supplies the server's address and ticket.
 * PlayersAccepted only reports progress, while StartGame runs once all players have accepted and
 * leads through a timed countdown to StartClient. Since SetState ends the shared timer, each wait
 * here begins after the last change of state.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;

namespace Torvane.Game.DevTools.OldLobby;

// From a found match to the client's start.
public sealed partial class LobbyMatchMakingController
{
    private const float PauseBeforeCountdown = 1;
    private const int CountdownSeconds = 6;

    private string? _matchID;

    public void AcceptMatch()
    {
        if (_matchID is not { Length: > 0 } matchId) return;
        _networkService.Send(new AcceptMatchMessage(new() { MatchId = matchId })).OnError(OnApiError).OnComplete(answer =>
        {
            // For the last player to accept, the countdown may have begun before this answer.
            if (CurrentState != LobbyMatchMakingStates.StartGame) SetState(LobbyMatchMakingStates.OnMatchAccepted);
            SetStatus?.Invoke("Match accepted, waiting for game server...");
            new MatchClient(_networkManager).SetTarget(matchId, answer.Ip, answer.Port, answer.Ticket);
            AcceptMatchPlayersUpdateAction?.Invoke(answer.Players);
        });
    }

    private void OnMatchFound(string? matchId)
    {
        _matchID = matchId;
        SetState(LobbyMatchMakingStates.OnMatchFound);
        SetStatus?.Invoke($"Event: {matchId} started");
        SetAcceptMatchInfoAction?.Invoke(_dedicatedServerSettings.AcceptMultiplayerMatchTimeout);
        // Once the time to accept has run out, the end of the search counts as expected, so
        // OnMatchSearchStopped goes to SearchStoped instead of retrying.
        _currentTimer.WaitForSeconds(_dedicatedServerSettings.AcceptMultiplayerMatchTimeout, () => _closeSearchPopup = true);
    }

    private void PlayersAccepted(PlayersAcceptedEvent progress)
    {
        AcceptMatchPlayersUpdateAction?.Invoke(progress.Players);
        SetStatus?.Invoke($"Players accepted: {progress.Accepted}/{progress.Total}");
    }

    private void StartGame()
    {
        SetState(LobbyMatchMakingStates.OnMatchAccepted);
        SetStatus?.Invoke("");
        SetState(LobbyMatchMakingStates.StartGame);
        // The pause and the count share one timer, so a change of state during either cancels
        // StartClient. At tick 2 the text shows 6 - 2 = 4.
        _currentTimer.WaitForSeconds(PauseBeforeCountdown, () => _currentTimer.WaitForSecondsWithCounting(
            CountdownSeconds, StartClient, tick => SetTimerTextAction?.Invoke($"Game will start at: {CountdownSeconds - tick}")));
    }

    private void StartClient()
    {
        // A client that is already active is not started again.
        if (NetworkClient.IsActive) return;
        _networkManager.StartClient(isReconnecting: false);
        NetworkStartedAction?.Invoke();
        SetState(LobbyMatchMakingStates.FreeState);
    }
}
