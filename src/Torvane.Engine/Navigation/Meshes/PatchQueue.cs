namespace Torvane.Engine.Navigation.Meshes;

/// <summary>
/// The open patches of a search, cheapest first: a four-ary heap that compares its priorities directly, where the general
/// queue goes through a comparer that also orders NaNs. Its moves are the general queue's, so that patches of equal priority
/// leave in the same order, and a search takes the same corridor with either.
/// </summary>
internal sealed class PatchQueue
{
    private const int Arity = 4;

    private (int Patch, float Priority)[] _nodes = new (int, float)[64];
    private int _size;

    public int Count => _size;

    public void Clear() => _size = 0;

    public void Enqueue(int patch, float priority)
    {
        if (_size == _nodes.Length) Array.Resize(ref _nodes, 2 * _nodes.Length);
        var nodes = _nodes;
        var index = _size++;
        while (index > 0)
        {
            var parent = (index - 1) / Arity;
            if (!(priority < nodes[parent].Priority)) break;
            nodes[index] = nodes[parent];
            index = parent;
        }

        nodes[index] = (patch, priority);
    }

    public bool TryDequeue(out int patch)
    {
        if (_size == 0)
        {
            patch = -1;
            return false;
        }

        patch = _nodes[0].Patch;
        if (--_size > 0) SiftDown(_nodes[_size]);
        return true;
    }

    private void SiftDown((int Patch, float Priority) node)
    {
        var (nodes, size, index) = (_nodes, _size, 0);
        for (int child; (child = index * Arity + 1) < size;)
        {
            var least = child;
            for (var other = child + 1; other < Math.Min(child + Arity, size); other++)
            {
                if (nodes[other].Priority < nodes[least].Priority) least = other;
            }

            if (node.Priority <= nodes[least].Priority) break;
            nodes[index] = nodes[least];
            index = least;
        }

        nodes[index] = node;
    }
}
