using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics.Shapes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Physics;

public sealed class TriangleTests : TestWorld
{
    // Slivers 64 µm across and 60 m long, a few hundred metres out. Worked out in floats, the cross product of their sides
    // leans by a hundredth of a radian or more, and so puts their far end most of a metre off the plane that it gives: there
    // the first ball would seem just to touch one while it is 0.67 m clear of it, and the second while it is 0.8 m into it.
    [Theory]
    [InlineData(-114.11052f, 23.224892f, 181.88034f, -87.37177f, -15.1750145f, 219.4368f, -100.74115f, 4.0249834f, 200.65862f,
        -95.14269f, -8.446976f, 212.61784f)]
    [InlineData(-191.44296f, -23.379623f, -204.04486f, -233.50035f, 10.974365f, -229.55916f, -212.47168f, -6.2026815f, -216.80202f,
        -225.67363f, 4.211837f, -223.3951f)]
    public void ASliverIsMetWhereItLies(
        float ax, float ay, float az, float bx, float by, float bz, float cx, float cy, float cz, float x, float y, float z)
    {
        var sliver = new Triangle(new(ax, ay, az), new(bx, by, bz), new(cx, cy, cz));
        var ball = Capsule.Sphere(new Vector3(x, y, z), 2.02f);
        Assert.Equal(ExactGap.Between(sliver, ball), sliver.GapTo(ball).Distance, 1e-4);
    }

    // Needles 48.6 m and 55.6 m long and 46 µm and 37 µm across, their tips at A and at B, each with a ball clear of the tip by
    // most of a metre; each taken with its corners as given and turned round once and twice, which puts the tip at every corner.
    // Worked out in floats, the test of whether a point lies over the face reaches a metre past the tip: the ball would seem
    // nearer the face than it is, and a ray from it down the normal would strike a triangle that is not there.
    private static readonly (Vector3[] Corners, Vector3 Ball, float Radius)[] Needles =
    [
        ([new(-28.216423f, 0, 13.806175f), new(-63.631195f, -33.084007f, 17.618647f), new(-63.631226f, -33.083973f, 17.618654f)],
            new(-27.633791f, 0.78888774f, 12.66038f), 0.4730553f),
        ([new(-55.735363f, -27.480701f, -104.02102f), new(-34.189262f, -1.532587f, -59.75962f), new(-55.73535f, -27.480673f, -104.02104f)],
            new(-34.39957f, -0.8357946f, -58.977398f), 0.27962172f),
    ];

    [Theory]
    [InlineData(0, 0), InlineData(0, 1), InlineData(0, 2), InlineData(1, 0), InlineData(1, 1), InlineData(1, 2)]
    public void ANeedlesFaceEndsAtItsTip(int which, int turns)
    {
        var (corners, at, radius) = Needles[which];
        var needle = new Triangle(corners[turns], corners[(turns + 1) % 3], corners[(turns + 2) % 3]);
        var ball = Capsule.Sphere(at, radius);

        Assert.Equal(ExactGap.Between(needle, ball), needle.GapTo(ball).Distance, 1e-4);
        Assert.False(needle.Raycast(ball.A, -needle.Normal, out var distance, out _), $"A ray strikes it {distance} m on.");
    }

    // A gap that comes out too small stops a capsule short of nothing, and one too large lets it through. Away from a map's
    // middle the last bits of a coordinate stand for more, and a normal as rounded leans a little, which tells more the larger
    // the triangle; how thin it is must not count.
    [Fact]
    public void AGapToACapsuleClearOfATriangleIsTheirDistanceButForRounding()
    {
        for (var i = 0; i < 12000; i++)
        {
            var triangle = RandomTriangle(i);
            var capsule = RandomCapsule(i, triangle);
            var exact = ExactGap.Between(triangle, capsule);
            if (exact <= 0) continue;

            var gap = triangle.GapTo(capsule).Distance;
            var rounding = 1e-5 + 2e-7 * Farthest(triangle, capsule) + 1e-5 * Vector3.Distance(triangle.Min, triangle.Max);
            Assert.True(Math.Abs(gap - exact) <= rounding, $"{triangle} and {capsule}: gap {gap}, {exact} in fact");
        }
    }

