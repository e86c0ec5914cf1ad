/*
 * Lets the player choose ranked, unranked or simulator and carries that choice into the search.
 * OnCreate wires the buttons, then Initialize resets the page and replays the stored choice
 * through OnGameModeButtonClick, the same handler that a press uses, so the highlight, the texts,
 * the stored place and _currentGameMode change together. Confirming copies the mode into the
 * matchmaking service and opens the search with the chosen map. The power helpers at the end serve
 * this page's unranked stat and other menus.
 */
using Torvane.Game.Menus.Leagues;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Menus.Search;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.GameModes;

/// <summary>The card of one game mode.</summary>
[Requires<Button>]
public sealed class GameModeButton : Component
{
    [Authored] private GameMode _gameMode;

    public enum GameMode { Ranked, Unranked, Simulator }

    public GameMode GetGameMode() => _gameMode;

    /// <summary>
    /// Each call adds another handler, so a button that is set up twice would report one press
    /// twice; the page does it in OnCreate, not in Initialize.
    /// </summary>
    public void Setup(Action<GameModeButton> callback) => Get<Button>().Clicked += () => callback(this);

    public void SetSelected(bool value) => Get<Button>().IsSelected = value;
}

/// <summary>Between the lobby and the search: a choice of ranked, unranked or simulator, which this device remembers.</summary>
public sealed class SelectGameModePage : BaseScreen
{
    private const string RankedDescriptionKey = "game_mode_description_runked";
    private const string UnrankedDescriptionKey = "game_mode_description_unrunked";
    private const string SimulatorDescriptionKey = "game_mode_description_simulator";
    private const string RankedStatNameKey = "game_mode_value_name_runked";
    private const string UnrankedStatNameKey = "game_mode_value_name_unrunked";
    private const string Tip = "game_mode_tip";
    private const string LastSelectedGameMode = "LastSelectedGameMode";

    /// <summary>The stored choice is a place in this list: unranked, simulator, ranked.</summary>
    [Authored] private List<GameModeButton> _buttons = null!;

    [Authored] private Button _backButton = null!;
    [Authored] private Button _confirmButton = null!;
    [Authored] private Label _descriptionText = null!;
    [Authored] private Label _statName = null!;
    [Authored] private Label _statValue = null!;
    [Authored] private SceneObject _statNameObject = null!;
    [Authored] private SceneObject _statValueObject = null!;
    [Authored] private Dropdown _mapDropDown = null!;

    private IUserDataService _userData = null!;
    private ILeagueDataService _leagues = null!;
    private IMatchMakingService _matchMaking = null!;
    private GameModeButton.GameMode _currentGameMode;

    /// <summary>
    /// The numbers are places in the options that Initialize sets, so both must change together.
    /// Place 0, the "Server Selection" entry, gives null: no particular map is asked for.
    /// </summary>
    private MatchmakingMap? CurrentMatchmakingMap => _mapDropDown.Value switch
    {
        1 => MatchmakingMap.Mars,
        2 => MatchmakingMap.FloatingCity,
        _ => null,
    };

    public void Construct(IUserDataService userData, ILeagueDataService leagues, IMatchMakingService matchMaking) =>
        (_userData, _leagues, _matchMaking) = (userData, leagues, matchMaking);

    public SelectGameModePage Initialize()
    {
        EventsBus.Publish(new HideLobbyTopPanelEvent());
        _descriptionText.Key = Tip;
        foreach (var button in _buttons) button.SetSelected(false);
        ShowStat(false);
        _mapDropDown.Options = ["Server Selection", "Mars", "Floating city"];
        _mapDropDown.SetWithoutNotify(0);
        // Hidden while it stands at 0, the dropdown leaves CurrentMatchmakingMap null, so the
        // search opens without a map.
        _mapDropDown.Object.SetActive(false);
        // A stored place beyond the list, such as 3 with three buttons, falls back to the first
        // button, so the list must hold at least one.
        OnGameModeButtonClick(_buttons.ElementAtOrDefault(DeviceStore.Current.GetInt(LastSelectedGameMode)) ?? _buttons[0]);
        return this;
    }

