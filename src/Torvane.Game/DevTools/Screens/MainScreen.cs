using System.Globalization;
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
public sealed class MainScreen : BaseScreen
{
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

    private int BotsAmount => int.Parse(_botsAmountDropdown.Options[_botsAmountDropdown.Value], CultureInfo.InvariantCulture);

    private MatchmakingMap SelectedMap => (MatchmakingMap)_selectMapDropdown.Value;

    public void Construct(INetworkService networkService, IGameEventsService gameEventsService, IMatchClient matchClient) =>
        (_networkService, _gameEventsService, _matchClient) = (networkService, gameEventsService, matchClient);

    protected override void OnEnable() => _demoUIPanel.SetActive(true);

    protected override void OnStart()
    {
        _inputField.Changed += address => NetworkManager.NetworkAddress = address;
        _client.Clicked += ConnectAsClient;
        _server.Clicked += ConnectAsServer;
        _host.Clicked += ConnectAsHost;
        _switchWindow.Clicked += () => UIService.Screens.Push<LobbyPage>();
        _soloMatch.Clicked += RunSoloMatch;
        _giveAllEquipButton.Clicked += () => _gameEventsService.FireEvent("give_all_equip");
        _inputField.Text = NetworkManager.NetworkAddress;
        _useBotsOnHost.Changed += NetworkManager.SetUseBotsOnHost;
        _useBotsAiOnHost.Changed += NetworkManager.SetUseBotsAiOnHost;
        NetworkManager.SetUseBotsOnHost(_useBotsOnHost.IsOn);
        NetworkManager.SetUseBotsAiOnHost(_useBotsAiOnHost.IsOn);
        _selectMapDropdown.Options = Enum.GetNames<MatchmakingMap>();
        _selectMapDropdown.Value = 0;
        _botsAmountDropdown.Options = _botsAmounts;
    }

    private void ConnectAsClient()
    {
        if (NetworkClient.IsActive) return;
        _demoUIPanel.SetActive(false);
        UIService.Screens.CloseAll();
        NetworkManager.StartClient();
    }

    private void ConnectAsServer()
    {
        if (!TryStartFreeMatch(NetworkManager.StartServer)) return;
        UIService.Screens.CloseAll();
    }

    private void ConnectAsHost()
    {
        if (TryStartFreeMatch(NetworkManager.StartHost)) UIService.Screens.Pop();
    }

    private bool TryStartFreeMatch(Action start)
    {
        if (NetworkClient.IsActive) return false;
        NetworkManager.SetUpFreeMatch(SelectedMap);
        NetworkManager.BotsAmountOnHost = BotsAmount;
        try
        {
            start();
        }
        catch (IOException portInUse)
        {
            Log.Error(portInUse.Message);
            return false;
        }

        _demoUIPanel.SetActive(false);
        return true;
    }

    private void RunSoloMatch()
    {
        var request = new StartMatchRequest
        {
            RovudavudeBotPlayersCount = BotsAmount,
            VareDoderBotPlayersCount = BotsAmount,
            Map = SelectedMap,
            MatchTimeout = SoloMatchTimeout,
        };
        _networkService.Send(new StartManualServerMessage(request)).AddTo(this).OnComplete(match =>
        {
            if (match.MatchId is null) return;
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
