/*
 * Sets up the peers that the networking tests play with, in one process and on one transport. Lab
 * owns the content folder and the server's world, and Dial adds a client's world as a companion,
 * so that it advances with the server's. A Station enters its world for the length of each call,
 * because NetworkClient and NetworkServer answer for the current one. Call Start before Dial or
 * Join, which need a running server.
 */
using Torvane.Engine.Content;

namespace Torvane.Engine.Networking.Tests.Support;

/// <summary>A server's world, which is the current one, and any number of clients' worlds.</summary>
public sealed class Lab : IDisposable
{
    private readonly TempFolder _content = new(
        ("templates/probe.yaml", "components:\n  Probe: {}\n  NetworkTransform: { clientAuthority: true }"),
        ("templates/plain.yaml", "components:\n  Probe: {}"),
        ("templates/dancer.yaml",
            "components:\n  Probe: {}\n  Animator: { controller: animators/dancer }\n  NetworkAnimator: { clientAuthority: true }"),
        ("animators/dancer.yaml", AnimatorTests.Controller),
        ("scenes/menu.yaml", "children:\n  Backdrop: {}"),
        ("scenes/battle.yaml", "children:\n  Flag: { components: { Probe: {} } }\n  Hidden: { active: false, components: { Probe: {} } }"),
        ("scenes/map.yaml", "children:\n  Lift: { components: { Probe: {} } }\n  Crate: { components: { Probe: {} } }"));

    private readonly ITransport _transport;

    public Lab(ITransport? transport = null)
    {
        _transport = transport ?? new MemoryNetwork();
        Test = new TestWorld(content: _content.Path);
        Server = new Station(Test.World, _transport, 0);
    }

    public TestWorld Test { get; }

    public Station Server { get; }

    public Template Template => Test.Content.Load<Template>("templates/probe");

    public Lab Start(bool asHost = false, string scene = "")
    {
        Server.Manager.OnlineScene = scene;
        Server.Manager.PlayerTemplate ??= Template;
        if (asHost) Server.Manager.StartHost();
        else Server.Manager.StartServer();
        // The host's own player arrives only as time passes, so Start waits until tests can use
        // it.
        if (asHost) Until(() => Server.Player is not null);
        return this;
    }

    /// <summary>
    /// Returns while the client is still connecting; Join also waits for its player. The
    /// configuration runs after the server's settings are copied, so it can override them, and
    /// before StartClient, which uses them.
    /// </summary>
    public Station Dial(Action<Manager>? configure = null)
    {
        var world = new World();
        world.Set(Test.Content);
        Test.Companions.Add(world);
        var client = new Station(world, _transport, Server.Manager.Port);
        (client.Manager.PlayerTemplate, client.Manager.OnlineScene) = (Server.Manager.PlayerTemplate, Server.Manager.OnlineScene);
        configure?.Invoke(client.Manager);
        client.Do(() => client.Manager.StartClient());
        return client;
    }

    public Station Join(Action<Manager>? configure = null)
    {
        var client = Dial(configure);
        Until(() => client.Player is not null);
        return client;
    }

    public Probe Make() => Template.Instantiate().Get<Probe>();

    /// <summary>A probe without a transform kept in step, so that none of its components has a tick hook.</summary>
    public Template Plain => Test.Content.Load<Template>("templates/plain");

    public void Until(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        // Networks in memory run on simulated time, but sockets deliver in real time. Another
        // transport that wraps the memory network has to be added to this test.
        if (_transport is MemoryNetwork or Tap) Test.RunUntil(condition, what: what);
        else Test.RunInRealTimeUntil(condition, what: what);
    }

    public void Settle() => Test.Run(0.2f);

    public void Dispose()
    {
        // The world is disposed first and the folder after it, even if the former throws.
        using (_content) Test.Dispose();
    }
}

/// <summary>One peer's world.</summary>
public sealed class Station
{
    private readonly World _world;

    public Station(World world, ITransport transport, int port)
    {
        _world = world;
        // Created through Ask so that the object belongs to this peer's world and not to the
        // current one.
        Manager = Ask(() => new SceneObject("Manager").Add<Manager>(manager => (manager.Transport, manager.Port) = (transport, port)));
        Manager.Object.KeepAcrossScenes();
    }

    public Manager Manager { get; }

    public Probe? Player => Ask(() => NetworkClient.LocalPlayer?.Get<Probe>());

    /// <summary>The server's connection to this client.</summary>
    public NetworkConnection Seat => NetworkServer.Spawned[Player!.NetId].Owner!;

    /// <summary>
    /// Finds this peer's own copy of another peer's object by their shared NetId, or null if it has
    /// none.
    /// </summary>
    public Probe? this[NetworkComponent other] => Ask(() => NetworkIdentity.WithId(other.NetId)?.Get<Probe>());

    public T Ask<T>(Func<T> question)
    {
        using var visit = _world.Enter();
        return question();
    }

    public void Do(Action action)
    {
        using var visit = _world.Enter();
        action();
    }
}

public sealed class Manager : NetworkManagerVorn
{
    public List<string?> Heard { get; } = [];

    public DisconnectCause StoppedBy { get; private set; }

    protected override bool OnServerAdmit(ReadOnlySpan<byte> ticket) => ticket.SequenceEqual(Ticket);

    protected override void OnStartServer() => NetworkServer.RegisterHandler<Chat>((_, chat) => Heard.Add(chat.Text));

    protected override void OnStartClient(bool isReconnecting) => NetworkClient.RegisterHandler<Chat>(chat => Heard.Add(chat.Text));

    /// <summary>
    /// The cause is copied here so that a test can read it without entering the client's world.
    /// </summary>
    protected override void OnStopClient() => StoppedBy = NetworkClient.DisconnectCause;
}
