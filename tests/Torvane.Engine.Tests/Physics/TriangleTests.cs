using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics.Shapes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Physics;

public sealed class TriangleTests : TestWorld
{
    // Sweeps and nearest queries pass over a triangle whose least gap lies beyond what they can use, so a least gap above the
    // gap by more than the rounding would make a capsule walk through the ground. The hard cases are a foot that rests a few
    // millimetres over ground beside it, slivers, and a map's far corners, where the last bits stand for more.
    [Fact]
    public void ATrianglesLeastGapIsNoMoreThanItsGapButForRounding()
    {
        for (var i = 0; i < 20000; i++)
        {
            var place = new Vector3(Rng.Range(-500f, 500), Rng.Range(-50f, 50), Rng.Range(-500f, 500)) * (i % 3 == 0 ? 0 : 1);
            var triangle = RandomTriangle(i, place);
            var capsule = RandomCapsule(i, triangle);
            if (!triangle.HasArea) continue;

            var (least, gap) = (triangle.LeastGap(capsule), triangle.GapTo(capsule).Distance);
            Assert.True(least - capsule.Rounding <= gap, $"{triangle} and {capsule}: least gap {least}, gap {gap}");
        }
    }

    private static Triangle RandomTriangle(int i, Vector3 place)
    {
        var a = place + new Vector3(Rng.Range(-4f, 4), Rng.Range(-1f, 1), Rng.Range(-4f, 4));
        return (i % 4) switch
        {
            // A square of flat ground, halved along its diagonal.
            0 => new Triangle(a, a + new Vector3(0, 0, 3), a + new Vector3(3, 0, 0)),
            1 => new Triangle(a, a + Rng.OnUnitSphere * Rng.Range(2f, 40), a + Rng.OnUnitSphere * Rng.Range(0.01f, 0.2f)),
            2 => new Triangle(a, a + new Vector3(0, 6, 0), a + new Vector3(Rng.Range(-3f, 3), 0, Rng.Range(-3f, 3))),
            _ => new Triangle(a, a + Rng.OnUnitSphere * Rng.Range(0.5f, 6), a + Rng.OnUnitSphere * Rng.Range(0.5f, 6)),
        };
    }

    // Upright like a mecha's, or a sphere; over, beside or inside the triangle, often resting a few millimetres from it.
    private static Capsule RandomCapsule(int i, in Triangle triangle)
    {
        var radius = i % 5 == 0 ? Rng.Range(0.05f, 0.5f) : 2.02f;
        var height = i % 7 == 0 ? 0 : 6.4f - 2 * radius;
        var near = Vector3.Lerp(Vector3.Lerp(triangle.A, triangle.B, Rng.Range(-0.3f, 1.3f)), triangle.C, Rng.Range(-0.3f, 1.3f));
        var foot = near + Vector3.Up * (radius + (i % 2 == 0 ? 3e-3f : Rng.Range(-1f, 3))) + Rng.OnUnitSphere * Rng.Range(0f, 1);
        return new Capsule(foot, foot + Vector3.Up * height, radius);
    }
}
