/*
 * Runs two trees through the same 4000 random steps of adding, removing, relayering and moving
 * leaves, one moved by PhysicsScene.Reinsert and the other by the library's Update. Each leaf has
 * a twin in the other tree, with the same Id and box. After each step AssertSameShape compares the
 * trees node by node, and LayersBelow works out each node's layers afresh from the leaves to check
 * those that TreeLayers holds.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Physics;

public sealed class TreeReinsertTests
{
    // The scene moves a leaf through the tree's private remove and add, in place of the library's update: every query and the
    // walk's room rest on the two leaving the tree in the same shape, node for node. A walk passes over each branch in which
    // no collider has a layer that it asks for, so a node that forgot a layer below it would hide colliders from queries.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AMovedLeafLeavesTheTreeAsTheLibrarysOwnUpdateWouldWithTheLayersBelowEachNode(int seed)
    {
        var random = new Random(seed);
        var (ours, theirs) = (new DynamicTree(static (_, _) => false), new DynamicTree(static (_, _) => false));
        var layers = new TreeLayers(ours, static leaf => ((Leaf)leaf).Layer);
        // Twins share an index in each pair of lists, so whatever is done to one list must be done
        // to its partner at the same index.
        var (inOurs, inTheirs) = (new List<Leaf>(), new List<Leaf>());
        var (outOfOurs, outOfTheirs) = (new List<Leaf>(), new List<Leaf>());
        for (var step = 0; step < 4000; step++)
        {
            // Of twenty picks, one removes, two add, one changes a layer and sixteen move a leaf.
            // Below eight leaves the others add instead, and so does a removal from an empty tree.
            var pick = random.Next(20);
            if (pick == 0 && inOurs.Count > 0)
            {
                var at = random.Next(inOurs.Count);
                ours.RemoveProxy(inOurs[at]);
                // The tree was changed directly here, not through Reinsert, which is handed the
                // layers, so they must be told before LayersBelow reads them.
                layers.Changed();
                theirs.RemoveProxy(inTheirs[at]);
                Move(inOurs, outOfOurs, at);
                Move(inTheirs, outOfTheirs, at);
            }
            else if (pick <= 2 || inOurs.Count < 8)
            {
                var box = Box(random, random.Next(4) == 0 ? 400 : 40);
                // Half the time a removed leaf comes back, if there is one, so that used leaves
                // are added again too; -1 stands for a new one.
                var back = outOfOurs.Count > 0 && random.Next(2) == 0 ? random.Next(outOfOurs.Count) : -1;
                // Leaves only pass between the two lists, so their joint count is the next free
                // Id: with 5 in and 2 out, Ids 0 to 6 are taken and the new twins get 7.
                var (mine, yours) = back < 0 ? (new Leaf(inOurs.Count + outOfOurs.Count), new Leaf(inOurs.Count + outOfOurs.Count))
                    : (outOfOurs[back], outOfTheirs[back]);
                if (back >= 0)
                {
                    Move(outOfOurs, inOurs, back);
                    Move(outOfTheirs, inTheirs, back);
                }
                else
                {
                    inOurs.Add(mine);
                    inTheirs.Add(yours);
                }

                (mine.WorldBoundingBox, yours.WorldBoundingBox) = (box, box);
                mine.Layer = random.Next(LayerMask.LayerCount);
                ours.AddProxy(mine, active: false);
                layers.Changed();
                theirs.AddProxy(yours, active: false);
            }
            else if (pick == 3)
            {
                var leaf = inOurs[random.Next(inOurs.Count)];
                leaf.Layer = random.Next(LayerMask.LayerCount);
                // Only the layer changes, not the tree's shape, so the other tree has nothing to
                // follow.
                layers.Joined(leaf, leaf.Layer);
            }
            else
            {
                // Mostly a small step, which stays inside the leaf's margin, and now and then a jump across the map.
                var at = random.Next(inOurs.Count);
                var shift = random.Next(3) == 0 ? Nudge(random, 200) : Nudge(random, 0.05f);
                var box = inOurs[at].WorldBoundingBox;
                box = new JBoundingBox(box.Min + shift, box.Max + shift);
                (inOurs[at].WorldBoundingBox, inTheirs[at].WorldBoundingBox) = (box, box);
                PhysicsScene.Reinsert(ours, inOurs[at], layers, inOurs[at].Layer);
                theirs.Update(inTheirs[at]);
            }

            AssertSameShape(ours, theirs, inOurs, inTheirs, step);
            if (inOurs.Count > 0) LayersBelow(ours, layers, ours.Root, step);
        }
    }

    /// <summary>
    /// Returns the node's layers as bits, joined from its children: leaves on layers 2 and 5 give
    /// their parent 0x24. Children are checked before their parent, so a failure names a node whose
    /// children were right.
    /// </summary>
    private static int LayersBelow(DynamicTree tree, TreeLayers layers, int node, int step)
    {
        ref readonly var at = ref tree.Nodes[node];
        var below = at.Proxy is Leaf leaf ? 1 << leaf.Layer
            : LayersBelow(tree, layers, at.Left, step) | LayersBelow(tree, layers, at.Right, step);
        if (layers.Below[node] != below) Assert.Fail($"step {step}, node {node}: layers {layers.Below[node]:x} for {below:x}");
        return below;
    }

    /// <summary>
    /// Node numbers must agree as well as the shape, so one index is looked up in both trees. The
    /// walk starts at the root, which an empty tree does not have, hence the early return.
    /// </summary>
    private static void AssertSameShape(DynamicTree ours, DynamicTree theirs, List<Leaf> inOurs, List<Leaf> inTheirs, int step)
    {
        Assert.True(ours.Root == theirs.Root, $"step {step}: root {ours.Root} against {theirs.Root}");
        for (var at = 0; at < inOurs.Count; at++)
        {
            if (inOurs[at].NodePtr != inTheirs[at].NodePtr) Assert.Fail($"step {step}: leaf {inOurs[at].Id} at another node");
        }
        if (inOurs.Count == 0) return;
        var mine = ours.Nodes;
        var yours = theirs.Nodes;
        var pending = new Stack<int>([ours.Root]);
        while (pending.TryPop(out var index))
        {
            ref readonly var a = ref mine[index];
            ref readonly var b = ref yours[index];
            // Compared without tolerance, since both trees were given the same boxes.
            if (a.ExpandedBox.Min != b.ExpandedBox.Min || a.ExpandedBox.Max != b.ExpandedBox.Max)
                Assert.Fail($"step {step}, node {index}: box {a.ExpandedBox} against {b.ExpandedBox}");
            if ((a.Left, a.Right, a.Parent, a.Height) != (b.Left, b.Right, b.Parent, b.Height))
                Assert.Fail($"step {step}, node {index}: ({a.Left}, {a.Right}, {a.Parent}, {a.Height}) against "
                    + $"({b.Left}, {b.Right}, {b.Parent}, {b.Height})");
            // Twins are separate objects, so their Ids are compared. A branch gives null, so a
            // leaf facing a branch fails here as well.
            if ((a.Proxy as Leaf)?.Id != (b.Proxy as Leaf)?.Id) Assert.Fail($"step {step}, node {index}: another leaf");
            if (a.Proxy is not null) continue;
            pending.Push(a.Left);
            pending.Push(a.Right);
        }
    }

    /// <summary>
    /// RemoveAt keeps the order of the rest, so the same call on both pairs of lists leaves the
    /// twins aligned.
    /// </summary>
    private static void Move(List<Leaf> from, List<Leaf> to, int at)
    {
        to.Add(from[at]);
        from.RemoveAt(at);
    }

    private static JBoundingBox Box(Random random, float across)
    {
        var corner = Nudge(random, across);
        var size = new JVector(Size(random), Size(random), Size(random));
        return new JBoundingBox(corner, corner + size);
    }

    private static float Size(Random random) => 0.1f + 8 * random.NextSingle();

    private static JVector Nudge(Random random, float reach) =>
        new(Offset(random, reach), Offset(random, reach), Offset(random, reach));

    /// <summary>
    /// Spreads evenly from -reach up to reach: a draw of 0.25 with a reach of 40 gives -20.
    /// </summary>
    private static float Offset(Random random, float reach) => reach * (2 * random.NextSingle() - 1);

    private sealed class Leaf(int id) : IDynamicTreeProxy
    {
        public int Id => id;

        public int Layer { get; set; }

        public JBoundingBox WorldBoundingBox { get; set; }

        public JVector Velocity => default;

        public int NodePtr { get; set; }

        public int SetIndex { get; set; } = -1;
    }
}
