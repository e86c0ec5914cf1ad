using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Physics.Shapes;
using Torvane.Engine.Rendering;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Physics;

public sealed class TriangleTreeTests : TestWorld
{
    // A node of the tree holds two levels of its halves. A query keeps the first or the last of surfaces that are equally near,
    // so the walk must put to it the very triangles, in the very order, that a walk of one level at a time does, whatever the
    // reach does as it goes, also a reach that is spent or no number. Flat ground gives boxes that a probe enters at the same
    // distance, or only grazes; the soup repeats triangles, and its sizes give leaves of each size and halves that are leaves.
    [Fact]
    public void AWalkPutsToAQueryTheTrianglesThatAWalkOfOneLevelAtATimePutsInItsOrder()
    {
        MeshData[] meshes =
        [
            .. new[] { 1, 4, 5, 8, 9, 13, 40, 700 }.Select(Soup),
            Ground(10, (_, _) => 0), Ground(16, (x, z) => MathF.Sin(x / 5) * MathF.Cos(z / 3) * 3), Unbounded(),
        ];
        var met = 0;
        foreach (var mesh in meshes)
        {
            var collider = Put<MeshCollider>(default, meshCollider => meshCollider.Mesh = mesh);
            var triangles = Enumerable.Range(0, mesh.Indices.Length / 3)
                .Select(i => new Triangle(mesh.Positions[mesh.Indices[3 * i]], mesh.Positions[mesh.Indices[3 * i + 1]],
                    mesh.Positions[mesh.Indices[3 * i + 2]]))
                .Where(triangle => triangle.HasArea).ToArray();
            var halves = TriangleTree.Halve(triangles);
            Assert.Equal(triangles, collider.Tree.Triangles.ToArray());

            for (var i = 0; i < 300; i++)
            {
                var probe = RandomProbe(i);
                var reach = new[] { float.PositiveInfinity, 0, 6, 40, -1, float.NaN }[i % 6];
                var step = new[] { float.NaN, 0, 2 }[i / 6 % 3];
                var (expected, actual) = (new Recorder(probe, reach, step), new Recorder(probe, reach, step));
                Walk(halves, triangles, 0, collider, ref expected);
                collider.Tree.Visit(collider, probe, ref actual);
                Assert.Equal(expected.Met, actual.Met);
                met += actual.Met.Count;
            }
        }

        Assert.True(met > 10000, $"the walks met only {met} triangles");
    }

    private static Probe RandomProbe(int i)
    {
        // Along the ground's grid lines and its axes as often as not, where boxes are met at equal distances.
        var origin = new Vector3(Rng.Range(-5, 6) * 4, Rng.Range(-2f, 8), Rng.Range(-5, 6) * 4);
        if (i % 2 == 0) origin += new Vector3(Rng.Range(-20f, 20), 0, Rng.Range(-20f, 20));
        if (i % 15 == 12) origin = new Vector3(Rng.Range(0f, 2), Rng.Range(0f, 1), Rng.Range(-5f, 5));
        var direction = (i % 5) switch
        {
            0 => Vector3.Zero,
            1 => new Vector3(Rng.Range(-1, 2), Rng.Range(-1, 1), Rng.Range(-1, 2)),

            // Boxes that reach to infinity, measured along an axis by an infinite step, give a measure there that is no number.
            2 when i % 3 == 0 => new Vector3(0, 0, Rng.Range(0, 2) == 0 ? float.PositiveInfinity : float.NegativeInfinity),
            _ => Rng.OnUnitSphere * Rng.Range(0.5f, 3),
        };
        var extents = i % 3 == 0 ? Vector3.Zero : new Vector3(Rng.Range(0f, 3), Rng.Range(0f, 3), Rng.Range(0f, 3));

        // Level with the flat ground's top, padded as the probe pads itself: it grazes the ground's boxes, entering and leaving
        // each at once.
        if (i % 7 == 6) (origin.Y, direction.Y) = (extents.Y + 0.01f, 0);
        return new Probe(origin, extents, direction);
    }

    private static MeshData Soup(int count)
    {
        var positions = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            // Some twice over, and some with no area, which the tree leaves out.
            if (i % 7 == 3)
            {
                positions.AddRange(positions.GetRange(positions.Count - 3, 3));
                continue;
            }

            var corner = new Vector3(Rng.Range(-20f, 20), Rng.Range(-3f, 3), Rng.Range(-20f, 20));
            var along = Rng.OnUnitSphere * Rng.Range(1f, 4);
            positions.AddRange([corner, corner + along, i % 11 == 5 ? corner + 2 * along : corner + Rng.OnUnitSphere * Rng.Range(1f, 4)]);
        }

        return new MeshData([.. positions], [.. Enumerable.Range(0, positions.Count)]);
    }

    // Beside finite triangles, one that reaches to infinity, whose area is infinite and so is kept.
    private static MeshData Unbounded()
    {
        List<Vector3> positions = [new(0, 0, 0), new(1, 1, float.PositiveInfinity), new(2, 1, 1)];
        for (var i = 0; i < 15; i++)
        {
            var corner = new Vector3(Rng.Range(0f, 2), Rng.Range(0f, 1), Rng.Range(-3f, 3));
            positions.AddRange([corner, corner + new Vector3(0.5f, 0, 0.2f), corner + new Vector3(0, 0.5f, 0.3f)]);
        }

        return new MeshData([.. positions], [.. Enumerable.Range(0, positions.Count)]);
    }

    private static MeshData Ground(int cells, Func<float, float, float> height) => ((MeshCollider)Terrain(cells, height)).Mesh!;

    // The tree as a walk of one level at a time: the nearer half of a branch first, ties to the first, each looked at with the
    // reach that the query has once those before it are done.
    private static void Walk(TriangleTree.Half[] halves, Triangle[] triangles, int index, MeshCollider collider, ref Recorder query)
    {
        var half = halves[index];
        if (half.Count > 0)
        {
            foreach (var triangle in triangles.AsSpan(half.First, half.Count))
            {
                if (query.Probe.Entry(triangle.Min, triangle.Max) <= query.Reach) query.Test(collider, collider.ToWorld(triangle));
            }

            return;
        }

        var (first, second, probe) = (half.First, half.First + 1, query.Probe);
        float Entry(int part) => probe.Entry(halves[part].Min, halves[part].Max);
        if (Entry(second) < Entry(first)) (first, second) = (second, first);
        foreach (var part in new[] { first, second })
        {
            if (Entry(part) <= query.Reach) Walk(halves, triangles, part, collider, ref query);
        }
    }

    /// <summary>Notes the triangles put to it; once it meets one, its reach shrinks to the step beyond it, if it has a step.</summary>
    private struct Recorder(Probe probe, float reach, float step) : IShapeQuery
    {
        public readonly Probe Probe => probe;

        public float Reach { get; private set; } = reach;

        public List<Triangle> Met { get; } = [];

        public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
        {
            var triangle = Assert.IsType<Triangle>(shape);
            Met.Add(triangle);
            if (!float.IsNaN(step)) Reach = MathF.Min(Reach, probe.Entry(triangle.Min, triangle.Max) + step);
        }
    }
}
