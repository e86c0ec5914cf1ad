/*
 * Runs the main loop on a SteppedTime whose Advance serves as its sleep, so pacing is measured
 * without real waiting.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Timing;

public sealed class MainLoopTests
{
    [Fact]
    public void FramesRunBackToBackWhileTheWorldLoadsAndAtTheTargetRateAfterwards()
    {
        using var world = new World { TargetFrameRate = 10, IsLoading = true };
        var time = new SteppedTime();
        TimeSpan loaded = default, paced = default;
        using (world.Enter()) Routine.Start(Frames());

        // The token counts real time and only ends the loop should the routine never reach Quit.
        Assert.Equal(0, MainLoop.Run(world, new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token, time, time.Advance));

        // At ten frames a second the forty loading frames alone would take four seconds; each takes only a short nap.
        Assert.InRange(loaded.TotalSeconds, 0.03, 0.05);
        // Four frames at a tenth of a second each.
        Assert.Equal(0.4, paced.TotalSeconds, 1e-6);

        IEnumerator<Wait> Frames()
        {
            for (var frame = 0; frame < 40; frame++) yield return Wait.NextFrame;
            world.IsLoading = false;
            loaded = time.Elapsed;
            for (var frame = 0; frame < 4; frame++) yield return Wait.NextFrame;
            paced = time.Elapsed - loaded;
            world.Quit();
        }
    }
}
