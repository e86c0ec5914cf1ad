/*
 * Runs a server and twelve client worlds in one process, drives the server's walkers for 2000
 * ticks and reports the last 500. Connect must finish first, because the walkers are collected
 * once from the server's spawned objects. Hooks on two frame phases bracket the measured work and
 * add one cost per step, and a final check on each client rejects a run in which movement stopped
 * arriving.
 */
using System.Diagnostics;
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Content;
using Torvane.Engine.Networking;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>The server's network-out phase, with twelve moving, animated objects and twelve clients on loopback UDP.</summary>
/// <remarks>This is the main loop's share: the system calls are made by the transport's own thread.</remarks>
public sealed class NetworkBenchmark : IBenchmark
{
    private const int Players = 12;
    private const int WarmUpTicks = 1500;
    private const int Ticks = 500;

    /// <summary>
    /// The names match the floats in the walker controller's YAML; hashing them once keeps that
    /// work out of the tick loop.
    /// </summary>
    private static readonly int[] Parameters = [.. new[] { "Forward", "Strafe", "Speed", "Turn" }.Select(Animator.Hash)];

    public IEnumerable<Figure> Run()
    {
        using var content = new TempFolder(
            ("animators/walker.yaml", "floats: { Forward: 0, Strafe: 0, Speed: 0, Turn: 0 }\nlayers: { Base: { states: { Walk: {} } } }"),
            ("templates/walker.yaml",
                "components: { Animator: { controller: animators/walker }, NetworkTransform: {}, NetworkAnimator: {} }"));
        using var test = new TestWorld(content: content.Path) { FrameSeconds = 1f / 30 };
        Connect(test);

        var walkers = NetworkServer.Spawned.Values.Select(each => each.Get<Animator>()).ToArray();
        var costs = new List<(double Microseconds, long Bytes)>(WarmUpTicks + Ticks);
        var (started, allocated) = (0L, 0L);
        // The timestamp is read last here and first in the Draw hook, so the allocation readings
        // stay outside the measured time.
        test.World.On(FramePhase.UiLayout, () => (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp()));
        test.World.On(FramePhase.Draw, () =>
            costs.Add((Stopwatch.GetElapsedTime(started).TotalMicroseconds, GC.GetAllocatedBytesForCurrentThread() - allocated)));

        for (var tick = 0; tick < WarmUpTicks + Ticks; tick++)
        {
            foreach (var walker in walkers) Move(walker, tick);
            test.Step();
            // The pause falls between steps, outside the span that the hooks measure.
            Thread.Sleep(2);
        }

        if (!test.Companions.TrueForAll(SeesEveryoneMoving)) throw new InvalidOperationException("A client fell out of the measurement.");
        // Tuples sort by microseconds first, so element 250 of the 500 sorted ticks is the median
        // time.
        var typical = costs.Skip(WarmUpTicks).Order().ElementAt(Ticks / 2);
        return [new("network.tick_12_players", typical.Microseconds, "µs"),
            new("network.tick_allocation", costs.Skip(WarmUpTicks).Average(each => each.Bytes), "B")];
    }

    private static void Connect(TestWorld test)
    {
        var template = test.Content.Load<Template>("templates/walker");
        NetworkManagerVorn Manager(int port) =>
            new SceneObject("Manager").Add<NetworkManagerVorn>(each => (each.Port, each.PlayerTemplate) = (port, template));

        // Clients connect to the port that the server reports once started, so StartServer must
        // come before the loop.
        var server = Manager(0);
        server.StartServer();
        for (var i = 0; i < Players; i++)
        {
            test.Companions.Add(new World());
            using (test.Companions[i].Enter()) Manager(server.Port).StartClient();
        }

        test.RunInRealTimeUntil(() => NetworkServer.Spawned.Count == Players);
    }

    private static bool SeesEveryoneMoving(World client)
    {
        using var visit = client.Enter();
        // The threshold is 1500 * 0.3 = 450, while the walkers travel about 600 in all, so a copy
        // that stopped following during the warm-up fails.
        return NetworkClient.Spawned.Values.Count(each => each.Transform.Position.X > WarmUpTicks * 0.3f) == Players;
    }

    private static void Move(Animator walker, int tick)
    {
        walker.Transform.Position += new Vector3(0.3f, 0, 0.1f);
        // The value climbs from 0 to 0.99 and starts over: tick 250 gives 50 * 0.01 = 0.5. It
        // therefore differs from one tick to the next.
        foreach (var parameter in Parameters) walker.SetFloat(parameter, tick % 100 * 0.01f);
    }
}
