/*
 * Shows the outcome of a match once the backend has answered. InitWithRequestedMessage attaches
 * the page to a running request. An answer swaps the waiting sign for the tabs, fills both of
 * them, opens the rewards and reports the player's figures to analytics, while an error leads back
 * to the menu. Both ways clear NetworkManager.ClientMatchId. The buttons only switch between tabs
 * or leave the match.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Modes.Common;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Results;

/// <summary>The rewards and the table of a finished match. It is handed the running request, and fills itself when that answers.</summary>
public sealed class MatchResultPage : HostedScreen
{
    [Authored] private Button _nextButton = null!;
    [Authored] private Button _fightAgainButton = null!;
    [Authored] private Button _rewardsTabButton = null!;
    [Authored] private Button _resultsTabButton = null!;
    [Authored] private MatchResultMainTab _resultsTab = null!;
    [Authored] private MatchResultRewardsTab _rewardsTab = null!;
    [Authored] private SceneObject _tabsContainer = null!;
    [Authored] private SceneObject _waiting = null!;
    [Authored] private Image _backgroundImage = null!;
    [Authored] private Color _winBackgroundColor;
    [Authored] private Color _loseBackgroundColor;

    /// <summary>Each mode's own scenery behind the page.</summary>
    [Authored] private Dictionary<GameMode, SceneObject[]> _modeObjects = [];

    private IUserLocalDataService _localData = null!;
    /// <summary>
    /// Kept only so that OnDestroy can cancel it. Null if the page was never given a request.
    /// </summary>
    private IRequestedMessage? _matchResultRequestMessage;

    public void Construct(IUserLocalDataService userLocalDataService) => _localData = userLocalDataService;

    public void InitWithRequestedMessage(RequestedMessage<GetPlayerRewardDistributionsResponse> request)
    {
        _matchResultRequestMessage = request;
        request.OnComplete(OnGetPlayerRewardDistributionsMessage).OnError(_ => OnRequestError());
    }

    /// <summary>Leaves the match for the main menu.</summary>
    public void ReturnToMenu() => NetworkManager.ManualDisconnectAndReturnToMenu();

    /// <summary>Leaves the match for the main menu, which goes straight on to a new search.</summary>
    public void OnFightAgainButton()
    {
        // Stored before leaving, so that the choice is already in place when the menu opens.
        _localData.SetPreOpenedMainMenuWindowType(PreOpenedWindowType.MatchMakingSearchScreenView);
        ReturnToMenu();
    }

    public void OnRewardsButton() => SelectTab(showsRewards: true);

    public void OnResultsButton() => SelectTab(showsRewards: false);

    protected override void OnCreate()
    {
        _nextButton.Clicked += ReturnToMenu;
        _rewardsTabButton.Clicked += OnRewardsButton;
        _resultsTabButton.Clicked += OnResultsButton;
        _fightAgainButton.Clicked += OnFightAgainButton;
    }

    /// <summary>
    /// The request's handlers write to this page's widgets, so it is cancelled along with the page.
    /// </summary>
    protected override void OnDestroy() => _matchResultRequestMessage?.Cancel(CancellationReason.UserAction);

    private static void Report(GetPlayerRewardDistributionsResponse result, Team team, PlayerInfo player)
    {
        // The figures come from the player's entry in the response. The map decides which event is
        // sent, and a map with no event of its own is logged and sends nothing.
        var (stats, map) = (new MatchResultPlayerStatisticsProvider(player), result.MatchmakingMap);
        if (map == MatchmakingMap.Mars) MatchResultAnalytics.TrackMatchPersonalResultMars(stats, map, team.Faction);
        else if (map == MatchmakingMap.FloatingCity) MatchResultAnalytics.TrackMatchPersonalResultFloatingCity(stats, map, team.Faction);
        else Log.Error($"A match on {map} has no personal-result event");
    }

    private void OnGetPlayerRewardDistributionsMessage(GetPlayerRewardDistributionsResponse result)
    {
        _waiting.SetActive(false);
        _tabsContainer.SetActive(true);
        _modeObjects.ShowOnly(result.Mode);
        _resultsTab.FillData(result);
        _rewardsTab.FillData(result);
        // Comes after both tabs have been filled, and sets which of the two is visible at first.
        SelectTab(showsRewards: true);
        NetworkManager.ClientMatchId = null;

        // Finds the player's own team by looking for their id in each team's list. That list may
        // be null, and the comparison with true makes such a team count as no match.
        var team = result.Result.Find(each => each.PLayers?.Exists(player => player.PlayerId == result.PlayerId) == true);
        // Anything other than Winners, including no team found, takes the lose colour.
        _backgroundImage.Color = team?.Result == TeamResult.Winners ? _winBackgroundColor : _loseBackgroundColor;
        // The team was found by this same id, so the player is taken to be present. Without a team
        // nothing is reported.
        if (team is not null) Report(result, team, result.PlayerOf(result.PlayerId)!);
    }

    private void OnRequestError()
    {
        // The log line reads the match id, so it has to come before the id is cleared.
        Log.Error($"Error while requesting match results for match id: {NetworkManager.ClientMatchId}");
        NetworkManager.ClientMatchId = null;
        ReturnToMenu();
    }

    private void SelectTab(bool showsRewards)
    {
        // Each assignment feeds the button and its tab the same value, so a highlighted button
        // cannot disagree with what is shown, and exactly one tab is active.
        _rewardsTab.Object.SetActive(_rewardsTabButton.IsSelected = showsRewards);
        _resultsTab.Object.SetActive(_resultsTabButton.IsSelected = !showsRewards);
    }
}

/// <summary>A rewards screen of its own, with a next button that leads nowhere yet. Nothing opens it.</summary>
public sealed class MatchRewardsPage : BaseScreen
{
    [Authored] private Button _nextButton = null!;

    public void ReturnToMenu() { }

    protected override void OnCreate() => _nextButton.Clicked += ReturnToMenu;
}
