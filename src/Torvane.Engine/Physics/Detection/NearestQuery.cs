using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Finds the surface within a range that is nearest to a capsule, or that the capsule is deepest in.</summary>
internal struct NearestQuery(Capsule capsule, float range, bool frontsOnly) : IShapeQuery
{
    public readonly Probe Probe => new(capsule.Middle, capsule.Extents + new Vector3(range));

    public readonly float Reach => 0;

    public Gap? Nearest { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        var gap = shape.GapTo(capsule);
        if (gap.Distance < (Nearest?.Distance ?? range) && (!frontsOnly || shape.Faces(gap.Normal)))
            Nearest = gap;
    }
}
