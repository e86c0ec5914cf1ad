/*
 * Runs the player's way into a match by holding one state object at a time. Menu calls, backend
 * notifications and socket events either replace that object through SetState or are passed on to
 * it. The states get this service as their provider, so they send requests and call SetState
 * through it too. The usual path is idle, searching, accepting and starting; API errors other than
 * an already queued user lead back to idle. Dispose ends the current state and takes the handlers
 * off the socket service.
 */
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Matchmaking.States;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Matchmaking;

/// <summary>The matchmaking state machine: it follows the menus, the backend's notifications and the socket's comings and goings.</summary>
public sealed class MatchMakingService : IMatchMakingService, IMatchMakingStateProvider, IDisposable
{
    private readonly IUserDataService _userData;
    private readonly EventSubscriptions _notifications = new();
    private BaseMatchMakingState? _state;
    /// <summary>
    /// Fixed when a search starts, so a later change of SoloModeOnly counts only for the next one.
    /// </summary>
    private bool _isSoloSearch;

    public MatchMakingService(
        INetworkService networkService, IWebSocketService webSocketService, DedicatedServerSettings settings,
        IMatchClient matchClient, IUserDataService userData)
    {
        (NetworkService, WebSocketService, DedicatedServerSettings) = (networkService, webSocketService, settings);
        (MatchClient, _userData) = (matchClient, userData);
        // A stopped search is left to the current state to interpret; unless a state overrides
        // OnSearchStopped, it goes to idle.
        _notifications
            .On<MatchFoundEvent>(OnMatchFound)
            .On<MatchAllPlayersAcceptedEvent>(_ => SetState(new StartingMatchMakingState(this)))
            .On<MatchSearchStoppedEvent>(_ => _state?.OnSearchStopped())
            .On<MatchRestartSearchEvent>(OnRestartSearch)
            .On<MatchErrorCreatingServerEvent>(_ => SetState(new SearchCancelationMatchMakingState(this)));
        webSocketService.Connected += OnSocketConnected;
        webSocketService.Disconnected += OnSocketDisconnected;
        // Comes last because a state reads the provider's properties, which must be set by then.
        // Nobody can have subscribed to StateChanged yet, so a new listener has to read
        // CurrentState for itself.
        SetState(new IdleMatchMakingState(this));
    }

    public event Action<MatchMakingState>? StateChanged;

    public INetworkService NetworkService { get; }
    public IWebSocketService WebSocketService { get; }
    public DedicatedServerSettings DedicatedServerSettings { get; }
    public IMatchClient MatchClient { get; }

    public bool SoloModeOnly { get; set; }
    public MatchmakingMap? CurrentMap { get; set; }
    public MatchType? MatchType { get; set; } = Network.API.MatchType.UnRanked;
    public string? ActiveEventId { get; set; } = "";
    public int? CustomMatchDuration { get; set; }
    public CustomMathTeamInfo? CustomMatchTeamInfo { get; set; }

    public MatchMakingState CurrentState => _state?.StateType ?? MatchMakingState.Undefined;

    public float AcceptMatchTimeout => (_state as AcceptingMatchMakingState)?.TimeLeft ?? 0;

    public bool IsReadyToSearch => _state is IdleMatchMakingState && WebSocketService.IsConnected;

    public bool IsSearchingMatch => _state is SearchingMatchMakingState or StartingSoloMatchMakingState or AcceptingMatchMakingState;

    /// <summary>
    /// Falls back to Common when the current mecha is not among the available ones, so match
    /// tracking still has a value.
    /// </summary>
    public Affiliation CurrentPlayerMechaAffilation =>
        _userData.TryGetAvailableMecha(_userData.CurrentMecha, out var mecha) ? mecha.Affiliation : Affiliation.Common;

    public void StartSearch()
    {
        if (!IsReadyToSearch)
        {
            Log.Error($"Cannot start match making search from state {_state?.GetType().Name}");
            return;
        }

        _isSoloSearch = SoloModeOnly;
        SetState(NewSearch());
    }

