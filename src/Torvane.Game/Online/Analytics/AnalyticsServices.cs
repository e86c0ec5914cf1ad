/*
 * Passes analytics events from the game to interchangeable clients. Both concrete services put
 * themselves into World.Current under their own interface when constructed, which is where
 * GameAnalytics looks them up. TrackEvent in the base class does the sending, and a subclass
 * decides through IsReady whether an event goes out; the events held back are not queued.
 */
namespace Torvane.Game.Online.Analytics;

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsClient
{
    bool IsInitialized { get; }

    void Send(string eventName, IReadOnlyDictionary<string, object>? eventParams);
}

public interface IAnalyticsService
{
    void TrackEvent(string eventName, IReadOnlyDictionary<string, object>? eventParams = null);
}

public interface IGameAnalyticsService : IAnalyticsService;

public interface IPlatformAnalyticsService : IAnalyticsService;

/// <summary>Forwards events to a client that is ready and drops the rest. No failure of it reaches the game.</summary>
public abstract class AnalyticsService(IAnalyticsClient client) : IAnalyticsService
{
    protected virtual bool IsReady => client.IsInitialized;

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, object>? eventParams = null)
    {
        // The readiness test is inside the try as well, so a client that throws from IsInitialized
        // is logged like one that throws from Send.
        try
        {
            if (IsReady) client.Send(eventName, eventParams);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}

public sealed class PlatformAnalyticsService : AnalyticsService, IPlatformAnalyticsService
{
    public PlatformAnalyticsService(IAnalyticsClient client) : base(client) => World.Current.Set<IPlatformAnalyticsService>(this);
}

/// <summary>Gives its client two minutes to get ready, and then stays silent for good.</summary>
public sealed class GameAnalyticsService : AnalyticsService, IGameAnalyticsService
{
    private const int INIT_DELAY_MS = 1000;
    private const int MAX_INIT_TIMEOUT_MS = 120000;

    private bool _inited;

    public GameAnalyticsService(IAnalyticsClient client) : base(client)
    {
        World.Current.Set<IGameAnalyticsService>(this);
        // Not awaited, so construction doesn't wait for the client. If the client is ready
        // already, the flag is set before the constructor returns.
        InitGameAnalytics(client).Forget();
    }

    /// <summary>
    /// Reads the flag and not the client, so a client that gets ready between two polls still has
    /// its events dropped until the next one.
    /// </summary>
    protected override bool IsReady => _inited;

    private async Task InitGameAnalytics(IAnalyticsClient client)
    {
        // The condition stores the client's state before it looks at the time. After the 120th
        // wait of one second the client is therefore asked once more, and that answer is final.
        for (var elapsed = 0; !(_inited = client.IsInitialized) && elapsed < MAX_INIT_TIMEOUT_MS; elapsed += INIT_DELAY_MS)
            await Wait.RealSeconds(INIT_DELAY_MS / 1000f);
        if (!_inited) Log.Warning("GameAnalyticsService::: no init for analytics!");
    }
}
