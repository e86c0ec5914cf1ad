using System.Numerics;
using System.Runtime.Intrinsics;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Tests.Physics;

public sealed class ProbeTests
{
    // The scene's walk weighs its branches with the entry that chooses without a jump, a mesh's leaves with the one of four
    // lanes, and other walks with the one that jumps: a query meets the same colliders in the same order only if they agree to
    // the bit, also where the probe only grazes a box (its entry and exit are one), misses it, starts inside it, or meets a box
    // that reaches to infinity along an infinite step, where the measure is no number.
    [Fact]
    public void TheEntryChosenWithoutAJumpIsTheEntryToTheBit()
    {
        var random = new Random(7);
        Vector3 Any(float range) => new(Range(random, range), Range(random, range), Range(random, range));
        var grazed = 0;
        for (var i = 0; i < 20000; i++)
        {
            var direction = (i % 6) switch
            {
                0 => Vector3.Zero,
                1 => new Vector3(random.Next(-1, 2), random.Next(-1, 2), random.Next(-1, 2)),
                2 => new Vector3(0, 0, random.Next(2) == 0 ? float.PositiveInfinity : float.NegativeInfinity),
                _ => Any(40),
            };
            var extents = i % 3 == 0 ? Vector3.Zero : Vector3.Abs(Any(3));
            var origin = Any(20);
            var (min, max) = (Any(20), Vector3.Zero);
            max = i % 7 == 0 ? new Vector3(float.PositiveInfinity) : min + Vector3.Abs(Any(i % 2 == 0 ? 4 : 0.01f));

            // A box whose padded top lies level with the start, which is over the box's middle: a probe that moves level with
            // the top grazes the box where it starts, entering it and leaving it there.
            if (i % 5 == 4)
            {
                max = min + Vector3.Abs(Any(4));
                origin = new Vector3((min.X + max.X) / 2, max.Y + (extents.Y + 0.01f), (min.Z + max.Z) / 2);
                direction.Y = 0;
            }

            var probe = new Probe(origin, extents, direction);
            var (entry, chosen) = (probe.Entry(min, max), probe.EntryWithoutJump(min, max));
            if (BitConverter.SingleToInt32Bits(entry) != BitConverter.SingleToInt32Bits(chosen))
                Assert.Fail($"from {origin} along {direction}, extents {extents}, box {min} to {max}: {chosen} for {entry}");

            // A leaf's triangles are measured four at once, this box in one lane of them and others beside it.
            var lane = i % 4;
            Vector128<float> Lanes(float value) => Vector128.Create(Range(random, 20)).WithElement(lane, value);
            var inLanes = probe.Entries(Lanes(min.X), Lanes(min.Y), Lanes(min.Z), Lanes(max.X), Lanes(max.Y), Lanes(max.Z))[lane];
            if (BitConverter.SingleToInt32Bits(entry) != BitConverter.SingleToInt32Bits(inLanes))
                Assert.Fail($"from {origin} along {direction}, extents {extents}, box {min} to {max}: {inLanes} in lanes for {entry}");
            if (entry == 0 && i % 5 == 4) grazed++;
        }

        Assert.True(grazed > 1000, $"only {grazed} probes grazed a box");
    }

    private static float Range(Random random, float range) => (float)(random.NextDouble() * 2 - 1) * range;
}
