/*
 * Tests scene objects and their components in a live TestWorld: hook order, scene changes made
 * inside a hook, poses kept over a change of parent, branch versions and component searches.
 * Objects are made without naming a world, so the field that holds it must be set up before a test
 * body runs. xUnit makes a new instance for each case, so world and call list are not shared
 * between cases, and Dispose ends the world. The hook tests attach a Watcher through Watch, which
 * writes "name hook" into the list that they compare afterwards.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Scenes;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The root is off while the watchers are added, so no hook may run until it is switched on.
    /// Then both objects pass each stage, parent first, before either goes on to the next.
    /// </summary>
    [Fact]
    public void HooksRunInTheirOrderOverALife()
    {
        var root = new SceneObject("A");
        root.SetActive(false);
        Watch(root);
        Watch(new SceneObject("B", root.Transform));
        Assert.Empty(_calls);

        root.SetActive(true);
        _world.Step();
        // Destroy only marks the object, which is still alive until the next step. That step has
        // zero seconds, so it runs no fixed step, but a last frame and late frame come before the
        // disable and destroy hooks.
        root.Destroy();
        Assert.True(root.IsAlive());
        _world.World.Step(0);

        Assert.False(root.IsAlive());
        Assert.Equal(
            "A create, B create, A enable, B enable, A start, B start, A fixed, B fixed, A frame, B frame, A late, B late, "
            + "A frame, B frame, A late, B late, A disable, B disable, A destroy, B destroy",
            string.Join(", ", _calls));
    }

    [Fact]
    public void AHookMayThrowOrChangeTheSceneThatIsCallingIt()
    {
        SceneObject[] objects = [new("A"), new("B"), new("C"), new("D")];
        // ToArray adds the watchers here and now; left lazy, none would exist when the world
        // steps.
        var watchers = objects.Select(Watch).ToArray();
        watchers[0].InFrame = () => throw new InvalidOperationException("broken gear");
        watchers[1].InFrame = () =>
        {
            // C goes before its turn and so never notes a frame. B has already noted its own when
            // it switches itself off, and D, moved under A in mid-frame, is still called just
            // once.
            objects[2].DestroyNow();
            objects[1].SetActive(false);
            objects[3].Transform.SetParent(objects[0].Transform);
        };

        _world.Step(2);

        Assert.Equal(["A frame", "B frame", "D frame", "A frame", "D frame"], _calls.Where(call => call.EndsWith("frame")));
        // A's hook throws in both frames, yet B and D still get their turns: the exception is
        // logged, once a frame, under the component's and object's names.
        Assert.Equal(2, _world.Log.Take("Watcher on A: System.InvalidOperationException: broken gear"));
    }

    /// <summary>
    /// Each scale has one magnitude on its three axes, with or without mirroring. Unequal
    /// magnitudes under a rotated parent would shear the child, which a position, rotation and
    /// scale cannot express.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(-1, 1, 1)]
    [InlineData(-3, 3, -3)]
    public void ReparentingKeepsTheWorldPoseUnderScaledAndMirroredParents(float x, float y, float z)
    {
        var parent = new SceneObject("Parent").Transform;
        parent.SetPose(new Vector3(5, 1, -2), Quaternion.Euler(20, 70, 10));
        parent.LocalScale = new Vector3(x, y, z);
        var child = new SceneObject("Child").Transform;
        child.SetPose(new Vector3(1, 2, 3), Quaternion.Euler(-30, 15, 40));
        var (tip, forward) = (child.TransformPoint(Vector3.One), child.Forward);

        child.SetParent(parent);

        Assert.Equal(0, Vector3.Distance(new Vector3(1, 2, 3), child.Position), 1e-4f);
        Assert.Equal(0, Vector3.Angle(forward, child.Forward), 1e-2f);
        // Position and direction alone would miss a wrong scale; a point off the child's origin
        // shows it.
        Assert.Equal(0, Vector3.Distance(tip, child.TransformPoint(Vector3.One)), 1e-4f);
        Assert.Equal(0, Vector3.Distance(Vector3.One, child.InverseTransformPoint(tip)), 1e-4f);

        // Two points at once are each as one alone, to the bit.
        var other = new Vector3(-7, 3.3f, 12.5f);
        Assert.Equal((child.InverseTransformPoint(tip), child.InverseTransformPoint(other)), child.InverseTransformPoints(tip, other));
    }

    [Fact]
    public void APoseThatIsNotFiniteIsRefused()
    {
        var transform = new SceneObject("Lost").Transform;

        transform.Position = new Vector3(float.NaN, 0, 0);

        // The position keeps its old value, zero, and the refusal is logged once.
        Assert.Equal((Vector3.Zero, 1), (transform.Position, _world.Log.Take("not finite")));
    }

    /// <summary>
    /// Each change starts from the scene that those before it left: the finger made by one is the
    /// child destroyed by a later one. The last two must leave the version alone, as neither a pose
    /// nor a component outside the branch alters what a search below the root finds.
    /// </summary>
    [Fact]
    public void ABranchsVersionMovesWithWhatASearchBelowItWouldFindAndWithNothingElse()
    {
        var root = new SceneObject("Mecha");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform);
        var elsewhere = new SceneObject("Elsewhere");
        Component? added = null;
        (string Change, Action Make, bool Moves)[] changes =
        [
            ("a component below", () => added = hand.Add<Watcher>(watcher => watcher.Note = _ => { }), true),
            ("that component gone", () =>
            {
                // The step of zero seconds gives a deferred removal its chance to finish before
                // the version is read again.
                added!.Remove();
                _world.World.Step(0);
            }, true),
            ("a part switched off", () => hand.SetActive(false), true),
            ("and on again", () => hand.SetActive(true), true),
            ("a new child", () => _ = new SceneObject("Finger", hand.Transform), true),
            ("a child that leaves", () => hand.Transform.SetParent(elsewhere.Transform), true),
            ("a child that comes", () => hand.Transform.SetParent(arm.Transform), true),
            ("a child destroyed", () => hand.Transform.Children[0].Object.DestroyNow(), true),
            ("siblings reordered", () => (_, _) = (new SceneObject("Elbow", arm.Transform), hand.Transform.SiblingIndex = 1), true),
            ("a pose", () => hand.Transform.Position = new Vector3(1, 2, 3), false),
            ("another object's part", () => elsewhere.Add<Watcher>(watcher => watcher.Note = _ => { }), false),
        ];

        // The query is lazy: the changes are made one by one, in the table's order, while the
        // assertion walks it. A second walk would make them all again.
        var moved = changes.Select(change =>
        {
            var before = root.BranchVersion;
            change.Make();
            return (change.Change, root.BranchVersion != before);
        });

        Assert.Equal(changes.Select(change => (change.Change, change.Moves)), moved);
    }

    [Fact]
    public void ASearchFindsTheFirstComponentOfTheClassOrInterfaceAskedFor()
    {
        var frame = new SceneObject("Frame");
        var (nut, bolt, part, spare) = (frame.Add<Nut>(), frame.Add<Bolt>(), frame.Add<Part>(), frame.Add<Bolt>());
        var below = new SceneObject("Below", frame.Transform).Add<Bolt>();
        object?[] found = [frame.Find<Bolt>(), frame.Find<Part>(), frame.Find<IFitting>(), frame.Find<Nut>(), frame.Find<Washer>()];

        // The order of adding decides. Bolt answers for Part because it derives from it and was
        // added before the plain Part; Nut is the first IFitting; no Washer was added, which gives
        // null.
        Assert.Equal([bolt, bolt, nut, nut, null], found);
        Assert.Equal([bolt, spare, below], frame.FindAllInChildren<Bolt>());
        Assert.Equal<Part>([bolt, part, spare, below], frame.FindAllInChildren<Part>());
        Assert.Equal<IFitting>([nut, bolt, spare, below], frame.FindAllInChildren<IFitting>());
    }

    /// <summary>
    /// The setup callback fills Note, which is null until then, so it has to run before the first
    /// hook does.
    /// </summary>
    private Watcher Watch(SceneObject target) => target.Add<Watcher>(watcher => watcher.Note = hook => _calls.Add($"{target.Name} {hook}"));

    /// <summary>
    /// Nut and Bolt share this interface but no class below Component, so a search for it cannot
    /// succeed by base class alone.
    /// </summary>
    private interface IFitting;

    private class Part : Component;

    private sealed class Bolt : Part, IFitting;

    private sealed class Nut : Component, IFitting;

    private sealed class Washer : Component;

    private sealed class Watcher : Component
    {
        public Action<string> Note { get; set; } = null!;

        public Action? InFrame { get; set; }

        protected override void OnCreate() => Note("create");

        protected override void OnEnable() => Note("enable");

        protected override void OnStart() => Note("start");

        protected override void OnFixedStep() => Note("fixed");

        protected override void OnFrame()
        {
            // Noted before InFrame runs, so that a frame whose action throws is still in the list.
            Note("frame");
            InFrame?.Invoke();
        }

        protected override void OnLateFrame() => Note("late");

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");
    }
}
