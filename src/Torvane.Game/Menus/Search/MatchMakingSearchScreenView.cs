/*
 * Runs the screen of a match search, from the request to the service until the match starts or the
 * player is back in the lobby. OpenFrom pushes the screen and hands it the map, and OnStart
 * subscribes and then starts the search. From there the service's state changes and the acceptance
 * events decide which panel shows, and HideAllPanels clears the others first. Close ends both the
 * listening and the search, and _isClosed keeps late calls from starting or leaving again.
 */
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Ui;
using Torvane.Tutorials;

namespace Torvane.Game.Menus.Search;

/// <summary>
/// Starts a search and follows it, one panel at a time, until the match begins or the search ends. One instance, one search.
/// </summary>
public sealed class MatchMakingSearchScreenView : BaseScreen
{
    private readonly EventSubscriptions _events = new();

    [Authored] private Button _stopSearchButton = null!;
    [Authored] private FractionTypeSwitchers _leftSwitchers = null!;
    [Authored] private FractionTypeSwitchers _rightSwitchers = null!;
    [Authored] private Transform _background = null!;
    [Authored] private MatchMakingSearchTimer _searchPanel = null!;
    [Authored] private AcceptMatchStateView _acceptPanel = null!;
    [Authored] private WaitingAllAcceptPanel _waitingPanel = null!;

    private IMatchMakingService _matchMaking = null!;
    private IUserDataService _userData = null!;
    private ITutorialsService _tutorials = null!;
    private MatchmakingMap? _matchmakingMap;
    private bool _localPlayerAccepted;
    private bool _hasAcceptedData;
    /// <summary>
    /// Set by StopListening and not cleared again, which is why an instance serves one search only.
    /// </summary>
    private bool _isClosed;

    public void Construct(IMatchMakingService matchMakingService, IUserDataService userDataService, ITutorialsService tutorialsService) =>
        (_matchMaking, _userData, _tutorials) = (matchMakingService, userDataService, tutorialsService);

    /// <summary>Pushes the screen beside the page that asks for the search.</summary>
    public static void OpenFrom(BaseWindow page, UIService ui, MatchmakingMap? map)
    {
        var screen = ui.Screens.Push<MatchMakingSearchScreenView>(page.Transform.Parent);
        screen?.Resize();
        screen?.SetMatchmakingMap(map);
    }

    public void SetMatchmakingMap(MatchmakingMap? map) => _matchmakingMap = map;

    public void OnMatchFound()
    {
        HideAllPanels();
        _acceptPanel.Enable();
    }

    public void SetSearchPanelActive() => ShowSearchPanel(restart: false);

    public override void Close()
    {
        // Comes first, so that a state change caused by StopSearch below can't reach this screen
        // and make it leave a second time.
        StopListening();
        EventsBus.Publish(new ShowLobbyTopPanelEvent());
        HideAllPanels();
        _matchMaking.StopSearch();
        base.Close();
    }

    // Not on creation: the page sets the map after the push.
    protected override void OnStart()
    {
        // A screen closed before its first start must not begin a search that nobody would stop.
        if (_isClosed) return;

        EventsBus.Publish(new HideLobbyTopPanelEvent());
        ShowSearchPanel(restart: true);
        // Subscribed before StartSearch, so that the first state changes are not missed.
        _matchMaking.StateChanged += ControllerOnStateChanged;
        _events
            .On<MatchAllPlayersAcceptedEvent>(_ => ShowWaitingPanel())
            .On<PlayersAcceptedEvent>(OnPlayersAccepted)
            .On<PlayerAcceptedMatchLocalPlayerEvent>(_ => NoteAcceptance(ref _localPlayerAccepted))
            .On<MatchRestartSearchEvent>(_ =>
                (_localPlayerAccepted, _hasAcceptedData, _stopSearchButton.Interactable) = (false, false, true));
        SetFractionType();
        _stopSearchButton.Clicked += StopSearchClicked;
        // During a tutorial the service keeps the map it already has.
        if (!_tutorials.IsTutorialActive) _matchMaking.CurrentMap = _matchmakingMap;
        _matchMaking.StartSearch();
    }

