using System.Reflection;
using Torvane.Engine.Networking.Replication;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Mobility;

namespace Torvane.Game.Tests.Match;

/// <summary>Players with good tickets send mutated copies of everything that a game can say.</summary>
public sealed class VandalismTests : MatchWorld
{
    private const int Vandals = 4;
    private const int Mutations = 60;
    private const float RocketFlightSeconds = 8;
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Random _random = new(3);
    private readonly HashSet<MethodInfo> _sent = [];

    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void Mutated_messages_and_commands_break_nothing_and_earn_nothing(MatchmakingMap map)
    {
        Pilot[] pilots = [.. Enumerable.Range(0, Vandals).Select(i =>
            new Pilot($"vandal{i}", Affiliation.VareDoder, Economy.BotMecha(Affiliation.VareDoder, 0, _random)))];
        StartServer(map, [.. pilots, new Pilot("bob", Affiliation.Rovudavude)]);
        var bob = Join("bob");
        var vandals = pilots.Select(_ => new Vandal(Link)).ToList();
        var clients = pilots.Zip(vandals, (pilot, vandal) => Join(pilot.Id, transport: vandal)).ToList();
        RunUntilPlayBegins();
        Run(2);

        // Saying its greeting again gets a new connection its mecha back.
        var greetings = vandals.ConvertAll(vandal =>
            vandal.Overheard.FindAll(message => NoticeOf(message) is not (Notice.Ping or Notice.Call)));

        // The originals are fair play: a rocket fired at Bob may hit him.
        clients.ForEach(client => SayEverything(client, victim: bob.Mecha!.NetId));
        Run(RocketFlightSeconds);
        var before = Standing();

        foreach (var (client, vandal, greeting) in clients.Zip(vandals, greetings))
        {
            client.Do(client.Manager.ManualDisconnect);
            Step(5);
            Companions.Remove(client.World);
            client.World.Dispose();
            Vandalise(vandal, Server.MechaOf(client.UserId!)!, greeting);
        }

        Run(1);
        Assert.Equal(before, Standing());
        Assert.True(bob.Do(() =>
            NetworkClient.IsConnected && NetworkPlayersRegistry.ActivePlayers.All(mecha => mecha.Transform.Position.IsFinite())));
        Assert.Superset(CommandsOf(map).ToHashSet(), _sent);

        // Refusals are logged; an exception is no refusal.
        Assert.Empty(Log.Errors.Where(error => error.Level == LogLevel.Exception).Select(error => error.Message).Distinct());
        Log.Take("");
    }

    private static Notice NoticeOf(byte[] message) => (Notice)BitConverter.ToUInt16(message);

    private static IEnumerable<MethodInfo> Commands(Type type) =>
        type.GetMethods(Declared).Where(method => method.IsDefined(typeof(CommandAttribute)));

    private static IEnumerable<MethodInfo> CommandsOf(MatchmakingMap map) => typeof(NetworkPlayer).Assembly.GetTypes()
        .Where(type => type.Namespace is { } name && !name.Contains("DevTools"))
        .Where(type => !type.Namespace!.Contains(map == MatchmakingMap.Mars ? "BombInterception" : "Extraction"))
        .SelectMany(Commands);

    private static IEnumerable<object> Arguments(ParameterInfo parameter, Vector3 position, uint victim) => parameter.ParameterType switch
    {
        { IsEnum: true } type => Enum.GetValues(type).Cast<object>(),
        var type when type == typeof(Vector3) => [parameter.Name == "direction" ? Vector3.Up : position],
        var type when type == typeof(Quaternion) => [Quaternion.Identity],
        var type when type == typeof(uint) => [victim],
        var type when type == typeof(string) => [InstantSprint.LightningEffectId],
        var type => [Convert.ChangeType(1, type)],
    };

    /// <summary>Whatever a cheat could be after: everybody's strength, health and scores.</summary>
    private List<string> Standing() =>
    [
        .. NetworkPlayersRegistry.ActivePlayers.OrderBy(mecha => mecha.NetId).Select(mecha =>
        {
            var (health, scores) = (mecha.PlayerHealth, Server.Get<IMultiplayerMatchStatistics>().GetPlayerStatistics(mecha.UniqueId));
            return $"{mecha.UniqueId} {mecha.TeamAffiliation} {health.MaxArmor} {health.CurrentHealth} " +
                   $"{scores.GetKills} {scores.GetDamageDealt} {scores.GetKessiteCollected}";
        }),
    ];

    private void SayEverything(MatchPeer client, uint victim)
    {
        client.Press(Key.W, isDown: true);
        Step(10);
        client.Press(Key.W, isDown: false);
        client.Do(() =>
        {
            NetworkClient.Send(new PlayerDataMessage("""{"mecha":{"mechaBody":{"prefabId":"x"},"stats":{},"skills":[]}}"""));
            NetworkClient.Send(new MassFightTargetLockMessage(victim));
            NetworkClient.Send(new MassFightShotMessage([victim, victim]));
            NetworkClient.Send(new MassFightTargetUnlockMessage(victim));
            foreach (var component in client.Mecha!.FindAllInChildren<NetworkComponent>(includeInactive: true))
            {
                if (component.GetType().Assembly == typeof(NetworkPlayer).Assembly) SendEachCommand(component, victim);
            }
        });
        Step(5);
    }

    private void SendEachCommand(NetworkComponent component, uint victim)
    {
        foreach (var command in Commands(component.GetType()))
        {
            var parameters = command.GetParameters();
            var sender = component.GetType()
                .GetMethod($"{command.Name}_Routed", Declared, [.. parameters.Select(each => each.ParameterType)])!;
            IEnumerable<object[]> calls = [[]];
            foreach (var parameter in parameters)
                calls = calls.SelectMany(_ => Arguments(parameter, component.Transform.Position, victim), (call, last) =>
                    (object[])[.. call, last]);
            foreach (var call in calls) sender.Invoke(component, call);
            _sent.Add(command);
        }
    }

    private void Vandalise(Vandal vandal, NetworkPlayer mecha, List<byte[]> greeting)
    {
        var (home, frameSeconds) = (mecha.Transform.Position, FrameSeconds);
        FrameSeconds = 0.002f;

        // A call's first nine bytes name its command. One message at a time, so that each is read on a connection that is still open.
        foreach (var kind in vandal.Overheard.GroupBy(message =>
            Convert.ToHexString(message, 0, NoticeOf(message) == Notice.Call ? 9 : 2)).ToList())
        {
            for (var i = 0; i < Mutations; i++)
            {
                if (mecha.Owner is null) Rejoin(vandal, mecha, greeting);
                vandal.Say(_random.Mutate(kind.ElementAt(_random.Next(kind.Count()))));
                Step();
            }

            // A player's own game says where their mecha is, so being elsewhere is no gain.
            Place(mecha, home);
        }

        FrameSeconds = frameSeconds;
    }

    private void Rejoin(Vandal vandal, NetworkPlayer mecha, List<byte[]> greeting)
    {
        vandal.Dial();
        Step();
        greeting.ForEach(vandal.Say);
        RunUntil(() => mecha.Owner is not null);
    }
}