    public void StopSearch()
    {
        if (IsSearchingMatch) SetState(new SearchCancelationMatchMakingState(this));
        else Log.Warning($"Cannot stop match making search from state {_state?.GetType().Name}");
    }

    public void AcceptCurrentMatch() => (_state as AcceptingMatchMakingState)?.Accept();

    public void SetState(BaseMatchMakingState? state)
    {
        if (_state is not null && state is not null) Log.Info($"Change match making state from {_state.StateType} to {state.StateType}!");
        // The old state exits first, which stops its delayed action and voids its unanswered
        // questions before the new one can schedule or ask anything. The field is set before
        // Enter, so code run from there already sees the new state.
        _state?.Exit();
        _state = state;
        state?.Enter();
        // Reports CurrentState rather than the argument: if Enter has itself moved on, the inner
        // change was announced first and this call repeats that newest state. After a null state
        // it reports Undefined.
        StateChanged?.Invoke(CurrentState);
    }

    public void HandleApiError(ErrorCode errorCode)
    {
        // The state stays as it is here: the backend confirms the stop with a notification, and
        // OnSearchStopped then moves it on.
        if (errorCode == ErrorCode.UserAlreadyInTheQueue) LeaveQueue();
        else SetState(new IdleMatchMakingState(this));
    }

    public void LeaveQueue() => NetworkService.Send(new StopSearchMessage()).OnError(HandleApiError);

    public void Dispose()
    {
        // Exits the current state, so no delayed action of its runs after disposal.
        SetState(null);
        _notifications.Dispose();
        WebSocketService.Connected -= OnSocketConnected;
        WebSocketService.Disconnected -= OnSocketDisconnected;
    }

    private BaseMatchMakingState NewSearch() =>
        _isSoloSearch ? new StartingSoloMatchMakingState(this) : new SearchingMatchMakingState(this);

    private void OnMatchFound(MatchFoundEvent found)
    {
        if (string.IsNullOrEmpty(found.MatchID))
        {
            Log.Error("Founded match has empty matchId!");
            return;
        }

        // Taken before SetState replaces the search whose age it needs. Halves round to the even
        // second, so 12.5 gives 12 and 13.5 gives 14; -1 marks a match found in a state other than
        // the queue search.
        var searchSeconds = _state is SearchingMatchMakingState search ? (int)MathF.Round(search.Age) : -1;
        GameAnalytics.TrackMatchFound(CurrentPlayerMechaAffilation, searchSeconds);
        SetState(new AcceptingMatchMakingState(this, found.MatchID));
    }

    private void OnRestartSearch(MatchRestartSearchEvent restart)
    {
        // A restart that arrives once the player has cancelled is ignored, so it cannot put them
        // back into the search.
        if (IsSearchingMatch) SetState(new SearchingMatchMakingState(this));
    }

    /// <summary>
    /// A state that no branch names, such as one already waiting for the connection, is left alone,
    /// so a second loss of the socket does not replace the wait and the state it will go on to.
    /// </summary>
    private void OnSocketDisconnected()
    {
        Log.Warning($"Web socket was disconnected during finding match from state {CurrentState}!");

        // A search comes back as a fresh search in the queue. A match that was starting is joined instead: a search then would
        // queue a player who is already in a match.
        if (IsSearchingMatch) SetState(new WaitingForConnectionMatchMakingState(this, new SearchingMatchMakingState(this)));
        else if (_state is StartingMatchMakingState start) SetState(new WaitingForConnectionMatchMakingState(this, start.Sequel()));
        else if (_state is IdleMatchMakingState or SearchCancelationMatchMakingState) SetState(new DisconnectedMatchMakingState(this));
    }

    /// <summary>
    /// Does nothing in a state that does not override OnSocketConnected; a state that waits for the
    /// socket has to do so.
    /// </summary>
    private void OnSocketConnected() => _state?.OnSocketConnected();
}
