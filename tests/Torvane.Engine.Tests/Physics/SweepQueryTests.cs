using System.Numerics;
using Jitter2.LinearMath;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Shapes;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.TriangleTests;

namespace Torvane.Engine.Tests.Physics;

public sealed class SweepQueryTests : TestWorld
{
    // A sweep passes over a triangle whose gap is sure to come out beyond its reach. A bound that came out above the gap would
    // let a capsule through a wall, or stop it on another one farther off: it must hold to the last bit for slivers, for a
    // capsule resting within the touching distance or just behind a face, for ways that graze a face, and far from the origin.
    [Fact]
    public void ATriangleLiesBeyondADistanceByItsBoxOnlyWhereItsGapDoes()
    {
        var beyond = 0;
        for (var i = 0; i < 20000; i++)
        {
            var (triangle, capsule) = RandomPair(i);
            var gap = triangle.GapTo(capsule).Distance;
            var distance = MathF.Max(Gap.Touching, i % 2 == 0 ? gap * Rng.Range(0.98f, 1.02f) : Rng.Range(0f, 6));
            if (!triangle.LiesBeyond(capsule, distance)) continue;
            Assert.True(gap > distance, $"{triangle} and {capsule}: beyond {distance} by the boxes, at {gap} in fact");
            beyond++;
        }

        Assert.InRange(beyond, 1000, int.MaxValue);
    }

    // Sweeps that pass over what lies beyond their reach end with the very hit, to the last bit, of sweeps that measure all.
    [Fact]
    public void ASweepThatPassesOverTrianglesBeyondItsReachEndsAsOneThatMeasuresThemAll()
    {
        var passedOver = 0;
        for (var i = 0; i < 6000; i++)
        {
            var (first, capsule) = RandomPair(i);
            var triangles = new Triangle[1 + i % 4];
            triangles[0] = first;
            for (var k = 1; k < triangles.Length; k++)
                triangles[k] = Moved(RandomTriangle(i + k), first.A - RandomTriangle(i + k).A + Rng.OnUnitSphere * Rng.Range(0f, 8));
            var direction = RandomWay(i, first, capsule);
            var reach = i % 3 == 0 ? first.GapTo(capsule).Distance * Rng.Range(0.97f, 1.03f) : Rng.Range(0f, 6);

            var (skipping, measuring) =
                (new SweepQuery(capsule, direction, reach, i % 5 == 0), new SweepQuery(capsule, direction, reach, i % 5 == 0));
            foreach (var triangle in triangles)
            {
                if (triangle.LiesBeyond(capsule, MathF.Max(SweepQuery.Tolerance, skipping.Reach))) passedOver++;
                skipping.Test(null!, triangle);
                measuring.Test(null!, new Measured(triangle));
            }

            Assert.True(Bits(skipping) == Bits(measuring), $"{string.Join(", ", triangles)}, {capsule} along {direction} for {reach}");
        }

        // Enough that the comparison means something.
        Assert.InRange(passedOver, 3000, int.MaxValue);
    }

    private static (Triangle, Capsule) RandomPair(int i)
    {
        var triangle = RandomTriangle(i);
        var capsule = (i % 9) switch
        {
            // Just behind the face, within the touching distance.
            0 => Capsule.Sphere(Vector3.Lerp(triangle.A, triangle.Middle, 0.5f) - triangle.Normal * (2.02f - 5e-5f), 2.02f),

            // An axis a last bit off a centimetre triangle's edge, twelve metres out.
            1 => OffAnEdge(ref triangle),
            2 or 3 or 4 => Hovering(i, out triangle),
            _ => RandomCapsule(i, triangle),
        };

        // Far out, where the last bits stand for centimetres.
        var offset = i % 7 == 3 ? new Vector3(Rng.Range(-4000f, 4000), Rng.Range(-400f, 400), Rng.Range(-4000f, 4000)) : Vector3.Zero;
        return (Moved(triangle, offset), capsule.Moved(offset));
    }

