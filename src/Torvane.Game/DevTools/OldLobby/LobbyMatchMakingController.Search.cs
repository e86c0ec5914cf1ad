/*
 * Puts the player in the matchmaking queue and takes them out again. A click searches at once if
 * there is an entity token, or else waits for the login; the answer starts a timer that stops the
 * search when it runs out. Stopping first asks the backend whether the player is queued, and the
 * outcome arrives later as a stop event. _closeSearchPopup then decides between a normal end and
 * ConnectionProblem, which searches again after a pause.
 */
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;

namespace Torvane.Game.DevTools.OldLobby;

// Starting a search, and stopping it.
public sealed partial class LobbyMatchMakingController
{
    private const float RetrySeconds = 5;

    private MatchmakingMap _matchmakingMap = MatchmakingMap.Mars;

    /// <summary>Whether the end of the search is expected.</summary>
    private bool _closeSearchPopup;

    public void SetMatchmakingMap(MatchmakingMap map) => _matchmakingMap = map;

    public void SearchGameClicked()
    {
        SetState(LobbyMatchMakingStates.StartSearchClicked);
        if (_hostedLoginClientManager.Context.EntityToken is not null)
        {
            SearchGame();
            return;
        }

        // Dropping the handlers first keeps a second click before the login from subscribing twice
        // and so searching twice.
        StopAwaitingLogin();
        _hostedLoginClientManager.OnLoginSuccessAction += OnLoggedIn;
        _hostedLoginClientManager.OnLoginFailureAction += StopAwaitingLogin;
    }

    public void StopSearchIfItExist(bool closeSearchPopup)
    {
        // Stored before the early return, so the caller's intent counts even when a stop is
        // already under way.
        _closeSearchPopup = closeSearchPopup;
        var before = CurrentState;
        if (before is LobbyMatchMakingStates.FreeState or LobbyMatchMakingStates.StopSearchClicked
            or LobbyMatchMakingStates.StopSearchCheck)
        {
            return;
        }

        // This state has no callback of its own, but it ends the running timer and makes further
        // stop calls return early until the answer comes.
        SetState(LobbyMatchMakingStates.StopSearchCheck);
        IsUserInQueue(isQueued =>
        {
            SetState(isQueued ? LobbyMatchMakingStates.StopSearchClicked : before);
            if (isQueued) SendStopSearch();
        });
    }

    public void OnPopupDestroy()
    {
        if (CurrentState is LobbyMatchMakingStates.SearchStarted or LobbyMatchMakingStates.StartSearchClicked) StopSearchIfItExist(true);
    }

    public void IsUserInQueue(Action<bool> callback) =>
        _networkService.Send(new IsUserInQueueMessage()).OnComplete(callback).OnError(OnApiError);

    public void GetMatchmakingUsersCount(Action<MatchmakingUsers> callback) =>
        _networkService.Send(new GetMatchmakingUsersCountMessage()).OnComplete(callback).OnError(OnApiError);

    private void OnLoggedIn()
    {
        StopAwaitingLogin();
        SearchGame();
    }

    private void StopAwaitingLogin()
    {
        _hostedLoginClientManager.OnLoginSuccessAction -= OnLoggedIn;
        _hostedLoginClientManager.OnLoginFailureAction -= StopAwaitingLogin;
    }

    private void SearchGame()
    {
        SetState(LobbyMatchMakingStates.StartSearchClicked);
        _networkService.Send(new StartSearchGameMessage(new() { Context = _hostedLoginClientManager.Context, Map = _matchmakingMap }))
            .OnComplete(_ => OnSearchStarted()).OnError(OnApiError);
    }

    private void OnSearchStarted()
    {
        SetState(LobbyMatchMakingStates.SearchStarted);
        MatchSearchProgress();
    }

    /// <summary>Gives up a search that has found nothing in time.</summary>
    private void MatchSearchProgress() =>
        _currentTimer.WaitForSeconds(_dedicatedServerSettings.SearchMatchTimer, () =>
        {
            SetStatus?.Invoke("Match not found, try agane");
            // False marks this end as unexpected: when the stop event arrives and the player has
            // left the queue, ConnectionProblem follows and the search begins again after
            // RetrySeconds.
            StopSearchIfItExist(false);
        });

    private void SendStopSearch() => _networkService.Send(new StopSearchMessage()).OnError(OnApiError);

    private void OnMatchSearchStarted(MatchSearchStartedEvent started) => SetStatus?.Invoke($"Event: {started.GetType()} started");

    private void OnMatchRestartSearch(MatchRestartSearchEvent restart)
    {
        SetStatus?.Invoke($"Event: {restart.GetType()} started");
        SearchGame();
    }

    private void OnMatchSearchStopped(MatchSearchStoppedEvent stopped) => IsUserInQueue(isQueued =>
    {
        // The player is still queued despite the event, so the stop is tried again.
        if (isQueued)
        {
            StopSearchIfItExist(false);
            return;
        }

        if (_closeSearchPopup) SetState(LobbyMatchMakingStates.SearchStoped);
        else ConnectionProblem();
        SetStatus?.Invoke($"Event: {stopped.GetType()} stopped");
    });

    private void ConnectionProblem()
    {
        SetState(LobbyMatchMakingStates.ConnectionProblem);
        SetStatus?.Invoke("Connection problem");
        // Goes through the click handler so that the login is checked again. The wait must follow
        // SetState, which would end it; leaving this state within the 5 seconds cancels the retry.
        _currentTimer.WaitForSeconds(RetrySeconds, SearchGameClicked);
    }
}
