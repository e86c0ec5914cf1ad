using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Finds the surface within a range that is nearest to a capsule, or that the capsule is deepest in.</summary>
internal struct NearestQuery(Capsule capsule, float range, bool frontsOnly) : IShapeQuery
{
    private readonly float _rounding = Gap.Rounding(capsule);

    public readonly Probe Probe => new(capsule.Middle, capsule.Extents + new Vector3(range));

    public readonly float Reach => 0;

    public Gap? Nearest { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        // Most of a mesh near a capsule lies well beyond what is already found: the ground under a standing one is a few
        // millimetres off, while the pieces that it is pushed out of are a question of that much.
        var beyond = Nearest?.Distance ?? range;
        if (!shape.TryGapTo(capsule, beyond + _rounding, out var gap))
            return;
        if (gap.Distance < beyond && (!frontsOnly || shape.Faces(gap.Normal)))
            Nearest = gap;
    }
}
