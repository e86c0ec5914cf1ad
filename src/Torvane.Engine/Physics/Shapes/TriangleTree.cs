using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>A bounding-box tree over a mesh in its own space, shared by every collider that uses the mesh.</summary>
/// <remarks>
/// The mesh is split in halves and the halves in halves, and a node of the tree holds two of those levels: the boxes of a
/// branch's halves and of their halves side by side, which the probe measures all at once. A match server's frame finds its
/// caches cold and waits for each line that it reads only after reading the one before: a node's lines lie together and are
/// read together, so a walk waits once for two levels rather than once for each.
/// </remarks>
internal sealed class TriangleTree
{
    // A leaf's triangles are measured in four lanes at once, so a leaf holds no more.
    private const int LeafSize = 4;
    private const int CacheLine = 64;

    // A part of a node is another node, by its index, or a leaf: the complement of its first triangle times eight plus its count.
    private const int NoPart = ~0;

    private readonly Triangle[] _triangles;

    // The nodes, from a byte of a pinned array at the start of a cache line.
    private readonly byte[] _nodeBytes;
    private readonly int _firstNodeByte;
    private readonly int _nodeCount;

    // The whole mesh: a node, or a single leaf.
    private readonly int _root;

    // The most nodes that lie above a leaf.
    private readonly int _height;

    public TriangleTree(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var triangles = new List<Triangle>(indices.Length / 3);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var triangle = new Triangle(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            if (triangle.HasArea)
                triangles.Add(triangle);
        }

        // A leaf names its first triangle in the 28 bits above its count.
        if (triangles.Count > 1 << 28)
            throw new ArgumentException($"A mesh of {triangles.Count} triangles is more than a collision tree can hold.", nameof(indices));
        _triangles = [.. triangles];
        KeepsUnderIdentity = _triangles.All(triangle => KeepsUnderIdentityAt(triangle.A) && KeepsUnderIdentityAt(triangle.B)
            && KeepsUnderIdentityAt(triangle.C));

        var halves = Halve(_triangles);
        var nodes = new Node[halves.Length > 0 && halves[0].Count == 0 ? NodesFrom(halves, 0) : 0];
        var used = 0;
        if (halves.Length > 0)
        {
            (Min, Max) = (halves[0].Min, halves[0].Max);
            if (halves[0].Count > 0)
                _root = LeafOf(halves[0]);
            else
                _height = Fold(halves, nodes, 0, used++, ref used);
        }

        _nodeCount = used;

        var bytes = MemoryMarshal.AsBytes(nodes.AsSpan(0, _nodeCount));
        _nodeBytes = GC.AllocateUninitializedArray<byte>(bytes.Length + CacheLine, pinned: true);
        var address = Marshal.UnsafeAddrOfPinnedArrayElement(_nodeBytes, 0);
        _firstNodeByte = (int)((CacheLine - address % CacheLine) % CacheLine);
        bytes.CopyTo(_nodeBytes.AsSpan(_firstNodeByte));
    }

    public ReadOnlySpan<Triangle> Triangles => _triangles;

