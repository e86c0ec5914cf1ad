/*
 * Checks where layout components put an element, along with a hold button and bracket
 * highlighting. The layout and button tests pass a snippet of keys to Show, which builds a canvas
 * with one child and steps once before handing back the child's rectangle. Tests that depend on
 * the screen change it before or after that call, then step again so the layout can follow.
 * Expected positions are in canvas units, 1920 across at the default screen.
 */
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Tests.Ui;

public sealed class PlacementTests : TestWorld
{
    /// <summary>
    /// The parent is centred on 960 + 200 = 1160 and spans 960 to 1360. Expand scales 200 by 100 to
    /// cover it: factor 4, width 800, left 1160 - 400 = 760. Shrink fits inside: factor 2, width
    /// 400. Growing from centre 1210 to the right edge at 1360 gives half of 300. A width of 400
    /// counts as not fitting and is centred, while 399 keeps its offset: 1210 - 199.5 = 1010.5. The
    /// last two rows expect the rectangle unchanged.
    /// </summary>
    [Theory]
    [InlineData("size: 1", "ScalingElementProcessor: { size: [200, 100], scaleMode: Expand }", 760, 800)]
    [InlineData("size: 1", "ScalingElementProcessor: { size: [200, 100], scaleMode: Shrink }", 960, 400)]
    [InlineData("size: 100, offset: [50, 0]", "IncreaseWidthTillParentEdge: ", 1060, 300)]
    [InlineData("size: 400, offset: [50, 0]", "CenterToParentIfNotFittingHorizontallyProcessor: ", 960, 400)]
    [InlineData("size: 399, offset: [50, 0]", "CenterToParentIfNotFittingHorizontallyProcessor: ", 1010.5f, 399)]
    [InlineData("size: 100, offset: [50, 0]", "SetLocalScaleProcessor: { scale: 2 }", 1160, 100)]
    [InlineData("size: 100, offset: [50, 0]", "SetMinMaxAnchorProcessor: { anchorMin: 0, anchorMax: 1 }", 1160, 100)]
    public void AProcessorLeavesItsElementHere(string place, string processor, float left, float width)
    {
        var element = Show($$"""
            at: center, offset: [200, 0], size: 400,
            children: { Element: { at: center, {{place}}, components: { {{processor}}, UiProcessorActivator: { uiProcessors: ["@."] } } } }
            """).Transform.Children[0].Rect.WorldRect;
        Assert.Equal((left, width), (element.X, element.Width));
    }

    /// <summary>
    /// The notch covers the first 90 units. An offset of 40 is pushed to 90 by default, or counted
    /// from the safe edge with ToSpaceThatWasOriginal: 90 + 40 = 130.
    /// </summary>
    [Theory]
    [InlineData("offset: [40, 0]", "SafePlacer: ", 90)]
    [InlineData("offset: [40, 0]", "SafePlacer: { powerApplyType: ToSpaceThatWasOriginal }", 130)]
    [InlineData("offset: [200, 0]", "SafePlacer: { offsetPower: 0.5, zonePower: 0.5 }", 130.25f)]
    [InlineData("at: ~", "SafeAreaEdgeOffset: ", 90)]
    public void AnElementKeepsClearOfANotch(string place, string placer, float left)
    {
        var element = Show($"{(place.StartsWith("at") ? "" : "at: left, size: 10, ")}{place}, components: {{ {placer} }}");
        // Set after the element exists, so the placer has to react to a change in the safe area.
        Screen.SafeArea = new Rect(90, 0, 1830, 1080);
        Step(3);
        Assert.Equal(left, element.WorldRect.X, 0.01f);
    }

    /// <summary>
    /// Half of a 1280 screen is still 960, because the canvas is scaled. An axis without a
    /// percentage keeps its 200.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "percentWidth: 50", 960, 200)]
    [InlineData(1280, 720, "percentWidth: 50", 960, 200)]
    [InlineData(1280, 720, "percentWidth: 50, maxWidth: 500", 500, 200)]
    [InlineData(2560, 1080, "percentWidth: 10, minWidth: 300, percentHeight: 50, maxHeight: 400", 300, 400)]
    public void ASizeFollowsTheScreenInTheCanvasUnits(int width, int height, string limits, float expectedWidth, float expectedHeight)
    {
        Screen.Resize(width, height);
        var element = Show($"at: center, size: 200, components: {{ ResolutionSizeDependsComponent: {{ {limits} }} }}");
        element.Get<ResolutionSizeDependsComponent>().Setup();
        Step();
        Assert.Equal((expectedWidth, expectedHeight), (element.Width, element.Height));
    }

    /// <summary>
    /// Holding for 2.5 seconds spans the one-second duration twice, yet must fire once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(2.5f, 1)]
    public void AHoldButtonFiresOnceAndOnlyWhenHeldLongEnough(float seconds, int fired)
    {
        var (button, ui, clicks) = (Show("components: { HoldButton: { holdDuration: 1 } }").Get<HoldButton>(), new UiDriver(this), 0);
        button.OnHoldClick += () => clicks++;
        ui.Press("Subject");
        Run(seconds);
        ui.Release();
        // Counted after the release, so a click fired by letting go would show up too.
        Assert.Equal(fired, clicks);
    }

    [Fact]
    public void HighlightingReplacesBracketsAndLeavesAnOpenOneAlone()
    {
        var tags = Content.Parse<TextTagData>("{ color: '#f00', fontSize: 40, characterSpacing: 5 }");
        const string marked = "<color=#FF0000><size=40><font=Bold><cspace=5>x</cspace></font></size></color>";
        Assert.Equal(
            $"a {marked} b {marked} [c",
            TextHighlightHelper.HighlightTextInBrackets(
                "a [x] b [x] [c", new BracketsData { OpenBracket = "[", CloseBracket = "]" }, tags));
    }

    /// <summary>
    /// The name Subject is what the hold button test presses.
    /// </summary>
    private UiRect Show(string keys)
    {
        var canvas = Instantiate($"{{ components: {{ Canvas: }}, children: {{ Subject: {{ {keys} }} }} }}");
        Step();
        return canvas.Transform.Children[0].Rect;
    }
}