    // Over ground or beside a wall that lie along the axes, as the boxes do, so that their gap is the capsule's: a hair over it,
    // over its edge or just past it, where the face reaches beyond the edge by its seam.
    private static Capsule Hovering(int i, out Triangle triangle)
    {
        var corner = new Vector3(Rng.Range(-500f, 500), Rng.Range(-50f, 50), Rng.Range(-500f, 500));
        var (along, across) = (Rng.Range(0.5f, 60), Rng.Range(0.5f, 60));
        var (side, other, up) = i % 2 == 0 ? (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) : (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        triangle = new Triangle(corner, corner + side * along, corner + other * across);
        var radius = Rng.Range(0.05f, 2.1f);
        var beyond = (i % 3) switch
        {
            0 => Rng.Range(0f, 1),
            1 => 1 + Rng.Range(-3f, 3) * 1e-5f,
            _ => 1 + Rng.Range(0f, 2),
        };
        var over = triangle.A + (triangle.B - triangle.A) * Rng.Range(0f, 1) * (1 - beyond) + (triangle.C - triangle.A) * beyond;
        var foot = over + up * (radius + Rng.Range(-1e-3f, 5e-3f));
        return new Capsule(foot, foot + (i % 4 == 1 ? up * Rng.Range(0f, 6) : Rng.OnUnitSphere * Rng.Range(0f, 6)), radius);
    }

    private static Capsule OffAnEdge(ref Triangle triangle)
    {
        var corner = new Vector3(12, Rng.Range(-1f, 1), Rng.Range(-1f, 1));
        triangle = new Triangle(corner, corner + Rng.OnUnitSphere * 0.01f, corner + Rng.OnUnitSphere * 0.01f);
        var onEdge = Vector3.Lerp(triangle.A, triangle.B, Rng.Range(0f, 1));
        var across = Vector3.Cross(triangle.B - triangle.A, triangle.Normal).Normalized;
        var foot = onEdge + across * (0.3f + Rng.Range(-1, 2) * 1e-6f) + triangle.Normal * Rng.Range(-0.3f, 0.3f);
        return new Capsule(foot, foot + Rng.OnUnitSphere * Rng.Range(0f, 4), 0.3f);
    }

    private static Vector3 RandomWay(int i, in Triangle triangle, in Capsule capsule)
    {
        var normal = triangle.Normal;
        return ((i % 4) switch
        {
            0 => triangle.Middle - capsule.Middle,

            // Along the face, just into it or out of it.
            1 => Vector3.ProjectOnPlane(Rng.OnUnitSphere, normal) + normal * Rng.Range(-2e-3f, 2e-3f),
            2 => -normal,
            _ => Rng.OnUnitSphere,
        }).Normalized;
    }

    private static Triangle Moved(in Triangle triangle, Vector3 offset) =>
        new(triangle.A + offset, triangle.B + offset, triangle.C + offset);

    private static (int, int, int, int, int, int, int, int) Bits(in SweepQuery query) => query.Hit is { } hit
        ? (Bits(query.Reach), Bits(hit.Distance), Bits(hit.Point.X), Bits(hit.Point.Y), Bits(hit.Point.Z), Bits(hit.Normal.X),
            Bits(hit.Normal.Y), Bits(hit.Normal.Z))
        : (Bits(query.Reach), 0, 0, 0, 0, 0, 0, -1);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    // A triangle that offers no bound, so that a sweep measures it whatever it is.
    private readonly struct Measured(Triangle triangle) : IConvex
    {
        public Vector3 Middle => triangle.Middle;

        public Vector3 Extents => triangle.Extents;

        public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
            triangle.Raycast(origin, direction, out distance, out normal);

        public Gap GapTo(in Capsule capsule) => triangle.GapTo(capsule);

        public float LeastGap(in Capsule capsule) => triangle.LeastGap(capsule);

        public bool LiesBeyond(in Capsule capsule, float distance) => false;

        public bool Faces(Vector3 normal) => triangle.Faces(normal);

        public bool Overlaps<TOther>(in TOther other) where TOther : struct, IConvex => triangle.Overlaps(other);

        public void SupportMap(in JVector direction, out JVector result) => triangle.SupportMap(direction, out result);

        public void GetCenter(out JVector point) => triangle.GetCenter(out point);
    }
}
