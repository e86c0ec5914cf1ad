/*
 * Starts matches from a panel of buttons, toggles and dropdowns. OnStart wires the controls and
 * passes their first values to the network manager. Server and host share TryStartFreeMatch, which
 * sets the map and bot count before starting, while a client only connects. A solo match is a
 * chain of steps instead: ask the backend for a server, store its target, accept the match, wait,
 * then connect as a client. The panel is hidden once a start succeeds and shown again whenever the
 * screen is enabled.
 */
using System.Globalization;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Rewards;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>
/// The developer's way into a match without matchmaking: as a client, a free server, a host, or alone against the backend's bots.
/// </summary>
public sealed class MainScreen : HostedScreen
{
    /// <summary>
    /// Seconds to wait after the accept answer. It is a fixed delay and not a limit: when it is
    /// over, ConnectAsClient is called.
    /// </summary>
    private const float SoloClientStartTimeout = 5;
    private const int SoloMatchTimeout = 10000;

    [Authored] private SceneObject _demoUIPanel = null!;
    [Authored] private InputField _inputField = null!;
    [Authored] private Button _client = null!;
    [Authored] private Button _server = null!;
    [Authored] private Button _host = null!;
    [Authored] private Button _switchWindow = null!;
    [Authored] private Button _soloMatch = null!;
    [Authored] private Button _giveAllEquipButton = null!;
    [Authored] private Toggle _useBotsOnHost = null!;
    [Authored] private Toggle _useBotsAiOnHost = null!;
    [Authored] private Dropdown _selectMapDropdown = null!;
    [Authored] private Dropdown _botsAmountDropdown = null!;
    [Authored] private string[] _botsAmounts = null!;

    private INetworkService _networkService = null!;
    private IGameEventsService _gameEventsService = null!;
    private IMatchClient _matchClient = null!;

    /// <summary>
    /// Reads the chosen option's text, not its index: with options "0", "3" and "5", index 1 means
    /// 3 bots. Each entry of _botsAmounts must therefore be a whole number.
    /// </summary>
    private int BotsAmount => int.Parse(_botsAmountDropdown.Options[_botsAmountDropdown.Value], CultureInfo.InvariantCulture);

    public void Construct(INetworkService networkService, IGameEventsService gameEventsService, IMatchClient matchClient) =>
        (_networkService, _gameEventsService, _matchClient) = (networkService, gameEventsService, matchClient);

    public void OnHostEnter(string input) => NetworkManager.NetworkAddress = input;

    /// <summary>
    /// The dropdown index is cast straight to the enum. OnStart lists the names in the order of
    /// their values, so the two agree as long as those values run from 0 without gaps.
    /// </summary>
    public MatchmakingMap GetSelectedMap() => (MatchmakingMap)_selectMapDropdown.Value;

    public void ShowPanel(bool isShown) => _demoUIPanel.SetActive(isShown);

    public void GiveAllEquip() => _gameEventsService.FireEvent("give_all_equip");

    public void SwitchWindow() => UIService.Screens.Push<LobbyPage>();

    /// <summary>A free match: the players' mechas come from the clients, the bots' from the host, and nothing is reported.</summary>
    public void SetupMatchmakingData()
    {
        NetworkManager.SetUpFreeMatch(GetSelectedMap());
        NetworkManager.BotsAmountOnHost = BotsAmount;
    }

    protected override void OnEnable() => ShowPanel(true);

    protected override void OnStart()
    {
        _inputField.Changed += OnHostEnter;
        _client.Clicked += ConnectAsClient;
        _server.Clicked += ConnectAsServer;
        _host.Clicked += ConnectAsHost;
        _switchWindow.Clicked += SwitchWindow;
        _soloMatch.Clicked += RunSoloMatch;
        _giveAllEquipButton.Clicked += GiveAllEquip;
        _inputField.Text = NetworkManager.NetworkAddress;
        _useBotsOnHost.Changed += NetworkManager.SetUseBotsOnHost;
        _useBotsAiOnHost.Changed += NetworkManager.SetUseBotsAiOnHost;
        // The Changed handlers above report later changes, so the toggles' present states are
        // handed over once by hand.
        NetworkManager.SetUseBotsOnHost(_useBotsOnHost.IsOn);
        NetworkManager.SetUseBotsAiOnHost(_useBotsAiOnHost.IsOn);
        _selectMapDropdown.Options = Enum.GetNames<MatchmakingMap>();
        _selectMapDropdown.Value = 0;
        _botsAmountDropdown.Options = _botsAmounts;
    }

    public void ConnectAsClient()
    {
        // A client that is already active makes this a no-op, which also covers a solo match's
        // delayed call.
        if (NetworkClient.IsActive) return;
        UIService.Screens.CloseAll();
        NetworkManager.StartClient();
        ShowPanel(false);
    }

    public void ConnectAsServer()
    {
        if (!TryStartFreeMatch(NetworkManager.StartServer)) return;
        // The server clears the whole screen stack, while ConnectAsHost pops just the top screen.
        UIService.Screens.CloseAll();
    }

    public void ConnectAsHost()
    {
        if (TryStartFreeMatch(NetworkManager.StartHost)) UIService.Screens.Pop();
    }

    /// <summary>
    /// Returns true only if start ran through. On false the panel stays visible and the callers
    /// leave the screens as they are, so the user can try again.
    /// </summary>
    private bool TryStartFreeMatch(Action start)
    {
        if (NetworkClient.IsActive) return false;
        SetupMatchmakingData();
        try
        {
            // An IOException, such as from a port in use, is logged and becomes false; other
            // exceptions go on to the caller.
            start();
        }
        catch (IOException portInUse)
        {
            Log.Error(portInUse.Message);
            return false;
        }

        ShowPanel(false);
        return true;
    }

    public void RunSoloMatch()
    {
        // The amount is given to both bot counts, so choosing 3 asks for 3 + 3 bots.
        var request = new StartMatchRequest
        {
            RovudavudeBotPlayersCount = BotsAmount,
            VareDoderBotPlayersCount = BotsAmount,
            Map = GetSelectedMap(),
            MatchTimeout = SoloMatchTimeout,
        };
        _networkService.Send(new StartManualServerMessage(request)).AddTo(this).OnComplete(match =>
        {
            // An answer without a match id ends the attempt here, before anything is stored or
            // accepted.
            if (match.MatchId is null) return;
            // The target has to be stored before the delayed ConnectAsClient, which passes no
            // address itself.
            _matchClient.SetTarget(match.MatchId, match.Ip, match.Port, match.Ticket);
            Log.Info($"Start SOLO Math id = {match.MatchId} port = {match.Port} + IP = {match.Ip}");
            _networkService.Send(new AcceptMatchMessage(new() { MatchId = match.MatchId })).AddTo(this)
                .OnComplete(_ => StartRoutine(StartSoloGameWithTimeout()));
        });
    }

    private IEnumerator<Wait> StartSoloGameWithTimeout()
    {
        yield return Wait.Seconds(SoloClientStartTimeout);
        ConnectAsClient();
    }
}