    /// <summary>
    /// Whether the identity transformation gives back every triangle bit for bit, so that a collider placed without one can
    /// skip it: it does unless a coordinate is infinite, NaN or a negative zero, which the products with its zeros turn positive.
    /// </summary>
    public bool KeepsUnderIdentity { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    private ReadOnlySpan<Node> Nodes =>
        MemoryMarshal.Cast<byte, Node>(_nodeBytes.AsSpan(_firstNodeByte, _nodeCount * Unsafe.SizeOf<Node>()));

    /// <summary>
    /// The halves that the tree is made of, each at its parent's First and the one after, the whole mesh first: a leaf holds
    /// Count triangles from First, a branch has Count 0. It puts the triangles in the order of the leaves.
    /// </summary>
    internal static Half[] Halve(Triangle[] triangles)
    {
        if (triangles.Length == 0) return [];
        // A leaf holds at least two triangles, unless it is the whole mesh, so a half a triangle is room enough.
        var halves = new Half[triangles.Length];
        var count = 1;
        Split(triangles, halves, 0, 0, triangles.Length, new float[triangles.Length], ref count);
        return halves[..count];
    }

    /// <summary>
    /// Puts the query to the triangles that the probe reaches, the nearer half of each branch first and ties to the first half,
    /// as a walk of one level at a time takes them. What a query keeps of ties depends on that order. A part is passed over once
    /// it, or the half that it is in, lies beyond the reach, which never grows: each triangle in it would be, as its box lies
    /// inside the part's.
    /// </summary>
    /// <remarks>
    /// Which of a leaf's triangles a probe meets follows no pattern that the processor learns, the less so the more mechas walk
    /// the same ground, and a wrong guess costs more than measuring them all: their boxes are measured at once, and only those
    /// within the reach take a turn. The steps down the nodes keep their jumps, which lets the processor start on the next node
    /// before it knows for sure that it is the one.
    /// </remarks>
    [SkipLocalsInit]
    public void Visit<TQuery>(MeshCollider collider, in Probe probe, ref TQuery query)
        where TQuery : IShapeQuery, allows ref struct
    {
        if (_triangles.Length == 0)
            return;

        var parts = new Branches(stackalloc (int, float)[3 * _height + 1]);
        var nodes = Nodes;
        var part = _root;
        while (true)
        {
            if (part < 0)
            {
                VisitLeaf(collider, probe, ref query, ~part >> 3, ~part & 7);
            }
            else
            {
                ref readonly var node = ref nodes[part];
                var entries = probe.Entries(node.Boxes);
                var reach = query.Reach;
                var nearer = entries[1] < entries[0] ? 2 : 0;
                Leave(ref parts, nodes, node, entries, 2 - nearer, reach);
                Leave(ref parts, nodes, node, entries, nearer, reach);
            }

            if (!parts.TryNext(query.Reach, out part))
                return;
        }
    }

    private static bool KeepsUnderIdentityAt(Vector3 corner) =>
        corner.IsFinite() && !IsNegativeZero(corner.X) && !IsNegativeZero(corner.Y) && !IsNegativeZero(corner.Z);

    private static bool IsNegativeZero(float value) => value == 0 && float.IsNegative(value);

    // Leaves the parts of one half for later within the reach, the farther first, so that the nearer is taken first. A half
    // beyond the reach is passed over whole, and each part is left with its half's entry where that is the farther, so that
    // it is looked at only as a walk of one level at a time would, having looked at the half first: a part's box lies inside
    // its half's, but its entry need not be the farther where a box reaches to infinity and a measure along it is no number.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Leave(ref Branches parts, ReadOnlySpan<Node> nodes, in Node node, Vector256<float> entries, int half, float reach)
    {
        var halfEntry = entries[half >> 1];
        if (!(halfEntry <= reach)) return;
        var (first, second) = (node.Parts[half], node.Parts[half + 1]);
        var (firstEntry, secondEntry) = (entries[2 + half], entries[3 + half]);
        if (second != NoPart)
        {
            if (secondEntry < firstEntry) (first, second, firstEntry, secondEntry) = (second, first, secondEntry, firstEntry);
            secondEntry = halfEntry > secondEntry ? halfEntry : secondEntry;
            if (secondEntry <= reach) Push(ref parts, nodes, second, secondEntry);
        }

        firstEntry = halfEntry > firstEntry ? halfEntry : firstEntry;
        if (firstEntry <= reach) Push(ref parts, nodes, first, firstEntry);
    }

    // A match server's frame finds the mesh cold, and a walk that read each part only as its turn came would wait for the
    // parts of a node one after another: asked for as they are left, they come from memory together.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ref Branches parts, ReadOnlySpan<Node> nodes, int part, float entry)
    {
        if (part >= 0) ReadAhead.Bytes(ref Unsafe.AsRef(in nodes[part]), Unsafe.SizeOf<Node>());
        else ReadAhead.Items(_triangles, ~part >> 3, ~part & 7);
        parts.Push(part, entry);
    }

    // Measures the boxes of a leaf's triangles all at once, then puts the query to those within the reach in turn, as the
    // reach stands after those before: it never grows, so one beyond it at first stays beyond it. Lanes past the leaf's count
    // repeat its last triangle and are left out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void VisitLeaf<TQuery>(MeshCollider collider, in Probe probe, ref TQuery query, int first, int count)
        where TQuery : IShapeQuery, allows ref struct
    {
        ref readonly var start = ref _triangles.AsSpan(first, count)[0];
        var last = count - 1;
        Vector3 min0 = start.Min, max0 = start.Max;
        ref readonly var second = ref Unsafe.Add(ref Unsafe.AsRef(in start), AtMost(1, last));
        Vector3 min1 = second.Min, max1 = second.Max;
        ref readonly var third = ref Unsafe.Add(ref Unsafe.AsRef(in start), AtMost(2, last));
        Vector3 min2 = third.Min, max2 = third.Max;
        ref readonly var fourth = ref Unsafe.Add(ref Unsafe.AsRef(in start), AtMost(3, last));
        Vector3 min3 = fourth.Min, max3 = fourth.Max;
        var entries = probe.Entries(
            Vector128.Create(min0.X, min1.X, min2.X, min3.X), Vector128.Create(min0.Y, min1.Y, min2.Y, min3.Y),
            Vector128.Create(min0.Z, min1.Z, min2.Z, min3.Z), Vector128.Create(max0.X, max1.X, max2.X, max3.X),
            Vector128.Create(max0.Y, max1.Y, max2.Y, max3.Y), Vector128.Create(max0.Z, max1.Z, max2.Z, max3.Z));

        var within = Vector128.LessThanOrEqual(entries, Vector128.Create(query.Reach)).ExtractMostSignificantBits()
            & ((1u << count) - 1);
        for (; within != 0; within &= within - 1)
        {
            var lane = BitOperations.TrailingZeroCount(within);
            if (entries.GetElement(lane) <= query.Reach)
                query.Test(collider, collider.ToWorld(Unsafe.Add(ref Unsafe.AsRef(in start), lane)));
        }
    }

    // The lesser of two small numbers, by a mask rather than a jump on which.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int AtMost(int value, int most) => most + ((value - most) & ((value - most) >> 31));

    private static int LeafOf(in Half leaf) => ~(leaf.First << 3 | leaf.Count);

    private static void Split(Triangle[] all, Half[] halves, int index, int first, int count, float[] keys, ref int used)
    {
        var triangles = all.AsSpan(first, count);
        Vector3 min = triangles[0].Min, max = triangles[0].Max;
        foreach (ref readonly var triangle in triangles)
            (min, max) = (Vector3.MinNative(min, triangle.Min), Vector3.MaxNative(max, triangle.Max));

        if (count <= LeafSize)
        {
            halves[index] = new Half(min, max, first, count);
            return;
        }

        var size = max - min;
        var axis = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Z >= size.Y ? Vector3.UnitZ : Vector3.UnitY;
        for (var i = 0; i < count; i++)
            keys[i] = Vector3.Dot(triangles[i].Middle, axis);
        keys.AsSpan(0, count).Sort(triangles);

        var children = used;
        used += 2;
        halves[index] = new Half(min, max, children, 0);
        Split(all, halves, children, first, count / 2, keys, ref used);
        Split(all, halves, children + 1, first + count / 2, count - count / 2, keys, ref used);
    }

    private static int NodesFrom(Half[] halves, int branch)
    {
        var count = 1;
        for (var side = 0; side < 2; side++)
        {
            ref readonly var half = ref halves[halves[branch].First + side];
            for (var k = 0; k < 2 && half.Count == 0; k++)
            {
                if (halves[half.First + k].Count == 0) count += NodesFrom(halves, half.First + k);
            }
        }

        return count;
    }

    // Fills the node at the given index from a branch and, after it, the nodes of the branches among its halves' halves, side
    // by side; returns how many nodes deep it is.
    private static int Fold(Half[] halves, Node[] nodes, int branch, int index, ref int used)
    {
        ref var node = ref nodes[index];
        Span<int> below = stackalloc int[4];
        for (var side = 0; side < 2; side++)
        {
            ref readonly var half = ref halves[halves[branch].First + side];
            node.Boxes.Set(side, half.Min, half.Max);
            for (var k = 0; k < 2; k++)
            {
                var part = 2 * side + k;
                (below[part], node.Parts[part]) = (-1, NoPart);
                if (half.Count > 0 && k > 0) continue;
                ref readonly var quarter = ref half.Count > 0 ? ref half : ref halves[half.First + k];
                node.Boxes.Set(2 + part, quarter.Min, quarter.Max);
                if (quarter.Count > 0) node.Parts[part] = LeafOf(quarter);
                else (below[part], node.Parts[part]) = (half.First + k, used++);
            }
        }

        var height = 1;
        for (var part = 0; part < 4; part++)
        {
            if (below[part] >= 0) height = Math.Max(height, 1 + Fold(halves, nodes, below[part], node.Parts[part], ref used));
        }

        return height;
    }

    /// <summary>A level of the tree: a leaf holds Count triangles from First; a branch has Count 0 and its halves at First.</summary>
    internal readonly record struct Half(Vector3 Min, Vector3 Max, int First, int Count);

    [InlineArray(4)]
    private struct Parts
    {
        private int _part;
    }

    /// <summary>
    /// A branch: lanes 0 and 1 are its halves, which order the walk; lanes 2 and 3 the parts of the first half, 4 and 5 those of
    /// the second. A half that is a leaf is its own first part, and has no second.
    /// </summary>
    private struct Node
    {
        public BoxLanes Boxes;
        public Parts Parts;
    }
}
