using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Torvane.Engine.Physics.Dynamics;
using Torvane.Engine.Physics.Shapes;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Physics.Detection;

/// <summary>One world's enabled colliders, in a bounding-box tree that catches up with their transforms before each query.</summary>
internal sealed class PhysicsScene : IDisposable
{
    // The tree only answers queries: it tracks no pairs.
    private readonly DynamicTree _tree = new(static (_, _) => false);
    private readonly TreeLayers _layers;
    private readonly List<ColliderProxy> _moved = [];
    private readonly ConditionalWeakTable<object, TriangleTree> _meshTrees = [];
    private BodySimulation? _bodies;
    private int _serials;

    public PhysicsScene()
    {
        _layers = new TreeLayers(_tree, static proxy => ((ColliderProxy)proxy).Layer);
        Triggers = new TriggerTracker(this);
        World.Current.On(FramePhase.Physics, Step);
    }

    public LayerMatrix Matrix { get; } = LayerMatrix.Current;

    public TriggerTracker Triggers { get; }

    public StartNotes StartNotes { get; } = new();

    public BodySimulation Bodies => _bodies ??= new BodySimulation(this);

    public IEnumerable<Collider> Colliders =>
        _tree.Proxies.Cast<ColliderProxy>().OrderBy(proxy => proxy.Serial).Select(proxy => proxy.Collider);

    public ColliderProxy Add(Collider collider)
    {
        var proxy = new ColliderProxy(collider, ++_serials, _moved, _layers);
        proxy.Place();
        _tree.AddProxy(proxy, active: false);
        _layers.Changed();
        Triggers.Reclassify(collider);
        return proxy;
    }

    public void Remove(ColliderProxy proxy)
    {
        _tree.RemoveProxy(proxy);
        _layers.Changed();
        Triggers.Reclassify(proxy.Collider);
    }

    /// <summary>
    /// The tree of the triangles that a key stands for (a model's mesh, a terrain's land, a mesh itself), made once while the key
    /// lives. The triangles are not kept beside it: the tree holds a copy of its own.
    /// </summary>
    public TriangleTree TreeOf(object key, Func<MeshData> mesh) => _meshTrees.GetValue(key, _ =>
    {
        var data = mesh();
        return new TriangleTree(data.Positions, data.Indices);
    });

    /// <summary>The solid colliders that stop the given one.</summary>
    public ColliderFilter Obstacles(Collider mover) => new(Matrix.MaskFor(mover.Object.Layer), TriggerRule.Ignore, mover.Transform);

    /// <summary>Puts a query to every collider that it may concern, the nearest first, and returns it with its answer.</summary>
    public TQuery Ask<TQuery>(TQuery query, in ColliderFilter filter) where TQuery : IShapeQuery, allows ref struct
    {
        CatchUp();
        if (_tree.Proxies.Count > 0 && (_layers.Below[_tree.Root] & filter.Layers.Bits) != 0)
            Descend(_tree.Nodes, _layers.Below, _tree.Root, query.Probe, filter, ref query);
        return query;
    }

    /// <summary>
    /// Lists, as far as there is room, the admitted colliders whose boxes in the tree meet a still probe, and returns how many
    /// there are, also beyond the room; none of their shapes is looked at, so more may be listed than the probe meets. The tree
    /// is not brought up to date: where a collider has moved since it last was, the boxes may be out of date, and the answer is
    /// -1 with nothing listed.
    /// </summary>
    public int ListNear(in Probe probe, in ColliderFilter filter, Span<Collider> found)
    {
        foreach (var proxy in _moved)
        {
            if (proxy.IsCurrent) return -1;
        }

        return _tree.Proxies.Count > 0 ? Gather(_tree.Nodes, _tree.Root, probe, filter, found) : 0;
    }

    public int Overlap<TVolume>(in TVolume volume, Span<Collider> found, in ColliderFilter filter)
        where TVolume : struct, IConvex =>
        Ask(new OverlapQuery<TVolume>(volume, found), filter).Count;

    public void CatchUp()
    {
        if (_moved.Count == 0) return;
        foreach (var proxy in _moved)
        {
            if (!proxy.IsCurrent) continue;
            proxy.Place();
            Reinsert(_tree, proxy, _layers, proxy.Layer);
        }

        _moved.Clear();
    }

