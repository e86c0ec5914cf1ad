using Torvane.Economy;
using Torvane.Game.Combat.Building;
using Torvane.Game.Composition;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Tests.Support;

/// <summary>
/// Real mechas on flat ground, with the game's services but no match around them. The current world is the server or host;
/// each client is a world of its own, joined through <see cref="Network"/>.
/// </summary>
public class MechaWorld : TestWorld
{
    private readonly ITransport _transport;
    private readonly NetworkManagerVorn _server;
    private int _spawned;

    /// <param name="asHost">Whether the server has a client of its own.</param>
    /// <param name="transport">By default <see cref="Network"/>.</param>
    public MechaWorld(bool asHost = false, ITransport? transport = null)
    {
        _transport = transport ?? Network;
        _server = Furnish(port: 0);
        if (asHost) _server.StartHost();
        else _server.StartServer();
        if (asHost) RunUntil(() => NetworkServer.LocalConnection!.IsReady);
    }

    public MemoryNetwork Network { get; } = new();

    public GameEconomy Economy => Content.Load<GameEconomy>(GameEconomy.AssetKey);

    public EconomyConstants Constants => field ??= new EconomyConstants(Economy);

    /// <summary>Connects a new client, which is ready on return.</summary>
    public TestClient Join()
    {
        var world = new World(seed: Companions.Count + 2);
        world.Set(Content);
        Companions.Add(world);
        var earlier = NetworkServer.Connections.ToList();
        using (world.Enter())
        {
            Furnish(_server.Port).StartClient();
            foreach (var body in Resolve<MechaData>().BodiesConfig.All) NetworkClient.RegisterTemplate(body.Prefab);
            foreach (var prefab in Resolve<NetworkRegisteredPrefabsData>().GetAllPrefabs()) NetworkClient.RegisterTemplate(prefab);
        }

        Until(() => NetworkServer.Connections.Except(earlier).Any(connection => connection.IsReady));
        return new TestClient(world, NetworkServer.Connections.Except(earlier).Single());
    }

    /// <summary>Spawns a Common gunner with these module families. Without an owner it is a bot that does nothing.</summary>
    public NetworkPlayer Spawn(
        Affiliation team, NetworkConnection? owner = null, Vector3 at = default,
        params (EquipmentSlotType Slot, string Family)[] modules) =>
        Spawn(Economy.Mecha($"{team}-gunner".ToLowerInvariant(), modules), owner, at);

    /// <summary>Spawns a mecha with its stats, and steps until its modules are installed on the server.</summary>
    public NetworkPlayer Spawn(ResponseMecha mecha, NetworkConnection? owner = null, Vector3 at = default, string? uniqueId = null)
    {
        _spawned++;
        var player = MechaSpawner.Build(
            mecha, uniqueId ?? $"user-{_spawned}", $"Pilot {_spawned}", owner is null, at,
            Quaternion.Identity, Resolve<MechaData>(), Constants, new SkillFitter());
        var builder = player.PlayerBuilder;
        if (owner is null) NetworkServer.Spawn(player);
        else NetworkServer.AddPlayer(owner, player);
        if (owner is not null) builder.SetPlayerBuilt();
        Until(() => !builder.IsLoading);
        return player;
    }

    /// <summary>Long enough for what was sent to arrive and be answered, and for modules to load.</summary>
    public void Settle() => Run(0.3f);

    /// <summary>Steps until a condition holds, by the wall clock if the transport is a real one.</summary>
    public void Until(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (_transport is MemoryNetwork) RunUntil(condition, what: what);
        else RunInRealTimeUntil(condition, what: what);
    }

    /// <summary>A service of the current world.</summary>
    public static T Resolve<T>() where T : notnull => Container.For(Stage.Active).Resolve<T>();

    /// <summary>The list fills with every such event of the current world from now on.</summary>
    public static List<T> Record<T>() where T : IEvent
    {
        var seen = new List<T>();
        EventsBus.AddEventListener<T>(seen.Add);
        return seen;
    }

    /// <summary>A plain hit, as a weapon would report it.</summary>
    public static void Hit(NetworkComponent target, float damage, NetworkPlayer? from = null, float armorFactor = 1) =>
        target.Get<IDamageable>().Damage(new HitInfo(
            from?.NetId ?? 0, target.NetId, default, default,
            new DamageInfo(damage, DamageSourceType.LeftWeapon, armorFactor, DamageTextModifierType.Default), HitTag.None));

    private NetworkManagerVorn Furnish(int port)
    {
        GameLaunch.BuildServices(new Uri("http://backend.invalid"), container =>
        {
            container.Bind<IBackendTransport>().FromInstance(new ScriptedBackend());
            container.Bind<IServerDataService>().FromInstance(Constants);
        });
        Instantiate("{ name: Ground, position: [0, -1, 0], components: { BoxCollider: { size: [2000, 2, 2000] } } }");
        return new SceneObject("Network").Add<NetworkManagerVorn>(manager =>
            (manager.Transport, manager.Port, manager.AutoCreatePlayer) = (_transport, port, false));
    }
}

/// <summary>A client's world, and the server's connection to it.</summary>
public sealed record TestClient(World World, NetworkConnection Connection)
{
    /// <summary>This client's copy of a component on the server; null until it has arrived.</summary>
    public T? Find<T>(T onServer) where T : NetworkComponent => Ask(() => NetworkIdentity.WithId(onServer.NetId)?.Find<T>());

    public T Copy<T>(T onServer) where T : NetworkComponent =>
        Find(onServer) ?? throw new InvalidOperationException($"The client has no copy of {onServer}.");

    public T Ask<T>(Func<T> question)
    {
        using var visit = World.Enter();
        return question();
    }

    public void Do(Action action)
    {
        using var visit = World.Enter();
        action();
    }
}
