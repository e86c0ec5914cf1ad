namespace Torvane.Game.Tests.Ui;

public sealed class ReadoutTests : TestWorld
{
    /// <summary>Renewed after each second of game time, with the frames counted over the real seconds in between.</summary>
    [Fact]
    public void TheFrameRateIsTheBareNumberRenewedEachSecondOfGameTime()
    {
        Instantiate("components: { DrawFPS: { view: { components: { Canvas: }, children: { Rate: { style: hud-small } } } } }");
        Run(1.1f);
        Assert.Equal("50", Rate());

        // Half speed at 25 frames a second: 1.3 real seconds after the sample only 0.7 s of game time have passed.
        (Time.Scale, FrameSeconds) = (0.5f, 1f / 25);
        Run(1.2f);
        Assert.Equal("50", Rate());
        Run(1.2f);
        Assert.Equal("26", Rate());

        static string? Rate() => Stage.FindAll<Label>().SingleOrDefault(label => label.Object.Name == "Rate")?.Text;
    }
}
