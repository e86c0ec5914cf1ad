using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Finds the surface within a range that is nearest to a capsule, or that the capsule is deepest in.</summary>
internal struct NearestQuery(Capsule capsule, float range, bool frontsOnly) : IShapeQuery
{
    // Metres by which a gap to an edge can fall short of its least, for the rounding of the points on the edge: a few of their
    // last bits, which stand for more the farther the capsule is from the origin.
    private readonly float _rounding = 2e-3f + 2e-7f * Farthest(Vector3.Max(Vector3.Abs(capsule.A), Vector3.Abs(capsule.B)));

    public readonly Probe Probe => new(capsule.Middle, capsule.Extents + new Vector3(range));

    public readonly float Reach => 0;

    public Gap? Nearest { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        // Most of a mesh near a capsule lies well beyond what is already found: the ground under a standing one is a few
        // millimetres off, while the pieces that it is pushed out of are a question of that much.
        var beyond = Nearest?.Distance ?? range;
        if (shape.LeastGap(capsule) > beyond + _rounding)
            return;

        var gap = shape.GapTo(capsule);
        if (gap.Distance < beyond && (!frontsOnly || shape.Faces(gap.Normal)))
            Nearest = gap;
    }

    private static float Farthest(Vector3 magnitudes) => MathF.Max(magnitudes.X, MathF.Max(magnitudes.Y, magnitudes.Z));
}
