/*
 * Follows the armory's tab marker frame by frame as it closes in on a clicked tab, moving along Y
 * only.
 */
using Torvane.Game.Workshop.Armory;

namespace Torvane.Game.Tests.Workshop;

public sealed class ArmoryTests : WorkshopWorld
{
    [Fact]
    public void TheMarkerGlidesToTheChosenTabAFifthOfTheWayEachFrame()
    {
        Click("Armory");
        Run(1);
        var marker = Ui.Find<ArmoryPageSelector>("Marker").Transform;
        Assert.Equal(Ui.Find("BodyTab").Transform.Position.Y, marker.Position.Y, tolerance: 1);

        Ui.Click("CoreTab");
        Step(1);
        var (tab, x) = (Ui.Find("CoreTab").Transform.Position.Y, marker.Position.X);
        // Measured one frame after the click, when the glide is under way: a gap of 100 here must
        // be 80 a frame later.
        var before = tab - marker.Position.Y;
        Step(1);
        Assert.Equal(0.8f * before, tab - marker.Position.Y, tolerance: 1);
        Assert.Equal(x, marker.Position.X);
        Run(1);
        Assert.Equal(tab, marker.Position.Y, tolerance: 1);
    }
}