    protected override void OnEnable() => (_localPlayerAccepted, _hasAcceptedData, _stopSearchButton.Interactable) = (false, false, true);

    /// <summary>
    /// Covers a screen that is destroyed without Close; removing a handler that is already gone
    /// does nothing.
    /// </summary>
    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        _isClosed = true;
        _matchMaking.StateChanged -= ControllerOnStateChanged;
        _events.Dispose();
    }

    private void ControllerOnStateChanged(MatchMakingState state)
    {
        // States not listed here leave the current panel up and affect only the stop button below.
        switch (state)
        {
            case MatchMakingState.Idle or MatchMakingState.Disconnected: Leave(); break;
            case MatchMakingState.SearchingMatch: ShowSearchPanel(restart: false); break;
            // Starts the clock from zero, while SearchingMatch lets a clock that is already
            // showing run on.
            case MatchMakingState.Reconnecting: ShowSearchPanel(restart: true); break;
            case MatchMakingState.AcceptingMatch: OnMatchFound(); break;
            case MatchMakingState.WaitingForConnection:
                HideAllPanels();
                // Without auto-close the popup stays at 0 until HideAllPanels closes it.
                UIService.Popups.Push<ConnectionProblemPopupView>()?.Init(IMatchMakingService.ReconnectionWaitTime, autoClose: false);
                break;
        }

        _stopSearchButton.Interactable =
            state is not (MatchMakingState.StartingMatch or MatchMakingState.PreparingSoloMatch or MatchMakingState.CancelingSearch);
    }

    private void StopSearchClicked()
    {
        // This may already lead to Leave through StateChanged; the call below then returns early
        // once Close has run.
        _matchMaking.StopSearch();
        Leave();
    }

    private void Leave()
    {
        if (_isClosed) return;
        UIService.Screens.Close(this);
        UIService.ReturnToLobby();
    }

    private void OnPlayersAccepted(PlayersAcceptedEvent progress)
    {
        // The panel gets its players before the next call may show it.
        _waitingPanel.AcceptMatchPlayersUpdate(progress.Players);
        NoteAcceptance(ref _hasAcceptedData);
    }

    /// <summary>The teams show once this player's answer and the list of players have both arrived, in either order.</summary>
    private void NoteAcceptance(ref bool arrived)
    {
        // Passed by reference so that the caller's own flag is set before both are checked.
        arrived = true;
        if (_localPlayerAccepted && _hasAcceptedData) ShowWaitingPanel();
    }

    private void ShowWaitingPanel()
    {
        // Several events lead here, and going on would switch a visible panel off and on again.
        if (_waitingPanel.Object.ActiveSelf) return;
        HideAllPanels();
        _waitingPanel.Enable();
    }

    private void ShowSearchPanel(bool restart)
    {
        // A running clock is left alone unless a restart is wanted: hiding its panel would make
        // Enable find it inactive and reset it to zero.
        if (restart || !_searchPanel.IsActive) HideAllPanels();
        _searchPanel.Enable(restart);
    }

    private void HideAllPanels()
    {
        _searchPanel.Disable();
        _acceptPanel.Disable();
        _waitingPanel.Disable();
        UIService.Popups.Close<ConnectionProblemPopupView>();
    }

    private void SetFractionType()
    {
        if (!_userData.TryGetAvailableMecha(_userData.CurrentMecha, out var mecha))
        {
            Log.Error("MatchMakingSearchScreenView.SetFractionType: selectedMecha is null");
            return;
        }

        // The left side shows the player's own faction and the right side the other. For VareDoder
        // the background stays at 0 degrees; otherwise it is turned by 180 around Y.
        var isVareDoder = _waitingPanel.IsVareDoder = mecha.Affiliation == Affiliation.VareDoder;
        _leftSwitchers.SetFractionType(isVareDoder);
        _rightSwitchers.SetFractionType(!isVareDoder);
        _background.LocalRotation = Quaternion.Euler(0, isVareDoder ? 0 : 180, 0);
    }
}
