using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Scenes;

public sealed class FrameSectionsTests : TestWorld
{
    [Fact]
    public void TimesEachPhaseAndNestedSectionOnlyWhileSomeoneListens()
    {
        World.On(FramePhase.Effects, () =>
        {
            using var outer = FrameSections.Measure("outer");
            using var inner = FrameSections.Measure("inner");
            Thread.Sleep(2);
        });
        Step(2);

        var sections = World.Set(new FrameSections());
        Step(3);
        var measured = sections.PerFrame().ToDictionary(section => section.Name);

        Assert.Equal(3, sections.Frames);
        Assert.Equal(1.0, measured["Draw phase"].Calls);
        Assert.Equal(1.0, measured["inner"].Calls);
        Assert.InRange(measured["inner"].Milliseconds, 1.5, measured["outer"].Milliseconds);
        Assert.InRange(measured["outer"].Milliseconds, measured["inner"].Milliseconds, measured["Effects phase"].Milliseconds);
        Assert.Equal("Effects phase", sections.PerFrame()[0].Name);

        sections.Reset();
        Assert.Empty(sections.PerFrame());
    }
}
