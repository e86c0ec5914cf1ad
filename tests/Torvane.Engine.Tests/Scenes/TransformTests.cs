using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>What a transform's moves do to the parts below it.</summary>
public sealed class TransformTests
{
    private readonly List<Transform> _heard = [];
    private readonly List<Transform> _parts = [];

    // What has been read since it last moved, by the rule that a read works out everything above the part too.
    private readonly HashSet<Transform> _read = [];
    private Random _random = new(0);

    /// <summary>
    /// Random reads, moves, re-orderings, re-parentings, additions and removals over a hierarchy with a part of a hundred children:
    /// after each, the moves have been announced to exactly the parts below them that had been read since they last moved, in
    /// the hierarchy's order, and every pose read is the product of the local poses above it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AMoveIsHeardByEachPartBelowThatWasReadSinceAndEveryReadPoseFollows(int round)
    {
        using var world = new TestWorld();
        _random = new Random(round);
        var root = Make(null);
        var wide = Make(root);
        for (var i = 0; i < 100; i++) Make(wide);
        for (var i = 0; i < 50; i++) Make(Pick());

        for (var step = 0; step < 600; step++)
        {
            var part = Pick();
            var expected = new List<Transform>();
            switch (_random.Next(8))
            {
                case 0 or 1:
                    Read(part);
                    break;
                case 2 or 3:
                    if (_random.Next(4) == 0) part = wide;
                    expected = Moving(part);
                    part.SetLocalPose(Offset(), Quaternion.Euler(_random.Next(-90, 90), _random.Next(-180, 180), 0));
                    break;
                case 4 when part.Parent is { } parent:
                    part.SiblingIndex = _random.Next(parent.ChildCount + 1);
                    break;
                case 5 when Pick() is var parent && parent != part.Parent && !parent.IsUnder(part):
                    Read(part);
                    expected = Moving(part);
                    part.SetParent(parent, keepWorldPose: false);
                    break;
                case 6 when part != root && _parts.Count > 150:
                    _parts.RemoveAll(each => each.IsUnder(part));
                    part.Object.DestroyNow();
                    break;
                case 7:
                    if (_random.Next(10) == 0) _parts.ForEach(Read);
                    else Make(part);
                    break;
            }

            Assert.True(expected.SequenceEqual(_heard), $"Round {round}, step {step}: heard {Names(_heard)} for {Names(expected)}.");
            _heard.Clear();
        }
    }

    /// <summary>
    /// Children and a scene's roots keep the order of a list put through the same additions, moves and removals, past the growth
    /// of their storage, and a walk over them fails at the first step after they change, as a list's does. Held to a few
    /// children, the parent keeps them all in its own storage throughout.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void ChildrenAndRootsKeepTheirOrderAsAListWould(int mostChildren)
    {
        using var world = new TestWorld();
        var random = new Random(7);
        var (parent, other) = (new SceneObject("Parent").Transform, new SceneObject("Other").Transform);
        var scene = parent.Object.Scene;
        var (children, roots) = (new List<Transform>(), scene.Roots.ToList());
        for (var step = 0; step < 400; step++)
        {
            var child = children.Count > 0 ? children[random.Next(children.Count)] : null;
            var change = child is null ? 0 : random.Next(5);
            if (change < 2 && children.Count >= mostChildren) change = 2 + random.Next(3);
            switch (change)
            {
                case 0 or 1:
                    children.Add(new SceneObject($"{step}", parent).Transform);
                    break;
                case 2:
                    var to = random.Next(children.Count + 3);
                    children.Remove(child!);
                    children.Insert(Math.Min(to, children.Count), child!);
                    child!.SiblingIndex = to;
                    break;
                case 3 when random.Next(2) == 0:
                    children.Remove(child!);
                    roots.Add(child!);
                    child!.SetParent(null);
                    break;
                case 3:
                    children.Remove(child!);
                    child!.SetParent(other);
                    break;
                case 4:
                    children.Remove(child!);
                    child!.Object.DestroyNow();
                    break;
            }

            Assert.Equal(children, parent.Children);
            Assert.Equal(children.Count, parent.ChildCount);
            Assert.Equal(children.Select(each => each.SiblingIndex), Enumerable.Range(0, children.Count));
        }

        Assert.Equal(roots, scene.Roots);
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Children[parent.ChildCount]);

        // An object that leaves for another scene leaves its place, and joins the other scene's roots last.
        var persistent = Stage.Persistent;
        var kept = persistent.Roots.ToList();
        foreach (var leaving in (Transform[])[roots[^1], roots[0]])
        {
            roots.Remove(leaving);
            kept.Add(leaving);
            leaving.Object.KeepAcrossScenes();
            Assert.Equal([roots, kept], [scene.Roots.ToList(), persistent.Roots.ToList()]);
        }

        kept[^2].Object.MoveTo(scene);
        roots.Add(kept[^2]);
        kept.RemoveAt(kept.Count - 2);
        Assert.Equal([roots, kept], [scene.Roots.ToList(), persistent.Roots.ToList()]);

