/*
 * Tests routines, timed calls and awaited tasks by stepping a TestWorld whose frames last 0.1 s,
 * so that each wait comes down to a frame number. Most tests start routines or calls, step the
 * world and compare the frames noted in a list. Noting is the shared routine for this: it goes
 * through the waits it is given and notes the frame on which each one ended.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Timing;

public sealed class WaitTests : IDisposable
{
    private readonly TestWorld _world = new() { FrameSeconds = 0.1f };
    private readonly List<int> _frames = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ARoutineStartsAtOnceNestsWithoutLosingFramesAndHonoursTheTimeScale()
    {
        Time.Scale = 0.5f;
        Routine.Start(Outer());
        _world.Run(3);

        // At half scale a frame adds 0.05 s of scaled time. Seconds(0) ends on frame 1 and
        // Seconds(0.5) ten frames later, on 11. The outer routine goes on within that frame, so
        // EndOfFrame gives 11 again; half a real second is five frames, to 16.
        Assert.Equal([0, 1, 11, 11, 16, 20], _frames);

        IEnumerator<Wait> Outer()
        {
            _frames.Add(Time.Frame);
            yield return Wait.For(Noting(Wait.Seconds(0), Wait.Seconds(0.5f)));
            yield return Wait.For(Noting(Wait.EndOfFrame, Wait.RealSeconds(0.5f), Wait.Until(() => Time.Frame == 20)));
        }
    }

    // A routine waiting for a time is passed over without being read until it is due; due on the same frame as routines of
    // other waits, it still takes its turn in the order in which they all began.
    [Theory]
    [InlineData("seconds next until real")]
    [InlineData("next seconds real until")]
    [InlineData("until real next seconds")]
    public void RoutinesDueOnOneFrameResumeInTheOrderInWhichTheyBegan(string starts)
    {
        var resumed = new List<string>();
        var names = starts.Split(' ');
        foreach (var name in names) Routine.Start(Resuming(name));
        _world.Step(4);

        // A wait of 0.25 s is over at the first frame past it, 0.3 s, so all four kinds fall due
        // on frame 3.
        Assert.Equal(names.Select(name => $"{name}3"), resumed);

        IEnumerator<Wait> Resuming(string name)
        {
            switch (name)
            {
                case "seconds": yield return Wait.Seconds(0.25f); break;
                case "real": yield return Wait.RealSeconds(0.25f); break;
                case "until": yield return Wait.Until(() => Time.Frame == 3); break;
                default:
                    while (Time.Frame < 3) yield return Wait.NextFrame;
                    break;
            }

            resumed.Add($"{name}{Time.Frame}");
        }
    }

    [Fact]
    public void DeactivationEndsRoutinesButNotTimedCalls()
    {
        var host = new SceneObject("Host").Add<Host>();
        var routine = host.StartRoutine(Noting(Wait.Seconds(1)));
        host.CallRepeating(0.2f, 0.3f, () => _frames.Add(Time.Frame), "beat");

        host.Object.SetActive(false);
        _world.Step(6);
        host.CancelCalls("beat");
        host.Object.SetActive(true);
        _world.Step(10);

        Assert.False(routine.IsRunning);
        // The calls come at 0.2 s and 0.5 s although the host is off. Cancelled after frame 6, the
        // one due on frame 8 never runs, and switching the host on again does not revive the
        // routine, which would have noted frame 10.
        Assert.Equal([2, 5], _frames);
    }

    [Fact]
    public void TimedCallsStoppedWhileTheyWaitNeverRunAndTheRestKeepTheirOrder()
    {
        var host = new SceneObject("Host").Add<Host>();
        var order = new List<string>();
        foreach (var name in (string[])["a", "b", "c", "d"]) host.CallAfter(0.3f, () => order.Add($"{name}{Time.Frame}"), name);
        host.CallAfter(0.1f, () => host.CancelCalls("b"));
        _world.Step(2);
        host.CancelCalls("d");
        Assert.Empty(order);

        _world.Step(2);
        host.CallAfter(0, () => order.Add($"e{Time.Frame}"));
        _world.Step(1);

        // The call at 0.1 s cancels b and the test cancels d after frame 2, both before they are
        // due on frame 3. A delay of zero still waits for the next step, so e, asked for after
        // frame 4, runs on 5.
        Assert.Equal(["a3", "c3", "e5"], order);
        Assert.False(host.HasCall("b") || host.HasCall("d"));
    }

    [Fact]
    public void AwaitsResumeOnTheLoopAndEndWithTheirComponent()
    {
        var host = new SceneObject("Host").Add<Host>();
        var loopThread = Environment.CurrentManagedThreadId;
        var work = Work();
        // The sleep on the pool thread takes real time, and the continuation needs a running loop
        // to bring it back to this thread.
        _world.RunInRealTimeUntil(() => _frames.Count > 0);
        host.Object.DestroyNow();
        Fail().Forget();
        _world.Step();

        Assert.Equal([loopThread], _frames);
        // Work still had 100 seconds to wait; destroying the host ended its Lifetime and so
        // cancelled the task.
        Assert.True(work.IsCanceled);
        Assert.Equal(1, _world.Log.Take("nobody awaits this"));

        async Task Work()
        {
            await Task.Run(() => Thread.Sleep(5));
            _frames.Add(Environment.CurrentManagedThreadId);
            await Wait.Seconds(100).AsTask(host.Lifetime);
        }

        static async Task Fail()
        {
            await Wait.NextFrame;
            throw new InvalidOperationException("nobody awaits this");
        }
    }

    private IEnumerator<Wait> Noting(params Wait[] waits)
    {
        foreach (var wait in waits)
        {
            yield return wait;
            _frames.Add(Time.Frame);
        }
    }

    private sealed class Host : Component;
}
