/*
 * Checks the clicks that open the debug log, by logging a warning and looking for its text on
 * screen. Three clicks count only when they are quick and near enough to a corner.
 */
namespace Torvane.Game.Tests.Ui;

public sealed class DebugConsoleTests : ShellWorld
{
    [Theory]
    [InlineData(0.1f, 100, true)]
    [InlineData(0.4f, 100, false)]
    [InlineData(0.1f, 480, false)]
    public void ThreeQuickClicksInTheCornerShowTheLog(float pause, float x, bool shows)
    {
        Engine.Diagnostics.Log.Warning("<b>Odd");
        // At a pause of 0.1 the third click comes about 0.2 seconds after the first; at 0.4, about
        // 0.8, which is too slow.
        for (var click = 0; click < 3; click++)
        {
            Ui.ClickAt(new Vector2(x, 1000));
            Run(pause);
        }

        Assert.Equal(shows, Ui.Texts.Any(text => text.EndsWith("<b>Odd")));
    }

    [Fact]
    public void TheTopRightCornerShowsTheLogWhileTheConsoleIsOffAndTheTopLeftSwitchesItOnAndOff()
    {
        Engine.Diagnostics.Log.Warning("<b>Odd");
        ThreeClicksAt(1800);
        Assert.True(Shows());
        Ui.Click("Close");
        Assert.False(Shows());

        // The same gesture toggles here, so the second round must hide the log again.
        ThreeClicksAt(100);
        Assert.True(Shows());
        ThreeClicksAt(100);
        Assert.False(Shows());
    }

    /// <summary>
    /// Matches only the end, so text in front of the message doesn't matter.
    /// </summary>
    private bool Shows() => Ui.Texts.Any(text => text.EndsWith("<b>Odd"));

    private void ThreeClicksAt(float x)
    {
        for (var click = 0; click < 3; click++)
        {
            Ui.ClickAt(new Vector2(x, 1000));
            Run(0.1f);
        }
    }
}