        foreach (var (name, walked, change) in (ValueTuple<string, TransformList, Action<Transform>>[])
            [
                ("re-parented child", parent.Children, each => each.SetParent(other)),
                ("child moved to the front", parent.Children, each => each.SiblingIndex = 0),
                ("root moved to the front", scene.Roots, each => each.SiblingIndex = 0),
                ("new root", scene.Roots, _ => new SceneObject("Late")),
                ("root sent to another scene", scene.Roots, each => each.Object.KeepAcrossScenes()),
            ])
        {
            Assert.True(walked.Count > 0, name);
            var failure = Record.Exception(() =>
            {
                foreach (var each in walked) change(each);
            });
            Assert.True(failure is InvalidOperationException, $"A walk went on past a {name}.");
        }
    }

    /// <summary>
    /// The engine's watchers hear each move as the event's handlers do: once a watch, until that watch is forgotten; a handler
    /// goes with an equal one given to remove.
    /// </summary>
    [Fact]
    public void EachWatchHearsEachMoveUntilItIsForgotten()
    {
        using var world = new TestWorld();
        var part = new SceneObject("Part").Transform;
        var heard = new List<string>();
        var (one, two, three) = (new Watcher("one", heard), new Watcher("two", heard), new Watcher("three", heard));
        part.Moved += () => heard.Add("event");
        string[] Move()
        {
            heard.Clear();
            _ = part.Position;
            part.LocalPosition += Vector3.UnitX;
            return [.. heard];
        }

        part.Watch(one);
        Assert.Equal(["event", "one"], Move());
        part.Watch(two);
        part.Watch(one);
        part.Watch(three);
        Assert.Equal(["event", "one", "two", "one", "three"], Move());
        part.Unwatch(one);
        part.Unwatch(three);
        Assert.Equal(["event", "one", "two"], Move());
        part.Unwatch(two);
        part.Unwatch(two);
        Assert.Equal(["event", "one"], Move());
        part.Unwatch(one);
        Assert.Equal(["event"], Move());
        part.Moved += two.NoteMoved;
        part.Moved += null;
        part.Moved -= null;
        Assert.Equal(["event", "two"], Move());
        part.Moved -= two.NoteMoved;
        Assert.Equal(["event"], Move());
    }

    /// <summary>
    /// Removing a handler, or several combined, from the event forgets what a plain event would: the latest unbroken run of
    /// handlers equal to those given, or nothing where there is none. The engine's watchers among the handlers are no part of
    /// that run, and stay where they are.
    /// </summary>
    [Theory]
    [InlineData("h g h", "h", "h g")]
    [InlineData("a b x a", "a b", "x a")]
    [InlineData("a x b", "a b", "a x b")]
    [InlineData("a b a b", "a b", "a b")]
    [InlineData("a b", "b a", "a b")]
    [InlineData("a", "a b", "a")]
    [InlineData("a W b x", "a b", "W x")]
    [InlineData("a W a", "a", "a W")]
    public void RemovingHandlersForgetsWhatAnEventWould(string added, string removed, string left)
    {
        using var world = new TestWorld();
        var part = new SceneObject("Part").Transform;
        var heard = new List<string>();
        var watcher = new Watcher("W", heard);
        var handlers = new Dictionary<string, Action>();
        Action Handler(string name) => handlers.TryGetValue(name, out var known) ? known : handlers[name] = () => heard.Add(name);
        Action? plain = null;
        foreach (var name in added.Split(' '))
        {
            if (name == "W") part.Watch(watcher);
            else
            {
                part.Moved += Handler(name);
                plain += Handler(name);
            }
        }

        var combined = (Action)Delegate.Combine([.. removed.Split(' ').Select(Handler)])!;
        part.Moved -= combined;
        plain -= combined;
        _ = part.Position;
        part.LocalPosition += Vector3.UnitX;

        Assert.Equal(left, string.Join(' ', heard));
        heard.Clear();
        plain?.Invoke();
        Assert.Equal(left.Replace("W ", "").Replace(" W", ""), string.Join(' ', heard));
    }

    private static string Names(List<Transform> parts) => $"[{string.Join(", ", parts.Select(part => part.Object.Name))}]";

    /// <summary>The product of the local poses from the root down to the part.</summary>
    private static Matrix4x4 Expected(Transform part)
    {
        var local = Matrix4x4.CreateFromQuaternion(part.LocalRotation);
        local.Translation = part.LocalPosition;
        return part.Parent is { } parent ? local * Expected(parent) : local;
    }

    private Transform Make(Transform? parent)
    {
        var part = new SceneObject($"{_parts.Count}", parent).Transform;
        part.LocalPosition = Offset();
        part.Moved += () => _heard.Add(part);
        _parts.Add(part);
        return part;
    }

    private Transform Pick() => _parts[_random.Next(_parts.Count)];

    private Vector3 Offset() => new(_random.Next(-3, 4), _random.Next(-3, 4), _random.Next(1, 4));

    private void Read(Transform part)
    {
        Assert.Equal(0, Vector3.Distance(Expected(part).Translation, part.Position), 1e-3f);
        for (var at = part; at is not null; at = at.Parent) _read.Add(at);
    }

    /// <summary>The parts below that were read, depth first in the children's order, which now wait for their next read.</summary>
    private List<Transform> Moving(Transform part)
    {
        var moving = new List<Transform>();
        Walk(part);
        return moving;

        void Walk(Transform at)
        {
            if (_read.Remove(at)) moving.Add(at);
            foreach (var child in at.Children) Walk(child);
        }
    }

    private sealed class Watcher(string name, List<string> heard) : IMoveWatcher
    {
        public void NoteMoved() => heard.Add(name);
    }
}