    /// <summary>Ordinary triangles, needles and flattened ones down to a millionth as thin as long, near the origin or far out.</summary>
    internal static Triangle RandomTriangle(int i)
    {
        var a = (i % 3 == 0 ? Vector3.Zero : new Vector3(Rng.Range(-500f, 500), Rng.Range(-50f, 50), Rng.Range(-500f, 500)))
            + Rng.OnUnitSphere * Rng.Range(0f, 4);
        var along = Rng.OnUnitSphere * Rng.Range(0.5f, 60);
        var across = Vector3.Cross(along, Rng.OnUnitSphere).Normalized * along.Length() * MathF.Pow(10, -Rng.Range(1f, 6));
        return (i % 4) switch
        {
            0 => new Triangle(a, a + along, a + Rng.OnUnitSphere * Rng.Range(0.5f, 40)),
            1 => new Triangle(a, a + along, a + across),
            2 => new Triangle(a, a + along, a + along * Rng.Range(0f, 1) + across),
            _ => new Triangle(a + along * Rng.Range(0f, 1) + across, a, a + along),
        };
    }

    /// <summary>
    /// Upright like a mecha's, or at any tilt, or a ball; anywhere near the triangle or just beyond its sharpest corner, or resting
    /// on the plane that the cross product of its sides gives in floats, which is where a sliver's rounding shows.
    /// </summary>
    internal static Capsule RandomCapsule(int i, in Triangle triangle)
    {
        var radius = i % 5 == 0 ? Rng.Range(0.05f, 0.5f) : 2.02f;
        var axis = (i % 7) switch
        {
            0 => Vector3.Zero,
            1 or 2 => Rng.OnUnitSphere * Rng.Range(0f, 6),
            _ => Vector3.Up * (6.4f - 2 * radius),
        };
        var isBeyondTip = i % 3 == 0 && i % 4 >= 2;
        var over = isBeyondTip ? BeyondTip(triangle)
            : Vector3.Lerp(Vector3.Lerp(triangle.A, triangle.B, Rng.Range(-0.3f, 1.3f)), triangle.C, Rng.Range(-0.3f, 1.3f));
        var leaning = Vector3.Normalize(Vector3.Cross(triangle.B - triangle.A, triangle.C - triangle.A));
        var end = isBeyondTip ? over + triangle.Normal * (radius + Rng.Range(0f, 0.05f))
            : i % 2 == 0
            ? over - leaning * Vector3.Dot(over - triangle.A, leaning) + leaning * (radius + Rng.Range(0f, 0.05f))
            : over + Rng.OnUnitSphere * Rng.Range(0f, 6);
        return new Capsule(end, end + axis, radius);
    }

    // Up to a tenth of the triangle's length past its sharpest corner, the one across from its shortest side, along the side that
    // leaves the corner going round from A to B to C: beyond a needle's tip, where a test in floats of whether a point lies
    // over the face reaches on.
    private static Vector3 BeyondTip(in Triangle triangle)
    {
        var (a, b, c) = (triangle.A, triangle.B, triangle.C);
        float acrossA = Vector3.Distance(b, c), acrossB = Vector3.Distance(c, a), acrossC = Vector3.Distance(a, b);
        var (tip, next) = acrossA <= acrossB && acrossA <= acrossC ? (a, b) : acrossB <= acrossC ? (b, c) : (c, a);
        return tip + (tip - next) * Rng.Range(0f, 0.05f);
    }

    private static float Farthest(in Triangle triangle, in Capsule capsule)
    {
        var magnitudes = Vector3.Max(Vector3.Max(Vector3.Abs(triangle.A), Vector3.Abs(triangle.B)),
            Vector3.Max(Vector3.Abs(triangle.C), Vector3.Max(Vector3.Abs(capsule.A), Vector3.Abs(capsule.B))));
        return MathF.Max(magnitudes.X, MathF.Max(magnitudes.Y, magnitudes.Z));
    }
}
