/*
 * Checks which enter and exit calls a trigger gives, to whom and in what order. The constructor
 * puts a trigger box one unit thick at z = 10 for each test, with a Listener on its object. A test
 * then moves or changes something, steps the world and compares the events noted with the exact
 * list expected, so a repeated or missing call fails too.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Physics;

public sealed class TriggerTests : TestWorld
{
    private readonly Collider _zone;
    private readonly Listener _heard;

    public TriggerTests()
    {
        _zone = Put<BoxCollider>(new(0, 3, 10), box => (box.Size, box.IsTrigger) = (new(6, 6, 1), true));
        _heard = _zone.Object.Add<Listener>();
    }

    /// <summary>
    /// In the second case each move is 100 * 0.15 = 15 units, so the walker goes from z = 0 to 15,
    /// past the whole zone, in one frame, and must still be heard entering and leaving.
    /// </summary>
    [Theory, InlineData(0.02f, 10), InlineData(0.15f, 100)]
    public void BothSidesHearAWalkThroughHoweverSlowTheFrames(float frameSeconds, float speed)
    {
        FrameSeconds = frameSeconds;
        var walker = Walker(default);
        var walkerHeard = walker.Object.Add<Listener>();

        while (walker.Transform.Position.Z < 40)
        {
            walker.Move(Vector3.Forward * speed * frameSeconds);
            Step();
        }

        Assert.Equal([(walker, true), (walker, false)], _heard.Events);
        Assert.Equal([(_zone, true), (_zone, false)], walkerHeard.Events);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void TeleportsEnterAndLeave(bool asMesh)
    {
        var box = new Blocks(asMesh).Box(default, new(2), new(20, 30, 0));
        // The box is outside at 5, inside at 10 and still inside at 10.1, which must not give a
        // second enter, and out again at 50.
        foreach (var z in new[] { 5, 10, 10.1f, 50 })
        {
            box.Transform.Position = new(0, 3, z);
            Step();
        }

        Assert.Equal([(box, true), (box, false)], _heard.Events);
    }

    [Fact]
    public void DisablingGivesNoExitAndEnablingAroundSomethingGivesAnEnter()
    {
        var walker = Walker(new(0, 0, 10));
        // The enters come from the idle start, the zone's return and the walker's switch off and
        // on, which happens between steps. Disabling the zone and destroying the walker add
        // nothing.
        Action[] changes =
        [
            () => { },
            () => _zone.Enabled = false,
            () => _zone.Enabled = true,
            () => (walker.Enabled, walker.Enabled) = (false, true),
            walker.Object.DestroyNow,
        ];

        foreach (var change in changes)
        {
            change();
            Step(2);
        }

        Assert.Equal([(walker, true), (walker, true), (walker, true)], _heard.Events);
    }

    [Fact]
    public void TheLayerMatrixDecidesWhoIsNoticed()
    {
        _zone.Object.Layer = Layers.Named("Triggers");
        var walker = Walker(new(0, 0, 10));
        Step();
        Assert.Empty(_heard.Events);

        // The walker stays where it is, so the enter comes from its new layer alone.
        walker.Object.Layer = Layers.Named("Players");
        Step();
        Assert.Equal([(walker, true)], _heard.Events);
    }

    [Fact]
    public void ABodyHearsItsChildsTriggerAndMayDestroyItselfThere()
    {
        var missile = Put<Rigidbody>(new(0, 3, 0), body => body.UseGravity = false);
        new SceneObject("Fuse", missile.Transform).Add<SphereCollider>(fuse => fuse.IsTrigger = true);
        var heard = missile.Object.Add<Listener>(listener => listener.DiesOnEnter = true);
        missile.Velocity = Vector3.Forward * 20;

        Run(1);

        Assert.Equal([(_zone, true)], heard.Events);
        Assert.True(missile.IsDestroyed);
    }

    private sealed class Listener : Component
    {
        public List<(Collider Other, bool Entered)> Events { get; } = [];

        public bool DiesOnEnter { get; set; }

        protected override void OnTriggerEnter(Collider other)
        {
            // Noted before the object is destroyed, so that the test can still read the event
            // afterwards.
            Events.Add((other, true));
            if (DiesOnEnter) Object.DestroyNow();
        }

        protected override void OnTriggerExit(Collider other) => Events.Add((other, false));
    }
}
