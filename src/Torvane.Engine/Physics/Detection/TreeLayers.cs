using Jitter2.Collision;

namespace Torvane.Engine.Physics.Detection;

/// <summary>
/// The layers of the colliders under each node of a scene's tree, by the node's index: a walk passes over a branch that holds
/// none of its layers without reading the branch, as a ray that asks for the ground alone passes over the bodies that stand
/// round it. Those colliders would only have been turned away, so every query meets the others as before, in the same order.
/// </summary>
/// <param name="layerOf">The layer of a leaf's collider.</param>
internal sealed class TreeLayers(DynamicTree tree, Func<IDynamicTreeProxy, int> layerOf)
{
    private int[] _below = new int[64];

    // The tree may turn its branches when a leaf comes or goes for good, so the next read counts every node again.
    private bool _isStale = true;

    /// <summary>The layers by node index, as bits; read only between changes to the tree.</summary>
    public ReadOnlySpan<int> Below
    {
        get
        {
            if (_isStale) Recount();
            return _below;
        }
    }

    /// <summary>Notes that a leaf has come into the tree or left it, through the tree's own add or remove.</summary>
    public void Changed() => _isStale = true;

    /// <summary>
    /// Notes a leaf that the tree has just taken out and put back without turning any branch, or whose layer has changed: the
    /// nodes above it are all that can change, and only until one comes out as it was.
    /// </summary>
    public void Joined(IDynamicTreeProxy leaf, int layer)
    {
        if (_isStale) return;
        var nodes = tree.Nodes;
        KeepRoom(nodes);
        _below[leaf.NodePtr] = 1 << layer;
        var parent = nodes[leaf.NodePtr].Parent;
        if (parent == DynamicTree.NullNode) return;

        // The parent may be a node that has just been made, in the place of a node that is gone, so what it held says nothing.
        Sum(nodes, parent);
        Climb(nodes, nodes[parent].Parent);
    }

    /// <summary>The node that a leaf's branch will hang from once the leaf has left the tree: its parent's parent, if any.</summary>
    public int Above(IDynamicTreeProxy leaf)
    {
        var nodes = tree.Nodes;
        var parent = nodes[leaf.NodePtr].Parent;
        return parent == DynamicTree.NullNode ? DynamicTree.NullNode : nodes[parent].Parent;
    }

    /// <summary>Notes that the tree has taken a leaf out without turning any branch, given <see cref="Above"/> from before.</summary>
    public void Left(int above)
    {
        if (!_isStale) Climb(tree.Nodes, above);
    }

    private void Climb(ReadOnlySpan<DynamicTree.Node> nodes, int node)
    {
        for (; node != DynamicTree.NullNode; node = nodes[node].Parent)
        {
            var was = _below[node];
            if (Sum(nodes, node) == was) return;
        }
    }

    private void Recount()
    {
        var nodes = tree.Nodes;
        KeepRoom(nodes);
        if (tree.Root != DynamicTree.NullNode) Count(nodes, tree.Root);
        _isStale = false;
    }

    private int Count(ReadOnlySpan<DynamicTree.Node> nodes, int node)
    {
        ref readonly var at = ref nodes[node];
        return _below[node] = at.Proxy is { } leaf ? 1 << layerOf(leaf) : Count(nodes, at.Left) | Count(nodes, at.Right);
    }

    private void KeepRoom(ReadOnlySpan<DynamicTree.Node> nodes)
    {
        if (nodes.Length > _below.Length) Array.Resize(ref _below, nodes.Length);
    }

    private int Sum(ReadOnlySpan<DynamicTree.Node> nodes, int node) =>
        _below[node] = _below[nodes[node].Left] | _below[nodes[node].Right];
}
