/*
 * Checks where layout keys put rectangles, how they scale with the screen and how text and child
 * objects change their size. Show turns a template into objects on a canvas and steps the world,
 * and AssertBox compares the resulting world rectangle. Those rectangles are in screen pixels with
 * y upwards from the bottom-left corner, whereas sizes in the templates are canvas units. The two
 * agree at 1920 by 1080.
 */
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Rendering;
using Torvane.Engine.Ui;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Tests.Ui;

public sealed class LayoutTests : UiWorld
{
    /// <summary>
    /// Top-right with margin 16 gives x = 1920 - 200 - 16 = 1704 and y = 1080 - 100 - 16 = 964. The
    /// rotated box is 960 by 100 before its quarter turn, so its bounds are 100 by 960. The panel
    /// without a size wraps its child: 50 plus 5 on both sides is 60.
    /// </summary>
    [Theory]
    [InlineData("margin: [20, 10]", 20, 10, 1880, 1060)]
    [InlineData("at: top-right, size: [200, 100], margin: 16", 1704, 964, 200, 100)]
    [InlineData("at: bottom, size: [fill, 80], margin: { left: 20 }, offset: [0, 5]", 20, 5, 1900, 80)]
    [InlineData("at: center, size: [50%, 100], rotation: [0, 0, 90]", 910, 60, 100, 960)]
    [InlineData("at: bottom-left, image: shapes/stripes, height: 24", 0, 0, 192, 24)]
    [InlineData("at: bottom-left, panel: panel, children: { In: { size: 50, at: center, margin: 5 } }", 0, 0, 60, 60)]
    public void PlacesARectangle(string keys, float x, float y, float width, float height)
    {
        Show($"Box: {{ {keys} }}");
        AssertBox("Box", x, y, width, height);
    }

    /// <summary>
    /// The smaller of width / 1920 and height / 1080 is the scale. At 960 by 1080 that is 0.5, so
    /// 120 units become 60 pixels; at 2560 by 1080 it is 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 80)]
    [InlineData(2560, 1080, 120)]
    [InlineData(960, 1080, 60)]
    public void ScalesWithTheScreen(int width, int height, float side)
    {
        Show("Box: { at: top-right, size: 120 }");
        Screen.Resize(width, height);
        AssertBox("Box", width - side, height - side, side, side);
    }

    [Fact]
    public void ARowSharesWhatIsLeftAndSkipsHiddenAndAnchoredChildren()
    {
        Show("""
            Row:
              at: bottom-left
              size: [540, 100]
              row: { gap: 10, padding: 10 }
              children:
                Fixed: { size: [200, 40] }
                Hidden: { size: 50, active: false }
                Badge: { size: 20, at: top-right }
                One: { size: fill }
                Two: { size: [fill 2, 20] }
            """);
        // Padding leaves 520, and Fixed with two gaps takes 220 of it. The remaining 300 is shared
        // 1 to 2, as 100 and 200. Hidden takes neither room nor a gap, and Badge sits in the
        // corner, ignoring the padding.
        AssertBox("Fixed", 10, 30, 200, 40);
        AssertBox("One", 220, 10, 100, 80);
        AssertBox("Two", 330, 40, 200, 20);
        AssertBox("Badge", 520, 80, 20, 20);
    }

    [Fact]
    public void AGridWrapsAndItsColumnGrowsWithIt()
    {
        Show("""
            Column:
              at: top-left
              width: 230
              column: 8
              children:
                Grid: { grid: { cell: [100, 50], gap: 10 }, children: { A: , B: , C: } }
                Below: { height: 12 }
            """);
        // Two cells and a gap need 210 of the 230, a third would need 320, so C wraps. The grid is
        // then 110 high, and with the gap of 8 and Below's 12 the column reaches 130.
        AssertBox("B", 110, 1030, 100, 50);
        AssertBox("C", 0, 970, 100, 50);
        AssertBox("Column", 0, 950, 230, 130);
    }

    [Fact]
    public void ARebuildMakesRoomForWrappedTextAtOnce()
    {
        Show("Box: { at: center, width: 300, column: , children: { Text: { raw: short } } }");
        var (box, label) = (Ui.Find("Box").Rect, Ui.Find<Label>("Text"));
        var oneLine = box.Height;
        label.Text = "words that cannot share a single line";
        // No step follows, so this call alone must update the box above the label as well. A scale
        // of 1 shows that the text got a second line and was not shrunk.
        label.Rect.RebuildLayout();

        Assert.Equal(2 * oneLine, box.Height, 0.01f);
        Assert.Equal(1, label.Arrange().Scale);
    }

    [Fact]
    public void TheTransformAndTheRectangleFollowEachOther()
    {
        // Half the reference size, so one canvas unit is half a pixel and mixing up the two would
        // show.
        Screen.Resize(960, 540);
        Show("Box: { at: center, size: 100 }\nOther: { at: top-left, size: 400 }");
        var box = Ui.Find("Box").Rect;

        // The centre moves from (480, 270) by 20 and 30 pixels, which is 40 and 60 units.
        box.Transform.Position = new Vector3(500, 300, 0);
        Assert.Equal(new Vector2(40, 60), box.AnchoredPosition);

        // Changing the parent keeps the place on screen: 50 pixels wide around (500, 300).
        box.Transform.SetParent(Ui.Find("Other").Transform);
        AssertBox("Box", 475, 275, 50, 50);

        // Now the box fills Other, which covers x 0 to 200 and y 340 to 540. The offset of 20 and
        // 40 units then moves its lower left corner by 10 and 20 pixels.
        box.Stretch();
        box.OffsetMin = new Vector2(20, 40);
        AssertBox("Box", 10, 360, 190, 180);
    }

    [Theory]
    [InlineData("style: headng", "There is no text style 'headng'; did you mean 'heading'?")]
    [InlineData("text: No_Such_Key", "There is no text 'No_Such_Key'")]
    [InlineData("image: icons/stra", "did you mean 'sprites/icons/star'?")]
    [InlineData("width: wide", "Expected a number, a percentage, fit, fill or auto")]
    public void FaultyKeysFailAtLoad(string keys, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Show($"Box: {{ {keys} }}")).Message);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheWidgetSheetFitsAndRestsWithoutAllocating(int width, int height)
    {
        Screen.Resize(width, height);
        Show("Sheet: { extends: windows/widgets/sheet }");
        Assert.Empty(Ui.Faults());

        // Hovering includes a highlighted button in the measurement, and the first 50 steps let
        // one-time work finish before the count begins. The counter covers this thread alone.
        Ui.Hover("Confirm");
        World.Step(50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
