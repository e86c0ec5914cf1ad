namespace Torvane.Engine.Navigation.Meshes;

/// <summary>Which patches can be reached from which, so that a hopeless search is never started.</summary>
internal sealed class Islands
{
    private readonly int[] _islandOf;
    private readonly bool[] _reached;
    private readonly Predicate<int> _isReached;

    public Islands(WalkableMesh mesh)
    {
        _islandOf = new int[mesh.Patches.Length];
        Array.Fill(_islandOf, -1);
        var count = 0;
        var open = new Stack<int>();
        for (var seed = 0; seed < _islandOf.Length; seed++)
        {
            if (_islandOf[seed] >= 0)
                continue;
            for (open.Push(seed); open.TryPop(out var patch);)
            {
                if (_islandOf[patch] >= 0)
                    continue;
                _islandOf[patch] = count;
                foreach (var portal in mesh.PortalsOf(patch))
                    open.Push(portal.To);
            }

            count++;
        }

        _reached = new bool[count];
        _isReached = patch => _reached[_islandOf[patch]];
    }

    /// <summary>A test of whether a patch can be reached from the given one, valid until the next call.</summary>
    public Predicate<int> ReachableFrom(int patch, List<NavJump> jumps)
    {
        Array.Clear(_reached);
        _reached[_islandOf[patch]] = true;
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var jump in jumps)
            {
                if (_isReached(jump.Start.Patch) && !_isReached(jump.End.Patch))
                    grew = _reached[_islandOf[jump.End.Patch]] = true;
            }
        }

        return _isReached;
    }
}
