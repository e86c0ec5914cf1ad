/*
 * Checks how FrameSections times the phases, named sections and component hooks of a frame. Time
 * comes from a SteppedTime that the tests advance by hand, so the expected milliseconds are exact.
 * Measuring starts once a FrameSections is set on the world, and PerFrame then gives averages over
 * the frames since.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Timing;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Scenes;

public sealed class FrameSectionsTests : TestWorld
{
    [Fact]
    public void TimesEachPhaseAndNestedSectionOnlyWhileSomeoneListens()
    {
        var time = new SteppedTime();
        World.On(FramePhase.Effects, () =>
        {
            // The sections close in reverse order when the callback ends, so inner takes 2, outer
            // 1 + 2 = 3 and the phase 0.5 + 3 = 3.5.
            time.Advance(TimeSpan.FromMilliseconds(0.5));
            using var outer = FrameSections.Measure("outer");
            time.Advance(TimeSpan.FromMilliseconds(1));
            using var inner = FrameSections.Measure("inner");
            time.Advance(TimeSpan.FromMilliseconds(2));
        });
        // Nobody listens during these two frames, so they must be missing from the count of 3
        // below.
        Step(2);

        var sections = World.Set(new FrameSections(time));
        Step(3);
        var measured = sections.PerFrame().ToDictionary(section => section.Name);

        Assert.Equal(3, sections.Frames);
        Assert.Equal(1.0, measured["Draw phase"].Calls);
        Assert.Equal((1.0, 2.0), (measured["inner"].Calls, measured["inner"].Milliseconds));
        Assert.Equal((3.0, 3.5), (measured["outer"].Milliseconds, measured["Effects phase"].Milliseconds));
        Assert.Equal(0.0, measured["Draw phase"].Milliseconds);
        // The costliest section comes first.
        Assert.Equal(["Effects phase", "outer", "inner"], sections.PerFrame().Take(3).Select(section => section.Name));

        sections.Reset();
        Assert.Empty(sections.PerFrame());
    }

    [Fact]
    public void TimesEachComponentClassOnlyWhenAskedTo()
    {
        var time = new SteppedTime();
        new SceneObject("slow").Add<Slow>(slow => slow.Time = time);
        Step();

        var whole = World.Set(new FrameSections(time));
        Step(2);
        Assert.Equal(4.0, whole.PerFrame().Single(section => section.Name == "frame hooks").Milliseconds);
        Assert.DoesNotContain(whole.PerFrame(), section => section.Name.Contains(nameof(Slow)));

        // The component's own entry comes in addition to the total for the hooks, which stays at
        // 4.
        var byComponent = World.Set(new FrameSections(time) { ByComponent = true });
        Step(2);
        var measured = byComponent.PerFrame().ToDictionary(section => section.Name);
        Assert.Equal((4.0, 1.0), (measured["frame: Slow"].Milliseconds, measured["frame: Slow"].Calls));
        Assert.Equal(4.0, measured["frame hooks"].Milliseconds);
    }

    private sealed class Slow : Component
    {
        public SteppedTime? Time { get; set; }

        /// <summary>
        /// Two frames cost 8 ms in all, hence 4 per frame.
        /// </summary>
        protected override void OnFrame() => Time?.Advance(TimeSpan.FromMilliseconds(4));
    }
}
