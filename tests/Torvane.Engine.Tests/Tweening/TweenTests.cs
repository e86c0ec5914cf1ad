/*
 * Checks tweens, sequences and path moves by stepping a world with a fixed frame length and
 * comparing the values seen after each frame. The class is itself the test world, so a tween
 * started in a test advances with its Step and Run. To builds a linear tween on _value, Trace
 * steps and samples that field, and Note makes callbacks that append to _calls. xUnit creates a
 * new instance for every test case, so both fields start fresh.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Tweening;

public sealed class TweenTests : TestWorld
{
    private readonly List<string> _calls = [];
    private float _value;

    /// <summary>
    /// A quarter second is exact in binary, so sums of frames land exactly on ends such as 0.5 or
    /// 1.
    /// </summary>
    public TweenTests() => FrameSeconds = 0.25f;

    [Fact]
    public void EveryEaseRunsFromZeroToOneWithoutAJump()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends must be exactly 0 and 1; the loop then lets a thousandth of the way change
            // the value by less than 0.05, which catches a break between the pieces of a curve.
            Assert.Equal((0, 1), (ease.Evaluate(0), ease.Evaluate(1)));
            for (var step = 0; step < 1000; step++)
                Assert.True(Math.Abs(ease.Evaluate((step + 1) / 1000f) - ease.Evaluate(step / 1000f)) < 0.05f, $"{ease} at {step}");
        }
        // Halfway, 0.5 cubed is 0.125, its mirror image is 0.875, and the two-sided curve crosses
        // at 0.5.
        Assert.Equal([0.125f, 0.875f, 0.5f], new[] { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic }.Select(ease => ease.Evaluate(0.5f)));
    }

    [Fact]
    public void ADelayedTweenReadsItsStartWhenTheDelayEnds()
    {
        var tween = To(8, 1).Delay(0.5f).OnStart(Note("start")).OnComplete(Note("end"));
        // Changed after the tween is made but before its delay ends. The two delay frames show 4,
        // then the way from 4 to 8 takes four frames of 1; a start read at creation would have
        // been 0.
        _value = 4;

        Assert.Equal([4, 4, 5, 6, 7, 8, 8], Trace(7));
        Assert.Equal(["start", "end"], _calls);
        Assert.True(tween.IsKilled);
    }

    [Theory]
    [InlineData(LoopType.Restart, new float[] { 1, 2, 0, 1, 2, 3, 3 })]
    [InlineData(LoopType.Yoyo, new float[] { 1, 2, 3, 2, 1, 0, 0 })]
    public void Loops(LoopType type, float[] expected)
    {
        // Three frames of 1 make up one pass. On the boundary frame Restart already shows the
        // start of the next pass, 0, while Yoyo shows the turning point, 3; both then hold their
        // last value.
        To(3, 0.75f).Loops(2, type);

        Assert.Equal(expected, Trace(7));
    }

    [Fact]
    public void AReusableTweenRestartsAndCanBeAimedAgain()
    {
        var tween = To(2, 0.5f).From(6).Reusable().OnComplete(Note("end"));
        // From writes the start value at once, before any frame has run.
        Assert.Equal(6, _value);
        Assert.Equal([4, 2, 2], Trace(3));

        tween.Restart();
        Assert.Equal([4], Trace(1));
        // Aims from the current value, 4, to 0 in one second, so a frame takes off 1. This drops
        // the run in progress, which is why "end" is noted twice and not three times.
        tween.Retarget(0, 1);
        Assert.Equal([3, 2], Trace(2));
        tween.Pause();
        Assert.Equal([2], Trace(1));
        tween.Play();
        Assert.Equal([1, 0], Trace(2));
        Assert.Equal(["end", "end"], _calls);

        // Between two given values, as a new tween from the first would go, and not before the next frame.
        _value = 9;
        tween.Restart(start: 8, end: 4, seconds: 1);
        Assert.Equal(9, _value);
        Assert.Equal([7, 6, 5, 4, 4], Trace(5));
    }

    [Fact]
    public void OnlyUnscaledTweensRunWhileTimeStandsStill()
    {
        Time.Scale = 0;
        // Both calls get the same delay, so the scale of 0 alone decides which one fires.
        Tweens.After(0.5f, Note("scaled"));
        Tweens.After(0.5f, Note("unscaled")).Unscaled();
        Run(1);

        Assert.Equal(["unscaled"], _calls);
    }

    [Fact]
    public void TweensAreKilledByTargetAndDieWithIt()
    {
        var (completed, killed, destroyed) = (Slide("completed"), Slide("killed"), Slide("destroyed"));
        // One frame of four moves the sliders to 1. Completing then jumps to 4 and runs the
        // callback, whereas a plain kill leaves 1 and calls nothing.
        Step();
        completed.KillTweens(complete: true);
        killed.KillTweens();
        destroyed.Object.DestroyNow();
        Run(2);

        Assert.Equal((4, 1), (completed.LocalPosition.Y, killed.LocalPosition.Y));
        Assert.Equal(["completed"], _calls);
        Assert.False(Tweens.IsTweening(destroyed));

        Transform Slide(string name)
        {
            var transform = new SceneObject(name).Transform;
            transform.TweenLocalY(4, 1).Ease(Ease.Linear).OnComplete(Note(name));
            return transform;
        }
    }

    [Fact]
    public void AFailingCallbackKillsOnlyItsOwnTween()
    {
        To(1, 1).OnStep(() => throw new InvalidOperationException("broken"));
        Tweens.After(0.5f, Note("other"));
        Run(1);

        // The exception does not come out of Run; it is taken from the log here, and the call
        // started after the broken tween must still fire.
        Log.Take("broken");
        Assert.Equal(["other"], _calls);
    }

    [Fact]
    public void ASequenceChainsItsMembersAndReplaysThem()
    {
        // The last tween must read its start when its turn comes: it goes 4, 2, 0, although _value
        // was 0 when it was made.
        var sequence = Tweens.Sequence().Append(To(4, 0.5f)).AppendCall(Note("peak")).AppendInterval(0.25f).Append(To(0, 0.5f)).Reusable();

        Assert.Equal([2, 4, 4, 2, 0, 0], Trace(6));
        sequence.Restart();
        Assert.Equal([2, 4, 4, 2], Trace(4));
        // Restarted in mid-run, the sequence puts _value back to 0 without waiting for a frame. No
        // step follows, so "peak" is not noted a third time.
        sequence.Restart();
        Assert.Equal(0, _value);
        Assert.Equal(["peak", "peak"], _calls);
    }

    [Fact]
    public void OneLongFrameSkipsNoCallOfALoopingSequence()
    {
        // Three passes take 0.09 seconds, well inside one frame of 0.25, so the single step has to
        // run them all with their calls in order.
        Tweens.Sequence().AppendCall(Note("a")).AppendInterval(0.03f).AppendCall(Note("b")).Loops(3).OnComplete(Note("end"));
        Step();

        Assert.Equal(["a", "b", "a", "b", "a", "b", "end"], _calls);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void APathPassesItsWaypointsAtAnEvenSpeed(PathType type)
    {
        FrameSeconds = 0.01f;
        var mover = new SceneObject("Mover").Transform;
        Vector3[] waypoints = [new(2, 1, 0), new(20, 5, 0)];
        // The duration of 0 gives way to the speed: 10 units a second at 0.01 seconds a frame is
        // 0.1 units a frame.
        var tween = mover.TweenPath(waypoints, 0, type).AtSpeed(10).Ease(Ease.Linear);
        var visited = new List<Vector3> { mover.Position };
        while (tween.IsPlaying)
        {
            Step();
            visited.Add(mover.Position);
        }

        // Distances are straight lines between samples, so a bend makes them slightly shorter than
        // 0.1. The last one is left out because the path may end partway through a frame.
        Assert.All(visited.Zip(visited.Skip(1), Vector3.Distance).SkipLast(1), step => Assert.InRange(step, 0.095f, 0.101f));
        // With samples 0.1 apart, a waypoint on the path is at most about 0.05 from the nearest
        // one.
        Assert.Contains(visited, point => Vector3.Distance(point, waypoints[0]) < 0.06f);
        Assert.Equal(waypoints[1], mover.Position);
    }

    /// <summary>
    /// Linear easing keeps the expected values evenly spaced, so tests can list them as whole
    /// numbers.
    /// </summary>
    private ValueTween<float> To(float end, float seconds) =>
        Tweens.To(() => _value, value => _value = value, end, seconds).Ease(Ease.Linear);

    private Action Note(string call) => () => _calls.Add(call);

    /// <summary>
    /// The spread runs the query at once, so the frames have passed when this returns. Rounding
    /// removes float noise and permits exact comparison.
    /// </summary>
    private float[] Trace(int frames) => [.. Enumerable.Range(0, frames).Select(_ =>
    {
        Step();
        return MathF.Round(_value, 3);
    })];
}
