using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>A bounding-box tree over a mesh in its own space, shared by every collider that uses the mesh.</summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;
    private const int CacheLine = 64;

    private readonly Triangle[] _triangles;

    // The nodes, from a byte of a pinned array that puts the root in the second half of a cache line: a node's children lie side
    // by side from an odd index, and so each pair, which a walk reads together, fills one line rather than straddling two. A
    // match server's frame finds its caches cold, and waits for every line that it reads.
    private readonly byte[] _nodeBytes;
    private readonly int _firstNodeByte;
    private int _nodeCount = 1;

    // The most branches that lie above a leaf.
    private int _depth;

    public TriangleTree(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var triangles = new List<Triangle>(indices.Length / 3);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var triangle = new Triangle(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            if (triangle.HasArea)
                triangles.Add(triangle);
        }

        _triangles = [.. triangles];
        KeepsUnderIdentity = _triangles.All(triangle => KeepsUnderIdentityAt(triangle.A) && KeepsUnderIdentityAt(triangle.B)
            && KeepsUnderIdentityAt(triangle.C));
        var nodes = new Node[Math.Max(1, _triangles.Length)];
        if (_triangles.Length > 0)
            Build(nodes, 0, 0, _triangles.Length, new float[_triangles.Length]);

        // There is room for a node a triangle, and leaves of up to four need little more than half of it: a map's scenery would keep
        // the rest, most of a megabyte, empty.
        var bytes = MemoryMarshal.AsBytes(nodes.AsSpan(0, _nodeCount));
        _nodeBytes = GC.AllocateUninitializedArray<byte>(bytes.Length + CacheLine, pinned: true);
        var address = Marshal.UnsafeAddrOfPinnedArrayElement(_nodeBytes, 0);
        _firstNodeByte = (int)((CacheLine * 3 / 2 - address % CacheLine) % CacheLine);
        bytes.CopyTo(_nodeBytes.AsSpan(_firstNodeByte));
    }

    public ReadOnlySpan<Triangle> Triangles => _triangles;

    /// <summary>
    /// Whether the identity transformation gives back every triangle bit for bit, so that a collider placed without one can
    /// skip it: it does unless a coordinate is infinite, NaN or a negative zero, which the products with its zeros turn positive.
    /// </summary>
    public bool KeepsUnderIdentity { get; }

    public Vector3 Min => Nodes[0].Min;

    public Vector3 Max => Nodes[0].Max;

    private ReadOnlySpan<Node> Nodes =>
        MemoryMarshal.Cast<byte, Node>(_nodeBytes.AsSpan(_firstNodeByte, _nodeCount * Unsafe.SizeOf<Node>()));

    /// <summary>Puts the query to the triangles that the probe reaches, the nearer branch of each node first.</summary>
    [SkipLocalsInit]
    public void Visit<TQuery>(MeshCollider collider, in Probe probe, ref TQuery query)
        where TQuery : IShapeQuery, allows ref struct
    {
        if (_triangles.Length == 0)
            return;

        var branches = new Branches(stackalloc (int, float)[_depth]);
        var nodes = Nodes;
        var index = 0;
        while (true)
        {
            ref readonly var node = ref nodes[index];
            if (node.Count > 0)
            {
                foreach (ref readonly var triangle in _triangles.AsSpan(node.First, node.Count))
                {
                    if (probe.Entry(triangle.Min, triangle.Max) <= query.Reach)
                        query.Test(collider, collider.ToWorld(triangle));
                }
            }
            else
            {
                ref readonly var first = ref nodes[node.First];
                ref readonly var second = ref nodes[node.First + 1];
                var (firstEntry, secondEntry) = (probe.Entry(first.Min, first.Max), probe.Entry(second.Min, second.Max));
                if (branches.TryEnter(node.First, firstEntry, node.First + 1, secondEntry, query.Reach, out index))
                    continue;
            }

            if (!branches.TryNext(query.Reach, out index))
                return;
        }
    }

    private static bool KeepsUnderIdentityAt(Vector3 corner) =>
        corner.IsFinite() && !IsNegativeZero(corner.X) && !IsNegativeZero(corner.Y) && !IsNegativeZero(corner.Z);

    private static bool IsNegativeZero(float value) => value == 0 && float.IsNegative(value);

    private void Build(Node[] nodes, int index, int first, int count, float[] keys, int depth = 0)
    {
        var triangles = _triangles.AsSpan(first, count);
        Vector3 min = triangles[0].Min, max = triangles[0].Max;
        foreach (ref readonly var triangle in triangles)
            (min, max) = (Vector3.MinNative(min, triangle.Min), Vector3.MaxNative(max, triangle.Max));

        if (count <= LeafSize)
        {
            nodes[index] = new Node(min, max, first, count);
            _depth = Math.Max(_depth, depth);
            return;
        }

        var size = max - min;
        var axis = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Z >= size.Y ? Vector3.UnitZ : Vector3.UnitY;
        for (var i = 0; i < count; i++)
            keys[i] = Vector3.Dot(triangles[i].Middle, axis);
        keys.AsSpan(0, count).Sort(triangles);

        var children = _nodeCount;
        _nodeCount += 2;
        nodes[index] = new Node(min, max, children, 0);
        Build(nodes, children, first, count / 2, keys, depth + 1);
        Build(nodes, children + 1, first + count / 2, count - count / 2, keys, depth + 1);
    }

    /// <summary>A leaf holds Count triangles from First; a branch has Count 0 and its children at First and First + 1.</summary>
    private readonly record struct Node(Vector3 Min, Vector3 Max, int First, int Count);
}
