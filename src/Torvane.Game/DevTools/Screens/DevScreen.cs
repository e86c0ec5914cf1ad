/*
 * Takes a match id and an address from input fields and starts networking with them. Serving sets
 * the match id and server type, starts the manager, asks for the match's map and settings, and
 * polls for match info once the subscenes are loaded. A client first accepts the match, then joins
 * when two things are there: an address, typed or answered by the backend, and the news that all
 * players have accepted. These can come in either order, and _haveAllAccepted links them. Hosting
 * does both the accepting and the serving.
 */
using Torvane.Game.DevTools.Overlays;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>Runs a match that the backend already knows by hand: as its server, as a host, or as a client.</summary>
public sealed class DevScreen : HostedScreen
{
    private const string SavedIPKey = "SavedIPKey";
    private const string CreateGameSessionUrlEnding = "/admin/index.html";
    /// <summary>
    /// Seconds of real time between two polls.
    /// </summary>
    private const float MatchInfoInterval = 2;

    [Authored] private InputField _serverMatchIdInputField = null!;
    [Authored] private InputField _clientMatchIdInputField = null!;
    [Authored] private InputField _clientIdInputField = null!;
    [Authored] private InputField _ipInputField = null!;
    [Authored] private Button _startServerButton = null!;
    [Authored] private Button _startHostButton = null!;
    [Authored] private Button _startClientButton = null!;
    [Authored] private Button _createGameSessionButton = null!;
    [Authored] private Button _returnButton = null!;
    [Authored] private Button _openConsoleButton = null!;
    [Authored] private Label _nicknameText = null!;
    [Authored] private YesNoPopupLocalizationKeys _errorLocalizationKeys = null!;

    private INetworkService _networkService = null!;
    private IUserDataService _userDataService = null!;
    private MatchDataManager _matchDataManager = null!;
    private DedicatedServerSettings _settings = null!;
    /// <summary>
    /// Set when the news that all accepted finds the address blank. The accept answer that then
    /// fills in the address joins at once, and Join clears this again.
    /// </summary>
    private bool _haveAllAccepted;

    public void Construct(
        INetworkService networkService, IUserDataService userDataService,
        MatchDataManager matchDataManager, DedicatedServerSettings settings) =>
        (_networkService, _userDataService, _matchDataManager, _settings) = (networkService, userDataService, matchDataManager, settings);

    public override void Open()
    {
        base.Open();
        _clientIdInputField.Text = _userDataService.TorvaneUser?.Id ?? "";
        _nicknameText.SetLiteral(_userDataService.TorvaneUser?.UserName ?? "");
        _ipInputField.Text = DeviceStore.Current.GetString(SavedIPKey);
        // The listener lasts from Open to Close, so a screen that is not open does not join a
        // match.
        EventsBus.AddEventListener<MatchAllPlayersAcceptedEvent>(OnAllPlayersAcceptedMatch);
    }

    public override void Close()
    {
        base.Close();
        EventsBus.RemoveEventListener<MatchAllPlayersAcceptedEvent>(OnAllPlayersAcceptedMatch);
    }

    protected override void OnCreate()
    {
        _startServerButton.Clicked += () => Serve(NetworkManager.StartServer);
        _startHostButton.Clicked += OnStartHostButtonClick;
        _startClientButton.Clicked += OnStartClientButtonClick;
        _returnButton.Clicked += () => UIService.Screens.Push<MainScreen>();
        // The trim prevents a double slash when the configured address already ends in one.
        _createGameSessionButton.Clicked += () => Links.Open(_settings.ProdServer.TrimEnd('/') + CreateGameSessionUrlEnding);
        _openConsoleButton.Clicked += () => DebugConsole.Current?.Show();
        // An id typed into one field is copied to the other only while that one is blank, so
        // server and client can still be given different ids.
        _serverMatchIdInputField.EditEnded += id => SetTextIfEmptyOrNull(_clientMatchIdInputField, id);
        _clientMatchIdInputField.EditEnded += id => SetTextIfEmptyOrNull(_serverMatchIdInputField, id);
    }

    /// <summary>
    /// Covers a screen that is destroyed while still open, when Close has not removed the listener.
    /// </summary>
    protected override void OnDestroy() => EventsBus.RemoveEventListener<MatchAllPlayersAcceptedEvent>(OnAllPlayersAcceptedMatch);