    /// <summary>
    /// Moves a current proxy's leaf to its new box, as the tree's own update does, without that update's search for pairs of
    /// overlapping leaves to cache: the filter refuses every pair, so the search only walks the tree and keeps nothing.
    /// </summary>
    internal static void Reinsert(DynamicTree tree, IDynamicTreeProxy proxy, TreeLayers layers, int layer)
    {
        var above = layers.Above(proxy);
        RemoveLeaf(tree, proxy, balance: false);
        layers.Left(above);
        AddLeaf(tree, proxy, balance: false);
        layers.Joined(proxy, layer);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    private static extern void RemoveLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void AddLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    public void Dispose() => _bodies?.Dispose();

    [SkipLocalsInit]
    private static void Descend<TQuery>(
        ReadOnlySpan<DynamicTree.Node> nodes, ReadOnlySpan<int> layersBelow, int index, in Probe probe, in ColliderFilter filter,
        ref TQuery query)
        where TQuery : IShapeQuery, allows ref struct
    {
        var branches = new Branches(stackalloc (int, float)[nodes[index].Height]);
        var layers = filter.Layers.Bits;
        while (true)
        {
            ref readonly var node = ref nodes[index];
            if (node.Proxy is ColliderProxy candidate)
            {
                if (filter.Admits(candidate))
                {
                    filter.Start?.Note(candidate.Collider, Entry(probe, node.ExpandedBox));
                    Visit(candidate.Collider, ref query);
                }
            }
            else
            {
                // A branch with none of the query's layers is passed over as if it were not there: the walk would have turned
                // away every collider in it, and leaves the others in the same order without it.
                var (hasLeft, hasRight) = ((layersBelow[node.Left] & layers) != 0, (layersBelow[node.Right] & layers) != 0);
                if (hasLeft && hasRight)
                {
                    var (left, right) = (Entry(probe, nodes[node.Left].ExpandedBox), Entry(probe, nodes[node.Right].ExpandedBox));
                    if (branches.TryEnter(node.Left, left, node.Right, right, query.Reach, out index)) continue;
                }
                else if (hasLeft || hasRight)
                {
                    index = hasLeft ? node.Left : node.Right;
                    if (Entry(probe, nodes[index].ExpandedBox) <= query.Reach) continue;
                }
            }

            if (!branches.TryNext(query.Reach, out index)) return;
        }
    }

    [SkipLocalsInit]
    private static int Gather(
        ReadOnlySpan<DynamicTree.Node> nodes, int index, in Probe probe, in ColliderFilter filter, Span<Collider> found)
    {
        var branches = new Branches(stackalloc (int, float)[nodes[index].Height]);
        var count = 0;
        while (true)
        {
            ref readonly var node = ref nodes[index];
            if (node.Proxy is ColliderProxy candidate)
            {
                if (filter.Admits(candidate))
                {
                    if (count < found.Length) found[count] = candidate.Collider;
                    count++;
                }
            }
            else
            {
                var (left, right) = (Entry(probe, nodes[node.Left].ExpandedBox), Entry(probe, nodes[node.Right].ExpandedBox));
                if (branches.TryEnter(node.Left, left, node.Right, right, 0, out index)) continue;
            }

            if (!branches.TryNext(0, out index)) return count;
        }
    }

    // Called through its own class, a collider's visit is a plain call; through the base class it is a generic virtual one,
    // which looks the method up at run time on every call.
    internal static void Visit<TQuery>(Collider collider, ref TQuery query) where TQuery : IShapeQuery, allows ref struct
    {
        switch (collider)
        {
            case MeshCollider mesh: mesh.Visit(ref query); break;
            case RoundCollider round: round.Visit(ref query); break;
            case BoxCollider box: box.Visit(ref query); break;
            default: collider.Visit(ref query); break;
        }
    }

    // The tree's corners read in place as the vectors that they are, rather than copied through the conversion, which the
    // compiler leaves as a call in this walk, four times a node. Which boxes a query meets follows no pattern that the processor
    // could learn, the less so the more mechas stand about, so the answer is chosen without a jump.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Entry(in Probe probe, in TreeBox box) => probe.EntryWithoutJump(
        Unsafe.As<JVector, Vector3>(ref Unsafe.AsRef(in box.Min)), Unsafe.As<JVector, Vector3>(ref Unsafe.AsRef(in box.Max)));

    private void Step()
    {
        _bodies?.Step();
        Triggers.Step();
    }
}
