using System.Diagnostics;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Game.Online.MatchData;

namespace Torvane.EndToEnd.Faults;

/// <summary>A test run that is itself killed, as by a runner's time-out, leaves no backend, match server or player running.</summary>
public sealed class OrphanTests
{
    public const string Command = "abandon";

    private const string Started = "started ";

    /// <param name="holdInput">
    /// Whether the run holds its children's input. When it does not, they read the run's own, which this test holds open past the
    /// kill: only their watch of their parent can end them.
    /// </param>
    [Theory]
    [InlineData(true), InlineData(false)]
    public void The_processes_of_a_test_run_that_is_killed_end_soon_after_it(bool holdInput)
    {
        using var run = new PlayerProcess("The test run", Command, $"{holdInput}");
        var children = run.Expect(Started)[Started.Length..].Split(' ').Select(int.Parse).ToList();
        Assert.All(children, child => Assert.True(Processes.IsRunning(child)));

        run.Kill();
        Assert.True(
            SpinWait.SpinUntil(() => !children.Any(Processes.IsRunning), TimeSpan.FromSeconds(15)),
            $"Still running: {string.Join(' ', children.Where(Processes.IsRunning))}");
    }

    /// <summary>
    /// As the program's <see cref="Command"/> role: a test run that starts a backend, a match server and another player's game, says
    /// their process ids once each of them is under way, and waits to be killed.
    /// </summary>
    public static int Abandon(bool holdInput)
    {
        Processes.HoldInput = holdInput;
        var backend = new BackendProcess();
        var start = BackendProcess.Program("server", "--port", "0", "--backend", "http://127.0.0.1:9");
        start.Environment[GameEnvironment.MatchID] = "m1";
        start.RedirectStandardError = true;
        var server = Process.Start(start)!;
        var rival = new Rival(backend.Url);

        // A server has built its services and runs frames by its first complaint that the backend is away.
        server.StandardError.ReadLine();
        SpinWait.SpinUntil(() => rival.IsWaiting, TimeSpan.FromSeconds(2 * GameSession.Patience));
        PlayerProcess.Say(Started + string.Join(' ', backend.Id, server.Id, rival.Id));
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive((backend, server, rival));
        return 0;
    }
}