    private static void SetTextIfEmptyOrNull(InputField field, string text)
    {
        if (string.IsNullOrEmpty(field.Text)) field.Text = text;
    }

    private void OnStartHostButtonClick()
    {
        AcceptMatch();
        Serve(NetworkManager.StartHost);
    }

    /// <summary>
    /// Only accepts and remembers the address for the next Open; the connection itself is made
    /// later, in Join.
    /// </summary>
    private void OnStartClientButtonClick()
    {
        AcceptMatch();
        DeviceStore.Current.Set(SavedIPKey, _ipInputField.Text);
        DeviceStore.Current.Save();
    }

    private void AcceptMatch()
    {
        NetworkManager.ClientMatchId = _clientMatchIdInputField.Text;
        _networkService.Send(new AcceptMatchMessage(new() { MatchId = _clientMatchIdInputField.Text }))
            .OnComplete(OnAcceptMatchResponse).OnError(OnRequestError);
    }

    private void OnAcceptMatchResponse(AcceptMatchResponse answer)
    {
        // The ticket is stored before the check below, so it is kept even if the screen is gone or
        // an address was typed. A typed address wins over the answered one.
        NetworkManager.Ticket = System.Text.Encoding.UTF8.GetBytes(answer.Ticket ?? "");
        if (IsDestroyed || !string.IsNullOrWhiteSpace(_ipInputField.Text)) return;
        _ipInputField.Text = $"{answer.Ip}:{answer.Port}";
        if (_haveAllAccepted) Join();
    }

    private void OnRequestError(ErrorCode code) =>
        UIService.Popups.Push<YesNoPopup>()?.Initialize(null, _errorLocalizationKeys).WithDefaultBlur();

    private void OnAllPlayersAcceptedMatch(MatchAllPlayersAcceptedEvent accepted)
    {
        // For the last player to accept, this news can overtake the answer that says where the server is.
        _haveAllAccepted = string.IsNullOrWhiteSpace(_ipInputField.Text);
        // With an address present the client joins now; otherwise OnAcceptMatchResponse does it
        // when the answer brings one.
        if (!_haveAllAccepted) Join();
    }

    private void Join()
    {
        _haveAllAccepted = false;
        // A host accepts its match too, so the same news reaches it; its server is already running
        // and there is nothing to join.
        if (NetworkServer.IsActive) return;
        var pieces = _ipInputField.Text.Split(':');
        NetworkManager.NetworkAddress = pieces[0];
        // "host:7777" sets both address and port, while "host" alone keeps the manager's current
        // port. The text after the colon must be a number from 0 to 65535, or the parse throws.
        if (pieces.Length > 1) NetworkManager.Port = ushort.Parse(pieces[1]);
        NetworkManager.StartClient(isReconnecting: false);
        UIService.Screens.CloseAll();
    }

    private void Serve(Action start)
    {
        if (NetworkServer.IsActive) return;
        // The match id and server type are set before start runs, so code that runs during the
        // start already sees them.
        var matchId = GameEnvironment.MatchId = _serverMatchIdInputField.Text;
        NetworkManager.ActiveServerType = ServerType.Matchmaking;
        start();
        NetworkManager.SubscenesLoaded += SubscenesLoaded;
        _networkService.Send(new GetMatchGeneralInfoMessage(matchId)).OnComplete(match =>
            (_matchDataManager.MatchmakingMap, _matchDataManager.MatchSettings) = (match.Map, match.Map.MapToMatchSettings()));
    }

    private void SubscenesLoaded()
    {
        // Unsubscribing makes this a single shot: a later load of subscenes does not start a
        // second polling loop.
        NetworkManager.SubscenesLoaded -= SubscenesLoaded;
        CoroutineManager.StartCoroutine(GetMatchInfo());
    }

    private IEnumerator<Wait> GetMatchInfo()
    {
        // The first request goes out at once and the rest at the fixed interval. The routine is
        // started on CoroutineManager, not on this screen, and ends when StopInvoke is found true
        // before a request.
        while (!_matchDataManager.StopInvoke)
        {
            _matchDataManager.GetMatchInfo();
            yield return Wait.RealSeconds(MatchInfoInterval);
        }
    }
}
