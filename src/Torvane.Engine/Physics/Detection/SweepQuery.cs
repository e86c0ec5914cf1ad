using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Finds the first surface that a moving capsule runs into.</summary>
/// <param name="ignoreOverlaps">Passes through what the capsule overlaps at the start, instead of going no deeper.</param>
internal struct SweepQuery(Capsule capsule, Vector3 direction, float maxDistance, bool ignoreOverlaps) : IShapeQuery
{
    /// <summary>Surfaces nearer than this, in metres, are touching.</summary>
    public const float Tolerance = 1e-3f;

    // The sine of the angle below which motion counts as along a surface, not into it.
    private const float Grazing = 1e-3f;
    private const int MaxAdvances = 24;

    public readonly Probe Probe => new(capsule.Middle, capsule.Extents, direction);

    public float Reach { get; private set; } = maxDistance;

    public RaycastHit? Hit { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        var gap = shape.GapTo(capsule);
        if (ignoreOverlaps && gap.Distance < 0)
            return;

        // The gap to a convex shape is a convex function of the distance moved, so following its tangent to zero
        // never overshoots, and is exact at once against a flat face.
        var moved = 0f;
        for (var advances = 0; ; advances++)
        {
            var approach = -Vector3.Dot(gap.Normal, direction);
            if (!(approach > Grazing))
                return;
            if (gap.Distance <= Tolerance || advances == MaxAdvances)
                break;
            moved += gap.Distance / approach;
            if (moved > Reach)
                return;
            gap = shape.GapTo(capsule.Moved(direction * moved));
        }

        if (!shape.Faces(gap.Normal))
            return;
        Reach = moved;
        Hit = new RaycastHit(collider, gap.Point, gap.Normal, moved);
    }
}
