/*
 * Shows the matchmaking steps as combinations of three buttons and a countdown panel. Operations
 * that change the buttons go through Show, which also hides and empties the countdown, so
 * StartGame must come after them to keep the panel visible. Finding a match raises an event to
 * which the sound component responds. A separate component polls the number of searching players
 * while it is enabled.
 */
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.DevTools.OldLobby;

/// <summary>The older matchmaking screen. Its operations pair with the controller's callbacks, but nothing connects the two.</summary>
public sealed class LobbyMatchMakingView : BaseScreen
{
    [Authored] private Button _serchGame = null!;
    [Authored] private Button _stopSerch = null!;
    [Authored] private Button _acceptMatch = null!;
    [Authored] private Label? _statusText;
    [Authored] private Label _timerText = null!;
    [Authored] private SceneObject _timerPanel = null!;
    [Authored] private Vector3 _mechPos;

    public event Action? OnMatchFoundEvent;

    public void ResetButtons()
    {
        SetFreeState();
        // Show leaves the hidden accept button's Interactable as it was, so it is enabled here
        // separately.
        _acceptMatch.Interactable = true;
    }

    public void SetFreeState() => Show(canSearch: true);

    public void AllLocked() => Show();

    public void SearchState()
    {
        Show(canStop: true);
        UIService.Screens.GetOrOpen<LobbyMatchMakingView>(Transform.Parent)?.Resize();
    }

    public void OnMatchFound()
    {
        Show(canAccept: true);
        OnMatchFoundEvent?.Invoke();
    }

    /// <summary>
    /// False rather than null: the button stays visible but cannot be pressed a second time.
    /// </summary>
    public void OnMatchAccepted() => Show(canAccept: false);

    public void StartGame() => _timerPanel.SetActive(true);

    public void NetworkStarted() => UIService.Screens.CloseAll();

    public void SetTimerTextAction(string text) => _timerText.Text = text;

    /// <summary>
    /// Writes the number once; a running countdown would need a call for each second.
    /// </summary>
    public void UpdateAcceptMatchInfo(int seconds) => _acceptMatch.Get<Label>().Text = $"Accept match {seconds}";

    public void SetStatus(string text) => _statusText?.SetLiteral(text);

    protected override void OnStart() => ResetButtons();

    protected override void OnEnable() => MechaRendering.Find()?.ChangeMechPosition(_mechPos);

    /// <param name="canSearch">Enables the search button.</param>
    /// <param name="canStop">Enables the stop button.</param>
    /// <param name="canAccept">Null hides the accept button.</param>
    private void Show(bool canSearch = false, bool canStop = false, bool? canAccept = null)
    {
        (_serchGame.Interactable, _stopSerch.Interactable) = (canSearch, canStop);
        _acceptMatch.Object.SetActive(canAccept is not null);
        // True shows and enables the button, false shows it disabled, and null hides it and keeps
        // its earlier Interactable.
        _acceptMatch.Interactable = canAccept ?? _acceptMatch.Interactable;
        _timerPanel.SetActive(false);
        _timerText.Text = "";
    }
}

/// <summary>Plays the match-found sound for the older matchmaking screen.</summary>
public sealed class LobbyMatchMakingSoundsController : Component
{
    [Authored] private LobbyMatchMakingView? _lobbyMatchMakingView;
    [Authored] private SoundEvent? _matchFoundSoundEventReference;

    /// <summary>
    /// Subscribed only while enabled, so a disabled component plays nothing and enabling it again
    /// does not double the sound.
    /// </summary>
    protected override void OnEnable() => _lobbyMatchMakingView?.OnMatchFoundEvent += Play;

    protected override void OnDisable() => _lobbyMatchMakingView?.OnMatchFoundEvent -= Play;

    private void Play() => Sound.Play(_matchFoundSoundEventReference);
}

/// <summary>Shows how many players of each faction are searching.</summary>
public sealed class UserInSearchingInfo : Component
{
    private const float UpdatePeriodSec = 3;

    [Authored] private Label _infoText = null!;

    private INetworkService _networkService = null!;

    /// <summary>
    /// Must come before the component is enabled, since OnEnable's first request goes out with no
    /// delay.
    /// </summary>
    public void Construct(INetworkService networkService) => _networkService = networkService;

    protected override void OnEnable() =>
        CallRepeating(0, UpdatePeriodSec, () => _networkService.Send(new GetMatchmakingUsersCountMessage()).AddTo(this)
        .OnComplete(users =>
            _infoText.Text = $" VareDoder - {users.VareDoder} \n Rovudavude - {users.Rovudavude} \n Total - {users.Total}"));

    /// <summary>
    /// Without this, each enabling would add another repeating request.
    /// </summary>
    protected override void OnDisable() => CancelCalls();
}
