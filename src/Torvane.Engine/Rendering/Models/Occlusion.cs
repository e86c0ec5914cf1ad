namespace Torvane.Engine.Rendering.Models;

/// <summary>Estimates how much ambient light reaches each vertex of a model at rest, taking every other shape for its box.</summary>
internal sealed class Occlusion
{
    private const float Darkest = 0.4f;

    // Shapes that fill less of their box than this (rings, arches) would shade what stands in their empty middle.
    private const float LeastSolid = 0.4f;

    private readonly List<Blocker> _blockers = [];

    private readonly record struct Blocker(PlacedShape Shape, Bounds InModel, Matrix4x4 FromModel);

    public Occlusion(IEnumerable<(PlacedShape Shape, Matrix4x4 Pose)> shapes)
    {
        foreach (var (shape, pose) in shapes)
            if (shape.Fade is null && Solidity(shape) >= LeastSolid && Matrix4x4.Invert(shape.Matrix * pose, out var fromModel))
                _blockers.Add(new Blocker(shape, InModel(shape, pose), fromModel));
    }

    /// <summary>The share of light, up to 1, at each of a shape's points, which are given in the space of its part.</summary>
    public float[] Light(PlacedShape shape, List<Vector3> points, Vector3[] normals, Matrix4x4 pose)
    {
        var box = InModel(shape, pose);
        var reach = Math.Clamp(0.16f * box.Size.Length(), 0.08f, 2);
        var surroundings = new Bounds(box.Center, box.Size + new Vector3(4 * reach));
        var neighbours = _blockers.FindAll(blocker => !ReferenceEquals(blocker.Shape, shape) && blocker.InModel.Intersects(surroundings));
        var light = new float[points.Count];
        for (var i = 0; i < light.Length; i++)
        {
            var point = Vector3.Transform(points[i], pose);
            var normal = Vector3.TransformNormal(normals[i], pose);
            var side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY)) * reach;
            var up = Vector3.Cross(side, normal);
            var near = point + normal * (reach * 0.6f);
            var blocked = Blocked(point + normal * reach) + Blocked(near + side) + Blocked(near - side)
                + Blocked(near + up) + Blocked(near - up);

            // Walls darken towards their foot, which seats them on whatever they stand on.
            var height = (point.Y - box.Min.Y) / MathF.Max(box.Size.Y, 1e-6f);
            var foot = (1 - height) * (1 - MathF.Abs(normal.Y)) * Math.Clamp(box.Size.Y / 8, 0.12f, 0.3f);
            light[i] = MathF.Max(Darkest, 1 - 0.11f * blocked - foot);
        }

        return light;

        int Blocked(Vector3 probe)
        {
            foreach (var blocker in neighbours)
                if (blocker.InModel.Contains(probe) && blocker.Shape.Bounds.Contains(Vector3.Transform(probe, blocker.FromModel)))
                    return 1;
            return 0;
        }
    }

    private static Bounds InModel(PlacedShape shape, Matrix4x4 pose) => shape.Bounds.Transformed(shape.Matrix * pose);

    private static float Solidity(PlacedShape shape)
    {
        var (points, indices, size) = (shape.Solid.Points, shape.Solid.Indices, shape.Bounds.Size);
        var volume = 0f;
        for (var i = 0; i < indices.Count; i += 3)
            volume += Vector3.Dot(points[indices[i]], Vector3.Cross(points[indices[i + 1]], points[indices[i + 2]])) / 6;
        return volume / (size.X * size.Y * size.Z);
    }
}
