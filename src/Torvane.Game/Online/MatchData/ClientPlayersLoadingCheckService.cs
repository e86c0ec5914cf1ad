namespace Torvane.Game.Online.MatchData;

/// <summary>On the server: how far the connected clients have come with loading. With nobody connected, both are true.</summary>
public interface IClientPlayersLoadingCheckService
{
    /// <summary>Every client has its scene.</summary>
    bool IsAllReady { get; }

    /// <summary>Every client has the mechas.</summary>
    bool IsAllLoaded { get; }

    void ClearUserInfo();
}

/// <inheritdoc cref="IClientPlayersLoadingCheckService"/>
public sealed class ClientPlayersLoadingCheckService : IClientPlayersLoadingCheckService, IDisposable
{
    private readonly HashSet<int> _ready = [];
    private readonly HashSet<int> _loaded = [];
    private readonly EventSubscriptions _reports;

    public ClientPlayersLoadingCheckService() => _reports = new EventSubscriptions()
        .On<ClientReadyServerEvent>(report => Record(_ready, report.Connection, "ClientReadyServerEventListener"))
        .On<ClientLoadedServerEvent>(report => Record(_loaded, report.Connection, "ClientLoadedServerEventListener"));

    public bool IsAllReady => HasEveryone(_ready);

    public bool IsAllLoaded => HasEveryone(_loaded);

    public void ClearUserInfo()
    {
        _ready.Clear();
        _loaded.Clear();
    }

    public void Dispose() => _reports.Dispose();

    private static bool HasEveryone(HashSet<int> ids) => NetworkServer.Connections.All(connection => ids.Contains(connection.Id));

    private static void Record(HashSet<int> ids, NetworkConnection connection, string listener)
    {
        Log.Info($"{listener} {connection.Id}");
        ids.Add(connection.Id);
    }
}
