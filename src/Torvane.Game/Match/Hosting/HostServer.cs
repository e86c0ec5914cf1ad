using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Match.Hosting;

/// <summary>Where a server gets its players from.</summary>
public enum ServerType
{
    /// <summary>From the backend's record of the match, to which the result is reported.</summary>
    Matchmaking,

    /// <summary>From whoever connects; each client sends its own mecha.</summary>
    Free,
}

/// <summary>The match's network manager, one for the life of the process: a match server, a player's client, or both as a host.</summary>
public sealed partial class HostServer : NetworkManagerVorn
{
    private IUserDataService _userDataService = null!;
    private MatchDataManager _matchDataManager = null!;
    private IClientPlayersLoadingCheckService _loadingCheck = null!;
    private MatchSceneLoader _scenes = null!;
    private Container _services = null!;
    private IModeRegistries _modeRegistries = null!;

    /// <summary>Raised when a map, or the main menu, has finished loading.</summary>
    public event Action? SubscenesLoaded
    {
        add => _scenes.Loaded += value;
        remove => _scenes.Loaded -= value;
    }

    /// <summary>Set before the server starts.</summary>
    public ServerType ActiveServerType { get; set; }

    /// <summary>The size of each team on a free server with bots.</summary>
    public int BotsAmountOnHost { get; set; } = 6;

    public bool UseBotOnHost { get; private set; }

    public bool UseBotAiOnHost { get; private set; }

    /// <summary>The match that the client joins.</summary>
    public string? ClientMatchId { get; set; }

    /// <summary>The match that the player left in this run by choosing to, until the client joins one again.</summary>
    public string? MatchLeftByChoice { get; private set; }

    /// <summary>The scene name of the map that the client has loaded.</summary>
    public string AdditiveLevelName { get; private set; } = "";

    public bool IsMapLoaded => _scenes.IsMapLoaded;

    public void Construct(
        IUserDataService userDataService, MatchDataManager matchDataManager,
        IClientPlayersLoadingCheckService loadingCheck, Container services, IModeRegistries modeRegistries)
    {
        (_userDataService, _matchDataManager) = (userDataService, matchDataManager);
        (_loadingCheck, _services, _modeRegistries) = (loadingCheck, services, modeRegistries);
        _scenes = services.Create<MatchSceneLoader>();
    }

    /// <summary>Reads the match's scenes ahead of joining, so that the client's time behind the preloader is shorter.</summary>
    public void PreloadScenes() => StartRoutine(_scenes.Preload(OnlineScene));

    public void SetUseBotsOnHost(bool useBots) => UseBotOnHost = useBots;

    public void SetUseBotsAiOnHost(bool useAi) => UseBotAiOnHost = useAi;

    /// <summary>Prepares a server or host that needs no match from the backend.</summary>
    public void SetUpFreeMatch(MatchmakingMap map)
    {
        if (map == MatchmakingMap.Random) map = Rng.Value > 0.5f ? MatchmakingMap.Mars : MatchmakingMap.FloatingCity;
        ActiveServerType = ServerType.Free;
        (_matchDataManager.MatchmakingMap, _matchDataManager.MatchSettings) = (map, map.MapToMatchSettings());
    }

    private void ClearRegistries()
    {
        NetworkPlayersRegistry.Clear();
        _modeRegistries.Clear();
        AimTargetProvider.Clear();
    }
}
