/*
 * Turns a box into six quads, a round shape into bands of quads between rings, and takes a mesh's
 * own triangles into the world. The quads share one helper that keeps their winding, so the order
 * of the corners decides which way a face looks. The result is a deferred sequence without the
 * triangles that have no area.
 */
using Torvane.Engine.Physics;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>A collider's surface as outward-facing triangles in world space.</summary>
internal static class ColliderTriangles
{
    private const int Meridians = 16;
    private const int RingsPerCap = 4;

    public static IEnumerable<Triangle> Of(Collider collider)
    {
        collider.Place();
        // A mesh's triangles are moved to the world only as the result is enumerated, so that must
        // happen before the collider moves.
        var triangles = collider switch
        {
            BoxCollider box => Of(box.Shape),
            RoundCollider round => Of(round.Shape),
            MeshCollider mesh => mesh.Tree.Triangles.ToArray().Select(triangle => mesh.ToWorld(triangle)),
            _ => throw new ArgumentOutOfRangeException(nameof(collider)),
        };
        // Quads at a capsule's poles have two corners in one point, and where A equals B the
        // middle band has no height; their empty triangles are dropped here.
        return triangles.Where(triangle => triangle.HasArea);
    }

    private static IEnumerable<Triangle> Of(Box box)
    {
        Vector3 x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        (Vector3 U, Vector3 V)[] faces = [(x, y), (y, x), (y, z), (z, y), (z, x), (x, z)];
        return faces.SelectMany(face =>
        {
            // The corners go round from U towards V, so (x, y) faces +Z and (y, x) faces -Z.
            var (u, v, outward) = (face.U, face.V, Vector3.Cross(face.U, face.V));
            return Quad(Corner(outward - u - v), Corner(outward + u - v), Corner(outward + u + v), Corner(outward - u + v));
        });

        Vector3 Corner(Vector3 signs) => box.Middle + box.Rotation * (signs * box.HalfSize);
    }

    private static IEnumerable<Triangle> Of(Capsule capsule)
    {
        var tilt = capsule.A == capsule.B ? Quaternion.Identity : Quaternion.FromToRotation(Vector3.Up, capsule.B - capsule.A);
        return
            from ring in Enumerable.Range(0, 2 * RingsPerCap + 1)
            from meridian in Enumerable.Range(0, Meridians)
            from triangle in Quad(At(ring, meridian), At(ring, meridian + 1), At(ring + 1, meridian + 1), At(ring + 1, meridian))
            select triangle;

        // Rings run from the bottom pole to the top one, with the equator twice: once around each end of the axis.
        Vector3 At(int ring, int meridian)
        {
            var isUpper = ring > RingsPerCap;
            // With 4 rings per cap, ring 0 gives -4/8, the bottom pole; rings 4 and 5 both give 0,
            // round A and round B; ring 9 gives 4/8, the top pole.
            var (rise, spread) = float.SinCosPi((ring - RingsPerCap - (isUpper ? 1 : 0)) / (2f * RingsPerCap));
            var (x, z) = float.SinCosPi(2f * (meridian % Meridians) / Meridians);
            return (isUpper ? capsule.B : capsule.A) + tilt * new Vector3(x * spread, rise, z * spread) * capsule.Radius;
        }
    }

    private static Triangle[] Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => [new(a, b, c), new(a, c, d)];
}
