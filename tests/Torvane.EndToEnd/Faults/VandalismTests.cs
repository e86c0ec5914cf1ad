using System.Numerics;
using System.Reflection;
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Replication;
using Torvane.Engine.Networking.Transports;
using Torvane.Engine.Networking.Wire;
using Torvane.Game.Core.Events;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Mobility;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>A player with a good ticket sends mutated copies of everything that their game has said into a running match server.</summary>
public sealed class VandalismTests
{
    private const int Mutations = 12;
    private const float RocketFlightSeconds = 8;
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Random _random = new(3);

    [Theory]
    [InlineData(MatchmakingMap.Mars, "NetworkExtractionController"), InlineData(MatchmakingMap.FloatingCity, "PlayerBombContainer")]
    public void Mutated_messages_and_commands_break_nothing_and_earn_nothing(MatchmakingMap map, string modeCommands)
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), map), (nameof(BackendSettings.MatchSeconds), 400),
            (nameof(BackendSettings.BotsFillTeamsTo), 0), (nameof(BackendSettings.QueueSeconds), 10));
        using var crowd = new Crowd(backend.Url, size: 2);
        var (games, vandal) = (crowd.Ask(game => game), new Vandal(new UdpTransport()));
        var (vandalGame, bob) = (games[0], games[1]);
        using (vandalGame.World.Enter()) GameSession.Service<HostServer>().Transport = vandal;
        crowd.StartMatch();
        crowd.Run(2);
        var server = Assert.Single(backend.MatchServers);

        // Saying its greeting again gets a new connection its mecha back.
        var greeting = vandal.Overheard.FindAll(message => NoticeOf(message) is not (Notice.Ping or Notice.Call));

        // Even the originals reach nobody: Bob is at the other spawn, out of the vandal's sight.
        var victim = Enter(bob, () => Duellist.Mine.NetId);
        var before = Enter(bob, Standing);
        var commanded = Enter(vandalGame, () => SayEverything(vandalGame, victim));
        Assert.Contains(commanded, sent => sent.Type == modeCommands);
        Assert.Contains(commanded, sent => !sent.WasOwned);
        crowd.Run(RocketFlightSeconds);
        Assert.Equal(before, Enter(bob, Standing));

        Enter(vandalGame, () => GameSession.Service<HostServer>().ManualDisconnect());
        crowd.Run(3);
        var (sent, rejoins) = Vandalise(crowd, vandal, greeting);
        crowd.Run(1);
        var refusals = backend.MatchServerLog.Count(line => line.Contains("Closing connection"));
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"{commanded.Count} components commanded, {sent} mutations sent, {refusals} refusals, {rejoins} new connections");

        Assert.True(server.IsRunning());
        Assert.Equal(before, Enter(bob, Standing));
        Assert.True(Enter(bob, () =>
            NetworkClient.IsConnected && NetworkPlayersRegistry.ActivePlayers.All(mecha => mecha.Transform.Position.IsFinite())));

        // Refusals are logged, and show that the mutations arrived; an exception is no refusal.
        Assert.True(refusals > 0);
        Assert.DoesNotContain(backend.MatchServerLog, line => line.Contains("[Exception]"));
    }

    private static T Enter<T>(GameSession game, Func<T> question)
    {
        using var visit = game.World.Enter();
        return question();
    }

    private static void Enter(GameSession game, Action act) => Enter(game, () =>
    {
        act();
        return 0;
    });

    private static Notice? NoticeOf(byte[] message) => message[0] < WireRegistry.NoticeIds ? (Notice)message[0] : null;

    /// <summary>The bytes that name a message's kind: for a call, the object, component and command too.</summary>
    private static int KindLength(byte[] message)
    {
        if (NoticeOf(message) != Notice.Call) return NoticeOf(message) is null ? 2 : 1;
        var reader = new WireReader(message);
        (_, _, _, _) = (reader.Read<byte>(), reader.ReadCompact(), reader.Read<byte>(), reader.ReadCompact());
        return reader.Position;
    }

    /// <summary>Those of its base classes too, each with the class that declares it.</summary>
    private static IEnumerable<MethodInfo> Commands(Type type) => type == typeof(NetworkComponent)
        ? []
        : type.GetMethods(Declared).Where(method => method.IsDefined(typeof(CommandAttribute))).Concat(Commands(type.BaseType!));

    private static IEnumerable<object> Arguments(ParameterInfo parameter, Vector3 position, uint victim) => parameter.ParameterType switch
    {
        { IsEnum: true } type => Enum.GetValues(type).Cast<object>(),
        var type when type == typeof(Vector3) => [parameter.Name == "direction" ? Vector3.Up : position],
        var type when type == typeof(Quaternion) => [Quaternion.Identity],
        var type when type == typeof(uint) => [victim],
        var type when type == typeof(string) => [InstantSprint.LightningEffectId],
        { IsPrimitive: true } type => [Convert.ChangeType(1, type)],
        var type => [Activator.CreateInstance(type)!],
    };

    /// <summary>Whatever a cheat could be after, as an honest player sees it: everybody's strength and health, and the Kessit.</summary>
    private static List<string> Standing() =>
    [
        .. NetworkPlayersRegistry.ActivePlayers.OrderBy(mecha => mecha.NetId).Select(mecha =>
            $"{mecha.UniqueId} {mecha.TeamAffiliation} {mecha.PlayerHealth.MaxArmor} {mecha.PlayerHealth.CurrentHealth}"),
        $"{StateManager<CollectedKessiteData>.CurrentState}",
    ];

    /// <summary>Gives the type of each component whose commands were sent, and whether the vandal owned it.</summary>
    private static List<(string Type, bool WasOwned)> SayEverything(GameSession game, uint victim)
    {
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        game.Run(0.3f);
        InputDevices.Current.Keyboard.Feed(Key.W, false);
        NetworkClient.Send(new PlayerDataMessage("""{"mecha":{"mechaBody":{"prefabId":"x"},"stats":{},"skills":[]}}"""));
        NetworkClient.Send(new MassFightTargetLockMessage(victim));
        NetworkClient.Send(new MassFightShotMessage([victim, victim]));
        NetworkClient.Send(new MassFightTargetUnlockMessage(victim));
        // Every object that it can see, its own mecha or not: the other mecha, the mode's bombs, extractors and pockets, with the
        // engine's components that move and animate them.
        var components = NetworkClient.Spawned.Values
            .SelectMany(identity => identity.Object.FindAllInChildren<NetworkComponent>(includeInactive: true)).Distinct();
        List<(string, bool)> commanded = [];
        foreach (var component in components)
        {
            if (!Commands(component.GetType()).Any()) continue;
            commanded.Add((component.GetType().Name, component.IsOwned));
            SendEachCommand(component, victim);
        }

        game.Run(0.2f);
        return commanded;
    }

    /// <summary>Sends all its commands, whoever owns it: an honest client sends commands only for what the server gave it.</summary>
    private static void SendEachCommand(NetworkComponent component, uint victim)
    {
        var identity = component.Identity;
        var claim = identity.Claim;
        if (claim == Claim.None) identity.Claim = Claim.Owned;
        try
        {
            SendEachCommandAsOwner(component, victim);
        }
        finally
        {
            identity.Claim = claim;
        }
    }

    private static void SendEachCommandAsOwner(NetworkComponent component, uint victim)
    {
        foreach (var command in Commands(component.GetType()))
        {
            var parameters = command.GetParameters();
            var sender = command.DeclaringType!
                .GetMethod($"{command.Name}_Routed", Declared, [.. parameters.Select(each => each.ParameterType)])!;
            IEnumerable<object[]> calls = [[]];
            foreach (var parameter in parameters)
                calls = calls.SelectMany(_ => Arguments(parameter, component.Transform.Position, victim), (call, last) =>
                    (object[])[.. call, last]);
            foreach (var call in calls) sender.Invoke(component, call);
        }
    }

    private (int Sent, int Rejoins) Vandalise(Crowd crowd, Vandal vandal, List<byte[]> greeting)
    {
        var (sent, rejoins) = (0, 0);
        Rejoin(crowd, vandal, greeting);
        foreach (var kind in vandal.Overheard.GroupBy(message => Convert.ToHexString(message, 0, KindLength(message))).ToList())
        {
            for (var i = 0; i < Mutations; i++)
            {
                if (!vandal.IsOpen)
                {
                    Rejoin(crowd, vandal, greeting);
                    rejoins++;
                }

                vandal.Say(_random.Mutate(kind.ElementAt(_random.Next(kind.Count()))));
                sent++;
                crowd.Step();
            }
        }

        return (sent, rejoins);
    }

    /// <summary>Dials until the server has given the new connection its mecha. It refuses a second connection of the same player.</summary>
    private static void Rejoin(Crowd crowd, Vandal vandal, List<byte[]> greeting)
    {
        for (var attempt = 0; attempt < 30; attempt++)
        {
            vandal.Dial();
            crowd.Until(_ => vandal.IsOpen || Listen(vandal));
            greeting.ForEach(vandal.Say);
            crowd.Until(_ => vandal.Claims > 0 || !vandal.IsOpen);
            if (vandal.IsOpen) return;
            crowd.Run(1);
        }

        throw new TimeoutException("The server never gave the vandal's connection its mecha.");
    }

    private static bool Listen(Vandal vandal)
    {
        vandal.Listen();
        return false;
    }
}
