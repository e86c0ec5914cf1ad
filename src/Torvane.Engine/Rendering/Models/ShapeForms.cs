using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Models;

/// <summary>Builds the surface of one shape, running along y; <see cref="Upright"/> then lays it along its own axis.</summary>
internal static class ShapeForms
{
    // Up to this many sides, a round form is meant as a polygon and keeps its edges.
    private const int PolygonSides = 8;

    private const float CleavedSwell = 1.15f, CleavedJitter = 0.06f;

    public static Axis AxisOf(Shape shape) => shape.Axis ?? (shape.Extrude is null && shape.Wedge is null ? Axis.Y : Axis.X);

    /// <summary>Swaps y with the axis, which is its own inverse for z and takes (u, y, v) to (y, v, u) for x.</summary>
    public static Matrix4x4 Upright(Axis axis) => axis switch
    {
        Axis.X => new Matrix4x4(0, 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1),
        Axis.Z => new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1),
        _ => Matrix4x4.Identity,
    };

    /// <param name="detail">In the shape's own units.</param>
    public static Solid Build(Shape shape, Detail detail, int seed)
    {
        var solid = Form(shape, detail, seed);
        if (shape.Taper != Vector2.One || shape.Shift != Vector2.Zero)
        {
            var (low, high) = (solid.Points.Min(point => point.Y), solid.Points.Max(point => point.Y));
            solid.Deform(point =>
            {
                var along = (point.Y - low) / MathF.Max(high - low, 1e-6f);
                var scale = Vector2.Lerp(Vector2.One, Vector2.Max(shape.Taper, new Vector2(0.01f)), along);
                return new Vector3(point.X * scale.X + shape.Shift.X * along, point.Y, point.Z * scale.Y + shape.Shift.Y * along);
            });
        }

        if (shape.Rough > 0)
            solid.Deform(point => point + Noise.Jitter(point, seed) * new Vector3(1, 0.25f, 1) * shape.Rough);
        var isPolygon = shape is { Sides: <= PolygonSides, Cylinder: null };
        return shape.Rough > 0 || shape.Rock is not null || isPolygon ? solid.Faceted() : solid;
    }

    /// <summary>One length of a beam or pipe.</summary>
    public static Solid Strut(Shape shape, float length, Detail detail) => shape.Pipe is null
        ? Prism.Build(Outline.Rectangle(shape.Width, shape.Width), length, Chamfer(shape, shape.Width, detail))
        : Lathe.Capped([new(shape.Width / 2, -length / 2), new(shape.Width / 2, length / 2)],
            shape.Sides ?? detail.SidesFor(shape.Width / 2), Chamfer(shape, shape.Width, detail));

    private static Solid Form(Shape shape, Detail detail, int seed)
    {
        return shape switch
        {
            { Box: { } box } => Block(Lying(box)),
            { Wedge: { } wedge } => Ramp(Lying(wedge) / 2),
            { Extrude: { } outline } => Extruded(outline, shape.Width),
            { Cylinder: { } size, Sides: <= PolygonSides and { } sides, Arc: >= 360 } => Extruded(Outline.Regular(size.X, sides), size.Y),
            { Cylinder: { } size } => Turned([new(size.X, -size.Y / 2), new(size.X, size.Y / 2)]),
            { Lathe: { } profile } => Turned(profile),
            { Tube: { } tube } => Ringed(tube.X, Outline.Rectangle(tube.X - tube.Y, tube.Z), (tube.X + tube.Y) / 2,
                MathF.Min(tube.X - tube.Y, tube.Z)),
            { Torus: { } torus } => Ringed(torus.X + torus.Y, Outline.Regular(torus.Y, Math.Min(12, detail.SidesFor(torus.Y))), torus.X, 0),
            { Sphere: { } radii } => Ball(Lying(radii), -90, Sides(Largest(radii))),
            { Dome: { } radii } => Ball(Lying(radii), 0, Sides(Largest(radii))),
            { Rock: { } size } => Ball(Vector3.One, -90, shape.Sides ?? 7)
                .Deform(point =>
                    Cleaved(Vector3.Clamp(point * 1.2f, -Vector3.One, new Vector3(1, 0.85f, 1))
                        + Noise.Jitter(point, seed) * (shape.Cleave > 0 ? CleavedJitter : 0.22f), shape.Cleave, seed) * Lying(size) / 2.1f),
            _ => throw new ArgumentException("The shape has no form of its own.", nameof(shape)),
        };

        int Sides(float radius) => shape.Sides ?? (shape.Rough > 0 ? 11 : detail.SidesFor(radius));

        Vector3 Lying(Vector3 size) => Vector3.Transform(size, Matrix4x4.Transpose(Upright(AxisOf(shape))));

        Solid Block(Vector3 size)
        {
            var cut = MathF.Min(shape.Cut, 0.49f * MathF.Min(size.X, size.Z));
            var (x, z) = (size.X / 2, size.Z / 2);
            return Extruded(cut <= 0 ? Outline.Rectangle(size.X, size.Z)
                : [new(cut - x, z), new(x - cut, z), new(x, z - cut), new(x, cut - z), new(x - cut, -z),
                    new(cut - x, -z), new(-x, cut - z), new(-x, z - cut)],
                size.Y);
        }

        Solid Ramp(Vector3 half) => Extruded([new(-half.X, -half.Z), new(half.X, -half.Z), new(half.X, half.Z)], half.Y * 2);

        Solid Extruded(Vector2[] outline, float height)
        {
            // Twice the area over the perimeter is the radius of the largest circle in a triangle, and a fair thickness for the rest.
            var perimeter = outline.Select((point, i) => Vector2.Distance(point, outline[(i + 1) % outline.Length])).Sum();
            var thickness = 3 * MathF.Abs(Outline.Area(outline)) / perimeter;
            return Prism.Build(outline, height, Chamfer(shape, MathF.Min(height, thickness), detail));
        }

        Solid Turned(Vector2[] profile)
        {
            var radius = profile.Max(point => point.X);
            var height = profile.Max(point => point.Y) - profile.Min(point => point.Y);
            return Lathe.Capped(profile, Sides(radius), Chamfer(shape, MathF.Min(radius, height), detail), shape.Arc);
        }

        Solid Ringed(float outer, Vector2[] section, float radius, float thickness) => Lathe.Closed(
            [.. section.Select(point => point with { X = point.X + radius })], Sides(outer), Chamfer(shape, thickness, detail), shape.Arc);

        Solid Ball(Vector3 radii, float fromLatitude, int sides)
        {
            var bands = Math.Max(2, (int)MathF.Ceiling(sides * (90 - fromLatitude) / 360));
            var profile = Enumerable.Range(0, bands + 1)
                .Select(band => float.SinCosPi(float.Lerp(fromLatitude, 90, (float)band / bands) / 180))
                .Select(turn => new Vector2(MathF.Abs(turn.CosPi), turn.SinPi));
            return Lathe.Capped([.. profile], sides, 0, shape.Arc).Deform(point => point * radii);
        }
    }

    /// <summary>Pushes a point of the unit rock back behind each of a seeded set of planes, which leaves flat broken faces.</summary>
    private static Vector3 Cleaved(Vector3 point, int planes, int seed)
    {
        if (planes == 0)
            return point;

        // Swollen a little before it is cut back, it keeps most of its bulk, and with its smaller jitter reaches no further
        // than a plain rock can. The jitter comes first, so that the cut faces are flat.
        point *= CleavedSwell;
        for (var plane = 0; plane < planes; plane++)
        {
            // Planes face round the rock at a golden angle apart, and lean no further up than the shoulders, so that it keeps its height.
            var yaw = (plane * 137.5f + Noise.Hash(plane, seed, 1) * 60) * MathF.PI / 180;
            var tilt = float.Lerp(-0.1f, 0.45f, Noise.Hash(plane, seed, 2));
            var normal = Vector3.Normalize(new Vector3(MathF.Sin(yaw), tilt, MathF.Cos(yaw)));
            var depth = float.Lerp(0.78f, 0.95f, Noise.Hash(plane, seed, 3));
            var beyond = Vector3.Dot(point, normal) - depth;
            if (beyond > 0)
                point -= normal * beyond;
        }

        return point;
    }

    private static float Largest(Vector3 size) => MathF.Max(size.X, MathF.Max(size.Y, size.Z));

    private static float Chamfer(Shape shape, float thickness, Detail detail)
    {
        var usual = shape.Rough > 0 ? 0 : MathF.Min(0.16f * thickness, 0.075f * MathF.Sqrt(thickness));
        var chamfer = MathF.Min(shape.Bevel ?? usual, 0.49f * thickness);
        return chamfer < detail.SmallestChamfer ? 0 : chamfer;
    }
}