    protected override void OnCreate()
    {
        foreach (var button in _buttons) button.Setup(OnGameModeButtonClick);
        _confirmButton.Clicked += OnAcceptClick;
        _backButton.Clicked += () =>
        {
            UIService.ReturnToLobby();
            EventsBus.Publish(new ShowLobbyTopPanelEvent());
        };
    }

    private void OnGameModeButtonClick(GameModeButton chosen)
    {
        foreach (var button in _buttons) button.SetSelected(button == chosen);
        // What is stored is the place in the list, not the enum's value: ranked is the enum's 0
        // but stands at place 2. Reordering the buttons would change what choices already stored
        // on devices mean.
        DeviceStore.Current.Set(LastSelectedGameMode, _buttons.IndexOf(chosen));
        _currentGameMode = chosen.GetGameMode();
        switch (_currentGameMode)
        {
            case GameModeButton.GameMode.Ranked:
                (_descriptionText.Key, _statName.Key, _statValue.Text) = (RankedDescriptionKey, RankedStatNameKey, GetLeagueText());
                ShowStat(true);
                break;
            case GameModeButton.GameMode.Unranked:
                (_descriptionText.Key, _statName.Key, _statValue.Text) =
                    (UnrankedDescriptionKey, UnrankedStatNameKey, $"{_userData.TotalItemPowerOf(_userData.CurrentMecha)}");
                ShowStat(true);
                break;
            case GameModeButton.GameMode.Simulator:
                // The simulator has no standing to show: its stat is hidden with the last one's texts left in it.
                _descriptionText.Key = SimulatorDescriptionKey;
                ShowStat(false);
                break;
        }
    }

    private void ShowStat(bool isShown)
    {
        _statNameObject.SetActive(isShown);
        _statValueObject.SetActive(isShown);
    }

    /// <summary>
    /// The player's progress over the league's upper bound, or an empty text when the player stands
    /// in no league.
    /// </summary>
    private string GetLeagueText()
    {
        var leagues = _leagues.GetAllLeagues();
        if (LeagueStanding.In(leagues) is not { League: var league }) return "";

        // Null when the league is the last in the list.
        var next = leagues.ElementAtOrDefault(leagues.ToList().IndexOf(league) + 1);
        // A league whose own bound is 0 borrows that of the next one: progress 120 with a next
        // bound of 500 reads "120/500". With no next league, the progress stands alone as "120".
        return (league.UpperBound != 0 ? league : next) is { } upper
            ? $"{league.CurrentProgress}/{upper.UpperBound}"
            : $"{league.CurrentProgress}";
    }

    private void OnAcceptClick()
    {
        // Written for each mode, so that a simulator run chosen earlier doesn't carry over into a
        // ranked or unranked search. For the simulator, MatchType keeps its former value.
        _matchMaking.SoloModeOnly = _currentGameMode == GameModeButton.GameMode.Simulator;
        if (!_matchMaking.SoloModeOnly)
        {
            _matchMaking.MatchType = _currentGameMode == GameModeButton.GameMode.Ranked ? MatchType.Ranked : MatchType.UnRanked;
        }

        MatchMakingSearchScreenView.OpenFrom(this, UIService, CurrentMatchmakingMap);
    }
}

/// <summary>
/// Power as the menus need it, read from the user's data: one figure rounded for display, and a
/// choice of mecha that compares the exact figures.
/// </summary>
public static class MechaPower
{
    /// <summary>Rounded as the menus show it; 0 for a mecha that the player does not have.</summary>
    public static int TotalItemPowerOf(this IUserDataService userData, string? mechaId) =>
        userData.TryGetAvailableMecha(mechaId, out var mecha) ? Maths.RoundToInt(mecha.TotalItemPower) : 0;

    /// <summary>
    /// Null while there is no user data. The comparison is on unrounded power, so of 1200.4 and
    /// 1200.3 the first wins although both are shown as 1200.
    /// </summary>
    public static AvailableMechaResponse? StrongestMecha(this IUserDataService userData) =>
        userData.TorvaneUser?.AvailableMechas.MaxBy(mecha => mecha.TotalItemPower);
}
