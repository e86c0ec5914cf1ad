/*
 * Runs a small lamp scene to check its sway and flicker, and reads the display's sleep setting
 * after an ordinary start.
 */
namespace Torvane.Game.Tests.Core;

public sealed class SceneryTests : TestWorld
{
    [Fact]
    public void LampsSwayWithinTheirReachAndFlickerInALoop()
    {
        var root = Instantiate("""
            components: { ContainerHesitationObjects: { selectedType: Light, position: [0, 1, 0], timeMoving: 0.5 } }
            children:
              Post: {}
              Lamp:
                position: [0, 5, 0]
                components: { Light: {},
                    FlickLightModulation: { repeat: true, normalisedFlickering: [[0, 0], [1, 1]], curveLoopDuration: 2, maxIntencity: 8 } }
            """);
        var lamp = root.FindInChildren<Light>()!;
        var heights = new List<float>();
        for (var i = 0; i < 325; i++)
        {
            Step();
            heights.Add(lamp.Transform.Position.Y);
        }

        // The lamp hangs at 5 and may move by 1 either way; the next check makes sure that it
        // moves at all.
        Assert.All(heights, height => Assert.InRange(height, 4, 6));
        Assert.True(heights.Max() - heights.Min() > 0.2f);
        // Post has no Light, so the container picks the lamp alone.
        Assert.Single(root.FindAllInChildren<HesitationObject>());
        // 2 of 8 is a quarter of the curve's height, so the loop is back near its beginning at the
        // last step.
        Assert.Equal(2, lamp.Intensity, 0.1f);
    }
}

/// <summary>
/// Nothing runs here but the base class's setup, so the value read must come from there.
/// </summary>
public sealed class DisplaySleepTests : ShellWorld
{
    [Fact]
    public void TheGameKeepsTheDisplayAwakeFromItsStart() => Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
}
