namespace Torvane.Engine.Networking.Replication;

/// <summary>A world's two roles, and their place in the frame.</summary>
internal sealed class NetworkSession
{
    /// <summary>A frame this much early, as a share of the interval, still ticks: a server at the tick rate ticks in every frame.</summary>
    private const double TickTolerance = 0.25;

    private readonly World _world = World.Current;
    private readonly TickRoster _roster = new();
    private double _nextTick;

    public NetworkSession()
    {
        Clock = new NetworkClock(_world.Clock);
        Server = new ServerPeer(this);
        Client = new ClientPeer(this);
        _world.On(FramePhase.NetworkIn, Receive);
        _world.On(FramePhase.NetworkOut, Send);
        _world.Quitting += Client.Stop;
        _world.Quitting += Server.Stop;
        Scenes.Changed += Server.Objects.SpawnPlaced;
        Scenes.Changed += Client.ReportScenes;
    }

    public static NetworkSession Current => World.Current.Get<NetworkSession>();

    public NetworkClock Clock { get; }

    public PlacedObjects Scenes { get; } = new();

    public ServerPeer Server { get; }

    public ClientPeer Client { get; }

    public int TickRate { get; set; } = 30;

    public bool IsHost => Server.IsActive && Client.IsLocal;

    /// <summary>The object is being destroyed.</summary>
    public void Forget(NetworkIdentity identity)
    {
        Client.Objects.Stop(identity);
        Server.Objects.Despawn(identity);
    }

    private void Receive()
    {
        Clock.Advance();
        Server.Receive(_world.Clock.Real);
        Client.Receive(_world.Clock.Real);
    }

    private void Send()
    {
        if (!Server.IsActive && !Client.IsActive)
        {
            _roster.Forget();
            return;
        }

        if (IsTickDue()) Tick();
        Client.Flush();
        Server.Flush();

        // A host's client hears of this frame's calls before the objects that made them are destroyed.
        if (IsHost) Client.Receive(_world.Clock.Real);
    }

    private bool IsTickDue()
    {
        var (now, interval) = (_world.Clock.Real, 1.0 / TickRate);
        if (now < _nextTick - interval * TickTolerance) return false;
        _nextTick = Math.Max(_nextTick + interval, now);
        return true;
    }

    private void Tick()
    {
        var roster = Server.IsActive
            ? _roster.Of(Server.Objects.Spawned, Server.Objects.Changes)
            : _roster.Of(Client.Objects.Spawned, Client.Objects.Changes);
        foreach (var (identity, ticks) in roster)
        {
            // Without a tick hook and without changes, there is nothing to do.
            if (!ticks && !identity.IsDirty) continue;
            if (!identity.IsServer && !Client.Objects.HasStarted(identity)) continue;
            identity.Run(NetworkHook.Tick);
            if (identity.IsServer) Server.Objects.SendChanges(identity);
        }

        Client.PingIfDue();
    }
}
