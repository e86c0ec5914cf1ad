using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Models;

/// <summary>One copy of a shape: its surface along y, and the matrix that puts it on its part.</summary>
internal sealed record PlacedShape(Solid Solid, Bounds Bounds, Matrix4x4 Matrix, Paint Paint, float Shade, Vector2? Fade, bool IsDecor);

/// <summary>Unrolls groups, used models, repeats, rings and mirrors into single shapes.</summary>
internal sealed class ShapeLayout(Detail detail)
{
    private readonly List<PlacedShape> _placed = [];

    /// <summary>What a shape takes from the groups around it.</summary>
    private readonly record struct Setting(Matrix4x4 Matrix, Func<string, Paint> Paints, string Paint, float Shade, bool IsDecor, int Seed);

    public static List<PlacedShape> Of(Model model, ModelNode node, Detail detail)
    {
        var layout = new ShapeLayout(detail);
        layout.Add(node.Shapes, new Setting(node.ShapeMatrix, model.PaintNamed, "armor", 1, false, 0));
        return layout._placed;
    }

    private void Add(IEnumerable<Shape> shapes, Setting outer)
    {
        foreach (var shape in shapes)
        {
            var pose = Matrix4x4.CreateScale(shape.Scale) * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(shape.Turn));
            var ringAxis = Vector3.Zero.WithElement((int)shape.RingAxis, 1);
            for (var copy = 0; copy < shape.Repeat * shape.Ring; copy++)
            {
                var placed = pose * Matrix4x4.CreateTranslation(shape.At + shape.Step * (copy % shape.Repeat))
                    * Matrix4x4.CreateFromAxisAngle(ringAxis, MathF.Tau * (copy / shape.Repeat) / shape.Ring);
                foreach (var mirror in shape.Mirror.Scales)
                    Add(shape, new Setting(placed * Matrix4x4.CreateScale(mirror) * outer.Matrix, outer.Paints, shape.Paint ?? outer.Paint,
                        shape.Shade * outer.Shade, shape.Decor || outer.IsDecor, outer.Seed * 31 + shape.Seed + copy));
            }
        }
    }

    private void Add(Shape shape, Setting setting)
    {
        var scale = MathF.Cbrt(MathF.Abs(setting.Matrix.GetDeterminant()));
        var local = new Detail(detail.SmallestShape / scale, detail.SmallestChamfer / scale, detail.CurveError / scale);
        if (shape.Group is { } group)
        {
            Add(group, setting);
        }
        else if (shape.Use is { } model)
        {
            var outerPaints = setting.Paints;
            foreach (var node in model.Nodes)
                Add(node.Shapes, setting with
                {
                    Matrix = node.ShapeMatrix * node.Rest * setting.Matrix,
                    Paints = name =>
                    model.OwnPaint(name) ?? outerPaints(name)
                });
        }
        else if ((shape.Beam ?? shape.Pipe) is { } path)
        {
            foreach (var (from, to) in path.Zip(path.Skip(1)))
            {
                // Struts overlap a little, so that a bend shows no gap.
                var length = Vector3.Distance(from, to) + (path.Length > 2 ? shape.Width * 0.6f : 0);
                var along = Vector3.Normalize(to - from);
                var lying = Matrix4x4.CreateWorld((from + to) / 2, along, MathF.Abs(along.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
                Place(ShapeForms.Strut(shape, length, local), ShapeForms.Upright(Axis.Z) * lying);
            }
        }
        else
        {
            Place(ShapeForms.Build(shape, local, setting.Seed), ShapeForms.Upright(ShapeForms.AxisOf(shape)));
        }

        void Place(Solid solid, Matrix4x4 matrix)
        {
            var paint = setting.Paints(setting.Paint);
            var bounds = BoundsBuilder.Around(solid.Points);

            // A light is seen from much farther away than a plate of its size.
            if (Breadth(bounds.Size) * (paint.Glow > 0 ? 4 : 1) >= local.SmallestShape)
                _placed.Add(new PlacedShape(solid, bounds, matrix * setting.Matrix, paint, setting.Shade, shape.Fade, setting.IsDecor));
        }
    }

    /// <summary>The side of a square as large as the shape's broadest face.</summary>
    private static float Breadth(Vector3 size) => MathF.Sqrt(MathF.Max(size.X * size.Y, MathF.Max(size.Y * size.Z, size.X * size.Z)));
}

/// <summary>The copies that each symmetry makes.</summary>
internal static class Symmetries
{
    extension(Symmetry symmetry)
    {
        /// <summary>One scale for each copy, the original's first.</summary>
        public Vector3[] Scales => symmetry switch
        {
            Symmetry.X => [Vector3.One, new(-1, 1, 1)],
            Symmetry.Y => [Vector3.One, new(1, -1, 1)],
            Symmetry.Z => [Vector3.One, new(1, 1, -1)],
            Symmetry.Xz => [Vector3.One, new(-1, 1, 1), new(1, 1, -1), new(-1, 1, -1)],
            Symmetry.Turn => [Vector3.One, new(-1, 1, -1)],
            _ => [Vector3.One],
        };
    }
}
