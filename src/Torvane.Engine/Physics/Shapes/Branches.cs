using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>
/// The farther branches that a tree walk leaves for later, the nearer branch of each node first: each is looked at once the nearer
/// is done, with the reach that the query has by then, as a recursive walk would, without its calls.
/// </summary>
/// <remarks>
/// A walk of a binary tree holds at most one branch for each node above the one that it is in, and a walk whose nodes hold more
/// parts leaves more a node, as many as it can push less the one that it takes; should the room given be too little, it grows
/// rather than the walk failing.
/// </remarks>
internal ref struct Branches(Span<(int Node, float Entry)> waiting)
{
    private Span<(int Node, float Entry)> _waiting = waiting;
    private int _count;

    /// <summary>Picks the child to go into next, the nearer one within the reach, and leaves the other for later if need be.</summary>
    public bool TryEnter(int first, float firstEntry, int second, float secondEntry, float reach, out int node)
    {
        if (secondEntry < firstEntry) (first, second, firstEntry, secondEntry) = (second, first, secondEntry, firstEntry);
        if (firstEntry <= reach)
        {
            Push(second, secondEntry);
            node = first;
            return true;
        }

        node = second;
        return secondEntry <= reach;
    }

    /// <summary>Leaves a branch for later, to be looked at before those left earlier.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push(int node, float entry)
    {
        // Past the check for room, the write needs no bounds check of its own.
        if (_count == _waiting.Length) _waiting = Grown(_waiting);
        Unsafe.Add(ref MemoryMarshal.GetReference(_waiting), _count++) = (node, entry);
    }

    /// <summary>The latest branch left for later that lies within the reach, dropping those that do not.</summary>
    public bool TryNext(float reach, out int node)
    {
        while (_count > 0)
        {
            (node, var entry) = _waiting[--_count];
            if (entry <= reach) return true;
        }

        node = 0;
        return false;
    }

    // Static and handed the span, so that no call is made on the walk's own copy, which could then not be kept in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Span<(int Node, float Entry)> Grown(Span<(int Node, float Entry)> waiting)
    {
        var more = new (int, float)[Math.Max(16, 2 * waiting.Length)];
        waiting.CopyTo(more);
        return more;
    }
}
