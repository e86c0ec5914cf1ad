/*
 * Drives matchmaking as a state machine fed by outside calls, answers to requests, its own timer
 * and the backend notifications subscribed to in the constructor. They change state through
 * SetState, which raises the matching callback, ends the timer and then announces the new state.
 * Construct must supply the login manager before a search begins. UpdateCurrentStateVisuals brings
 * the state in line with the backend, and Dispose ends the subscriptions and the timer.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Menus.Search;
using Torvane.Game.Online;
using Torvane.Game.Online.HostedLogin;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.DevTools.OldLobby;

public enum LobbyMatchMakingStates
{
    FreeState,
    Select,
    StartSearchClicked,
    StopSearchClicked,
    StopSearchCheck,
    SearchStarted,
    SearchStoped,
    OnMatchFound,
    OnMatchAccepted,
    StartGame,
    Destroyed,
    ConnectionProblem,
}

/// <summary>The older matchmaking flow, which speaks to its view only through callbacks. The game itself does not use it.</summary>
public sealed partial class LobbyMatchMakingController : IDisposable
{
    private readonly INetworkService _networkService;
    private readonly DedicatedServerSettings _dedicatedServerSettings;
    private readonly HostServer _networkManager;
    private readonly EventSubscriptions _subscriptions = new();

    // Every change of state ends it, so whatever it calls belongs to the current state.
    private readonly TempTimer _currentTimer = new();

    private IHostedLoginClientManager _hostedLoginClientManager = null!;

    public LobbyMatchMakingController(
        INetworkService networkService, DedicatedServerSettings dedicatedServerSettings, HostServer networkManager)
    {
        (_networkService, _dedicatedServerSettings, _networkManager) = (networkService, dedicatedServerSettings, networkManager);
        _subscriptions
            .On<MatchSearchStartedEvent>(OnMatchSearchStarted)
            .On<MatchSearchStoppedEvent>(OnMatchSearchStopped)
            .On<MatchRestartSearchEvent>(OnMatchRestartSearch)
            .On<MatchFoundEvent>(found => OnMatchFound(found.MatchID))
            .On<PlayersAcceptedEvent>(PlayersAccepted)
            .On<MatchAllPlayersAcceptedEvent>(_ => StartGame());
    }

    /// <summary>
    /// Raised last in a change, when CurrentState already holds the new value; the callbacks for
    /// single states come while it still holds the old one.
    /// </summary>
    public event Action<LobbyMatchMakingStates>? StateChanged;
    public event Action? SetFreeStateAction;
    public event Action? AllLockedAction;
    public event Action? SearchStateAction;
    public event Action? OnMatchFoundAction;
    public event Action? OnMatchAcceptedAction;
    public event Action? StartGameAction;
    public event Action? NetworkStartedAction;
    public event Action? SetConnectionProblemPopupActiveAction;
    public event Action<int>? SetAcceptMatchInfoAction;
    public event Action<string>? SetTimerTextAction;
    public event Action<string>? SetStatus;
    public event Action<IReadOnlyCollection<MatchUserModel>>? AcceptMatchPlayersUpdateAction;

    public LobbyMatchMakingStates CurrentState { get; private set; }

    public void Construct(IHostedLoginClientManager hostedLoginClientManager) => _hostedLoginClientManager = hostedLoginClientManager;

    /// <summary>
    /// Sets the state directly, so neither a callback nor StateChanged is raised.
    /// </summary>
    public void Initialize() => CurrentState = LobbyMatchMakingStates.FreeState;

    public void Dispose()
    {
        // The subscriptions end first, so a stop event that follows the request below is no longer
        // handled here.
        _subscriptions.Dispose();
        _currentTimer.Dispose();
        // Takes the player out of the queue, so that the search does not outlive this object.
        if (CurrentState == LobbyMatchMakingStates.SearchStarted) SendStopSearch();
    }

    /// <summary>Raises the current state's callback again, then takes up whatever state the backend has for the player.</summary>
    public void UpdateCurrentStateVisuals()
    {
        // This also ends the running timer; the branches below start it again where their state
        // needs one.
        SetState(CurrentState);
        _networkService.Send(new GetPlayerStatusMessage()).OnError(OnApiError).OnComplete(status =>
        {
            switch (status.State)
            {
                case PlayerState.InTheQueue:
                    OnSearchStarted();
                    break;
                case PlayerState.NotInTheQueue:
                    SetState(LobbyMatchMakingStates.FreeState);
                    break;
                case PlayerState.WaitingForAccept:
                    OnMatchFound(status.MatchId);
                    break;
                case PlayerState.AcceptedWaitingForMatch:
                    // Stores the id without going through OnMatchFound, whose accept timer and
                    // callback do not apply once the player has accepted.
                    _matchID = status.MatchId;
                    SetState(LobbyMatchMakingStates.OnMatchAccepted);
                    break;
            }
        });
    }

    private void SetState(LobbyMatchMakingStates newState)
    {
        // Destroyed is final: no later answer or timer can leave it through here.
        if (CurrentState == LobbyMatchMakingStates.Destroyed) return;
        // An unchanged state is not filtered out, which is what lets UpdateCurrentStateVisuals
        // raise a callback again.
        var callback = newState switch
        {
            LobbyMatchMakingStates.FreeState or LobbyMatchMakingStates.SearchStoped => SetFreeStateAction,
            LobbyMatchMakingStates.StartSearchClicked or LobbyMatchMakingStates.StopSearchClicked => AllLockedAction,
            LobbyMatchMakingStates.SearchStarted => SearchStateAction,
            LobbyMatchMakingStates.OnMatchFound => OnMatchFoundAction,
            LobbyMatchMakingStates.OnMatchAccepted => OnMatchAcceptedAction,
            LobbyMatchMakingStates.StartGame => StartGameAction,
            LobbyMatchMakingStates.ConnectionProblem => SetConnectionProblemPopupActiveAction,
            _ => null,
        };
        // Runs before the timer ends and before CurrentState changes, so a wait begun in a handler
        // is cancelled and a state set there is overwritten.
        callback?.Invoke();
        _currentTimer.Dispose();
        CurrentState = newState;
        StateChanged?.Invoke(newState);
    }

    private void OnApiError(ErrorCode code)
    {
        // The backend still holds an earlier search, so it is stopped to make way for the next
        // one. FreeState follows without waiting for the answer.
        if (code == ErrorCode.UserAlreadyInTheQueue) SendStopSearch();
        SetState(LobbyMatchMakingStates.FreeState);
    }
}
