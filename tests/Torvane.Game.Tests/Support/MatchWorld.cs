using System.Text;
using Torvane.Economy;
using Torvane.Game.Composition;
using Torvane.Game.Match;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.SignIn;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Support;

/// <summary>A whole match on the real content and the stepped clock. The test's own world is the server's, or the host's.</summary>
/// <example><code>
/// var (ann, bob) = StartDuel();                     // or StartMatch(map, pilots...), or StartHost(map)
/// Kill(Server.MechaOf("bob")!, by: Server.MechaOf("ann")!);
/// RunUntil(() => bob.Mecha!.PlayerHealth.IsAlive);
/// </code></example>
public class MatchWorld : TestWorld
{
    private const float StartSeconds = 90;

    private static readonly Uri BackendAddress = new("http://backend.test");

    private List<MatchStartedServerEvent> _starts = [];

    public MatchWorld() : this(seed: 1) { }

    protected MatchWorld(int seed) : base(seed)
    {
        FrameSeconds = 1f / 30;
        Backend = new MatchBackend(Content.Load<GameEconomy>(GameEconomy.AssetKey), seed);
    }

    public MatchBackend Backend { get; }

    public GameEconomy Economy => Backend.Economy;

    /// <summary>Has a delay, jitter and loss, and can cut a link.</summary>
    public MemoryNetwork Link { get; } = new();

    public MatchPeer Server { get; private set; } = null!;

    /// <summary>The tutorials that every peer's game is given: none, unless the test gives some before the match starts.</summary>
    protected TutorialsConfig Course { get; set; } = new();

    /// <summary>A dedicated server with a client for each human, run until play has begun. Gives the clients in order.</summary>
    public MatchPeer[] StartMatch(MatchmakingMap map, params Pilot[] pilots)
    {
        StartServer(map, pilots);
        MatchPeer[] clients = [.. pilots.Where(pilot => !pilot.IsBot).Select(pilot => Join(pilot.Id))];
        RunUntilPlayBegins();
        return clients;
    }

    /// <summary>"ann" of the VareDoder against "bob" of the Rovudavude.</summary>
    public (MatchPeer Ann, MatchPeer Bob) StartDuel(
        MatchmakingMap map = MatchmakingMap.Mars, ResponseMecha? ann = null, ResponseMecha? bob = null)
    {
        var clients = StartMatch(map, new("ann", Affiliation.VareDoder, ann), new("bob", Affiliation.Rovudavude, bob));
        return (clients[0], clients[1]);
    }

    /// <summary>A free match hosted by "host", run until play has begun.</summary>
    /// <param name="teamSize">Bots fill both teams to this size; 0 for none.</param>
    public MatchPeer StartHost(
        MatchmakingMap map = MatchmakingMap.Mars, ResponseMecha? mecha = null, int teamSize = 0, bool botsFight = true)
    {
        Backend.Seat(new Pilot("host", mecha?.Affiliation ?? Affiliation.Rovudavude, mecha));
        Serve(SignIn(World, "host"));
        var manager = Server.Manager;
        manager.SetUpFreeMatch(map);
        manager.BotsAmountOnHost = teamSize;
        manager.SetUseBotsOnHost(teamSize > 0);
        manager.SetUseBotsAiOnHost(botsFight);
        manager.StartHost();
        RunUntilPlayBegins();
        RunUntil(() => Server.Mecha is not null);
        return Server;
    }

    /// <summary>A dedicated server that nobody has joined yet.</summary>
    public MatchPeer StartServer(MatchmakingMap map, params Pilot[] pilots)
    {
        Backend.Record.Map = map;
        foreach (var pilot in pilots) Backend.Seat(pilot);
        MatchServerLaunch.Start(MatchBackend.MatchId, MatchBackend.Token, port: 7777, BackendAddress, UseScriptedBackend, Link);
        return Serve(new MatchPeer(World, ProjectContext.Container));
    }

