using System.CommandLine;
using System.Runtime;
using Torvane.Engine.Content;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Game.Composition;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.MatchData;
using Torvane.Network.API;

namespace Torvane.App;

internal static class ServerCommand
{
    public const string Name = "server";

    /// <summary>
    /// Before anything runs: a match server's start is mostly the compiler's, which can work ahead on other cores from the
    /// first moment; its content sets each reflected member a few times at most, too few to pay for compiling a stub that
    /// sets it faster; and its heap is small, so a collection that stops the match for a moment costs less than one that runs
    /// beside it on a thread of its own. And the heap is asked for in large pages from the first moment, where the system lends
    /// them (<see cref="HeapPages"/>).
    /// </summary>
    public static void PrepareRuntime()
    {
        Launch.CompileAhead(Name);
        AppContext.SetSwitch("Switch.System.Reflection.ForceInterpretedInvoke", true);
        GCSettings.LatencyMode = GCLatencyMode.Batch;
        if (IsOnLargePages) HeapPages.Ask(collapseNow: false);
    }

    /// <summary>
    /// Unless the variable says 0, false, off or no. Paced as a server's, a frame of twelve bots took some 2 % less of the
    /// processor, and of twenty-four 8 % less, with the heap in large pages, and a server's memory stayed as it was: the
    /// collector's regions that are committed whole are most of the heap, and what they hold is already in memory.
    /// </summary>
    private static bool IsOnLargePages => HeapPages.AreWanted(Environment.GetEnvironmentVariable("TORVANE_HUGE_PAGES"));

    public static Command Create()
    {
        var matchId =
            new Option<string?>("-matchId") { Description = $"The match to serve; by default the variable {GameEnvironment.MatchID}." };
        var port = new Option<ushort>("--port") { Description = "The UDP port to listen on.", DefaultValueFactory = _ => 7777 };
        var backend = new Option<string>("--backend")
        {
            Description = "The backend's address.",
            DefaultValueFactory = _ =>
            "http://127.0.0.1:5180"
        };
        var command = new Command(Name, "Serve one match of a backend, with no window.") { matchId, port, backend };
        command.SetAction(parsed => Run(
            parsed.GetValue(matchId) is { Length: > 0 } id ? id : Environment.GetEnvironmentVariable(GameEnvironment.MatchID),
            parsed.GetValue(port), parsed.GetRequiredValue(backend)));
        return command;
    }

    // The start is over once the map is in; its list is written then, so that a server killed later still leaves it.
    private static async Task SettleOnceLoaded(HostServer server, ContentLibrary content)
    {
        // Listened for from the first moment: on a server whose host plays in it, the countdown can begin before the map's
        // clean-up below is over.
        var countdown = new TaskCompletionSource();
        EventsBus.Handler<MatchDataInitedServerEvent> begun = _ => countdown.TrySetResult();
        EventsBus.AddEventListener(begun);

        await Wait.Until(() => server.IsMapLoaded);
        Launch.StopNotingCompiledMethods();

        // Once the map's objects have started, its way-finding mesh is read (or baked) before the bots first ask for it.
        await Wait.NextFrame;
        Stage.Find<NavMeshSurface>()?.Prepare();
        StartTrace.Mark("way-finding mesh ready");

        // The map's assets are in, and have taken what they need from their documents and from what was found of their classes.
        Compact(content, "memory compacted", CompactAfterLoading);

        // The mechas are built while the players load, from documents of their own; once the countdown has begun they are in too,
        // and the players wait for it to end.
        await countdown.Task;
        EventsBus.RemoveEventListener(begun);
        Compact(content, "memory compacted again", CompactSmallObjects);
    }

    // What reflection found of the classes that the documents filled is some 1.7 MB of the heap once the mechas are built.
    private static void Compact(ContentLibrary content, string step, Action collect)
    {
        var paused = GC.GetTotalPauseDuration();
        content.Files.Forget();
        content.Types.ForgetMembers();
        collect();
        if (IsOnLargePages)
        {
            HeapPages.CollapseBeside(large =>
                StartTrace.Mark(FormattableString.Invariant($"{step}: {large / 1048576.0:0} MB in large pages")));
        }
        paused = GC.GetTotalPauseDuration() - paused;
        var (heap, held) = (GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
        StartTrace.Mark(FormattableString.Invariant($"{step} to {heap:0.0} MB, {held:0.0} MB held, in {paused.TotalMilliseconds:0} ms"));
    }

    /// <summary>
    /// Loading leaves the heap with the garbage of every document that it read, those that it kept until now among them, and the
    /// large object heap with the buffers of the way-finding mesh, the scenery's triangles and the file, some megabytes each; the
    /// collector would keep all that memory for a match that never needs it. One full collection that also moves the large
    /// objects and gives what is emptied back to the system leaves the process the size of its match. It stops the server for
    /// some tens of milliseconds, once, while the players load.
    /// </summary>
    private static void CompactAfterLoading()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Once the mechas are built, what building them left behind: a full collection that moves the small objects only, for a
    /// shorter stop than the first, as the large ones are mostly the map's, which have stayed.
    /// </summary>
    private static void CompactSmallObjects() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    private static int Run(string? matchId, int port, string backend)
    {
        if (string.IsNullOrEmpty(matchId)) return Launch.Fail($"Name the match with -matchId or {GameEnvironment.MatchID}.", exitCode: 2);
        if (!Launch.TryParseBackend(backend, out var address)) return 2;

        using var stop = new StopSignal();
        Log.AddSink(new ConsoleLogSink());
        StartTrace.Mark("entered");
        try
        {
            using var world = new World();
            using var visit = world.Enter();
            var content = world.Set(GameContent.Open(isShown: false));
            StartTrace.Mark("content opened");
            var server = MatchServerLaunch.Start(matchId, Environment.GetEnvironmentVariable(MatchTicket.TokenVariable), port, address);
            StartTrace.Mark("server started");
            SettleOnceLoaded(server, content).Forget();
            return MainLoop.Run(world, stop.Token);
        }
        catch (Exception failure) when (failure is IOException or ContentException)
        {
            return Launch.Fail($"The match server cannot start: {failure.Message}", exitCode: 1);
        }
    }
}
