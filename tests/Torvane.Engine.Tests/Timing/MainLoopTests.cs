using System.Diagnostics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Timing;

public sealed class MainLoopTests
{
    [Fact]
    public void FramesRunBackToBackWhileTheWorldLoadsAndAtTheTargetRateAfterwards()
    {
        using var world = new World { TargetFrameRate = 10, IsLoading = true };
        var watch = Stopwatch.StartNew();
        TimeSpan loaded = default, paced = default;
        using (world.Enter()) Routine.Start(Frames());

        Assert.Equal(0, MainLoop.Run(world, new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token));

        // At ten frames a second the forty loading frames alone would take four seconds.
        Assert.InRange(loaded.TotalSeconds, 0, 1.5);
        Assert.InRange(paced.TotalSeconds, 0.25, 5);

        IEnumerator<Wait> Frames()
        {
            for (var frame = 0; frame < 40; frame++) yield return Wait.NextFrame;
            world.IsLoading = false;
            loaded = watch.Elapsed;
            for (var frame = 0; frame < 4; frame++) yield return Wait.NextFrame;
            paced = watch.Elapsed - loaded;
            world.Quit();
        }
    }
}
