using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Text;
using Torvane.Game.Audio;

namespace Torvane.Game.Match.Hosting;

// The client role: joining, reconnecting and leaving.
public sealed partial class HostServer
{
    private const float TimeToConnect = 8;

    private ClientMatchMessages? _clientMessages;
    private Routine? _connectionWatchdog;
    private Routine? _mapTransition;
    private bool _isManualDisconnect;

    private bool CanReachServer =>
        NetworkAddress == "localhost" || (IPAddress.TryParse(NetworkAddress, out var address) && IPAddress.IsLoopback(address))
        || NetworkInterface.GetIsNetworkAvailable();

    /// <summary>Leaves the match without reconnecting, and stays in its scene.</summary>
    public void ManualDisconnect()
    {
        _isManualDisconnect = true;
        MatchLeftByChoice = ClientMatchId;

        // The player is done with this match, so the next start has nothing to offer them back.
        _userDataService.ForgetPlayerMatchInfo();
        if (Mode == NetworkManagerMode.Host) StopHost();
        else StopClient();
    }

    /// <summary>
    /// The match is over for this player, who stays to see it close: nothing is offered back, and the server's going brings
    /// neither the menu nor a reconnect. Moving on leaves with <see cref="ManualDisconnect"/>.
    /// </summary>
    public void StayToTheEnd()
    {
        _isManualDisconnect = true;
        _userDataService.ForgetPlayerMatchInfo();
    }

    public void ManualDisconnectAndReturnToMenu()
    {
        ManualDisconnect();
        _scenes.ReturnToMainMenu();
    }

    protected override void OnPreStartClient(bool isReconnecting)
    {
        _scenes.ShowPreloader();
        _connectionWatchdog?.Stop();
        _connectionWatchdog = StartRoutine(StopConnectionIfReconnectionFailed());
    }

    protected override void OnStartClient(bool isReconnecting)
    {
        (_isManualDisconnect, MatchLeftByChoice) = (false, null);
        _userDataService.SetInMatchInfo(new()
        {
            IsInMatch = true,
            Ip = NetworkAddress,
            Port = Port,
            MatchId = ClientMatchId ?? "",
            Ticket = Encoding.UTF8.GetString(Ticket),
        });
        _clientMessages = _services.Create<ClientMatchMessages>();
        foreach (var template in NetworkedTemplates()) NetworkClient.RegisterTemplate(template);
    }

    protected override void OnClientConnect()
    {
        base.OnClientConnect();
        var userId = _userDataService.TorvaneUser?.Id;
        if (userId is null) Log.Error("Cannot send userId for validation due to no User data form server!");
        NetworkClient.Send(new UserIDMessage(userId ?? Rng.Range(10000, 1000000).ToString(CultureInfo.InvariantCulture)));
    }

    protected override void OnClientChangeScene(string sceneName, SceneOperation operation, bool customHandling)
    {
        if (operation == SceneOperation.LoadAdditive) _mapTransition = StartRoutine(LoadClientSceneAdditive(sceneName));
    }

    protected override void OnStopClient()
    {
        _clientMessages?.Dispose();
        _mapTransition?.Stop();
        _connectionWatchdog?.Stop();
        if (!_isManualDisconnect && !Object.World.IsQuitting)
        {
            if (NetworkClient.DisconnectCause == DisconnectCause.LinkLost && CanReachServer) StartRoutine(TryToReconnect());
            else _scenes.ReturnToMainMenu();
        }

        _services.Resolve<ISoundsPool>().Clear();
    }

    // A host's registries are the server's too, which outlives its own client.
    protected override void OnClientStopped()
    {
        if (!NetworkServer.IsActive) ClearRegistries();
    }

    private IEnumerable<Template> NetworkedTemplates() => _services.Resolve<MechaData>().BodiesConfig.All.Select(body => body.Prefab)
        .Concat(_services.Resolve<NetworkRegisteredPrefabsData>().GetAllPrefabs());

    private IEnumerator<Wait> StopConnectionIfReconnectionFailed()
    {
        yield return Wait.RealSeconds(TimeToConnect);
        if (NetworkClient.IsConnecting) ManualDisconnectAndReturnToMenu();
    }

    private IEnumerator<Wait> TryToReconnect()
    {
        yield return Wait.NextFrame;
        StartClient(isReconnecting: true);
    }

    private IEnumerator<Wait> LoadClientSceneAdditive(string sceneName)
    {
        // A host's server has loaded the map already.
        if (Mode == NetworkManagerMode.ClientOnly)
        {
            if (_scenes.MapNamed(sceneName) is not { } map)
            {
                Log.Error($"The server plays on {sceneName}, which this game does not have.");
                ManualDisconnectAndReturnToMenu();
                yield break;
            }

            _scenes.LoadMap(map);
            yield return Wait.Until(() => _scenes.IsMapLoaded);
        }

        AdditiveLevelName = sceneName;
        NetworkClient.IsLoadingScene = false;
        OnClientSceneChanged();
    }
}