    /// <summary>
    /// The next match, on a dedicated server of its own, as a backend starts one after another: the last server's world goes on
    /// being stepped but serves no one.
    /// </summary>
    public MatchPeer StartNextServer(MatchmakingMap map, int port)
    {
        var world = new World(seed: Companions.Count + 2, World.Clock.UtcNow);
        world.Set(Content);
        Companions.Add(world);
        Backend.Record.Map = map;
        using var visit = world.Enter();
        MatchServerLaunch.Start(MatchBackend.MatchId, MatchBackend.Token, port, BackendAddress, UseScriptedBackend, Link);
        return Serve(new MatchPeer(world, ProjectContext.Container));
    }

    /// <summary>A client that has played a match, back in the menu, joins the server that <see cref="Server"/> now names.</summary>
    public void JoinAgain(MatchPeer client) => client.Do(() =>
    {
        client.Manager.Port = Server.Manager.Port;
        client.Manager.StartClient();
    });

    /// <summary>
    /// A new client that starts connecting. It must have a seat, and brings the ticket of <paramref name="ticketFor"/> or its own.
    /// </summary>
    /// <param name="isUnseen">A game that nobody sees or hears, as <see cref="TestWorld.LeaveUnseen"/> makes it.</param>
    public MatchPeer Join(string userId, string? ticketFor = null, ITransport? transport = null, bool isUnseen = false)
    {
        var world = new World(seed: Companions.Count + 2, World.Clock.UtcNow);
        world.Set(Content);
        Companions.Add(world);
        if (isUnseen)
        {
            using var visit = world.Enter();
            LeaveUnseen();
        }

        var client = SignIn(world, userId);
        client.Manager.Transport = transport ?? Link;
        client.Manager.Port = Server.Manager.Port;
        client.Manager.Ticket = Encoding.UTF8.GetBytes(MatchTicket.Issue(MatchBackend.Token, ticketFor ?? userId));
        client.Manager.ClientMatchId = MatchBackend.MatchId;
        client.Do(() => client.Manager.StartClient());
        return client;
    }

    /// <summary>The player leaves and comes back with a new client, which knows nothing of what has happened.</summary>
    public MatchPeer Rejoin(MatchPeer client)
    {
        client.Do(client.Manager.ManualDisconnect);
        Run(1);
        var returned = Join(client.UserId!);
        RunUntil(() => returned.Mecha is not null, seconds: 30);
        Run(1);
        return returned;
    }

    public void RunUntilPlayBegins() => RunUntil(() => _starts.Count > 0, StartSeconds);

    /// <summary>Moves a mecha, on the server and so everywhere.</summary>
    public void Place(NetworkPlayer mecha, Vector3 position, float yaw = 0)
    {
        mecha.Get<NetworkTransform>().Teleport(position, Quaternion.Euler(0, yaw, 0));
        Step(5);
    }

    /// <summary>A hit on the server, straight to the victim's health.</summary>
    public static void Hurt(NetworkPlayer victim, NetworkPlayer by, float damage) => victim.PlayerHealth.Damage(new HitInfo
    {
        FromNetId = by.NetId,
        ToNetId = victim.NetId,
        DamageInfo = new DamageInfo(damage, DamageSourceType.Skill, armorDamageFactor: 1, DamageTextModifierType.Default),
    });

    public static void Kill(NetworkPlayer victim, NetworkPlayer by) => Hurt(victim, by, 1e6f);

    private MatchPeer Serve(MatchPeer server)
    {
        _starts = server.Listen<MatchStartedServerEvent>();
        return Server = server;
    }

    private void UseScriptedBackend(Binder container)
    {
        container.Bind<IBackendTransport>().FromInstance(Backend.Script);
        container.Bind<TutorialsConfig>().FromInstance(Course);
    }

    private MatchPeer SignIn(World world, string userId)
    {
        using var visit = world.Enter();
        AuthorizationDataProvider.JwtToken = userId;
        var services = GameLaunch.BuildServices(BackendAddress, UseScriptedBackend);
        var peer = new MatchPeer(world, services, userId);
        peer.Manager.Transport = Link;
        var account = services.Resolve<IUserDataService>().UpdateData();
        RunUntil(() => account.IsDone);
        return peer;
    }
}
