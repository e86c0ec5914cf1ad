/*
 * Builds a Solid from separate side walls and two caps, then fills the gaps between them with
 * chamfer faces. Cut works out, for each corner, where the walls beside it stop and where the
 * caps' corner lies. The chamfers add no points: they find the existing ones by index, so walls,
 * top and bottom must be added in that order.
 */
namespace Torvane.Engine.Rendering.Geometry;

/// <summary>Extrudes an outline, drawn in x and z, along y with a chamfer on every edge.</summary>
internal static class Prism
{
    public static Solid Build(IReadOnlyList<Vector2> drawn, float height, float chamfer)
    {
        var outline = Outline.Clockwise(drawn);
        var count = outline.Length;
        var corners = Enumerable.Range(0, count).Select(i => Cut(outline, i, chamfer)).ToArray();
        var solid = new Solid();
        // The walls stop short of the caps: a height of 2 with a chamfer of 0.1 gives walls from
        // -0.9 to 0.9.
        var shoulder = height / 2 - chamfer;

        // Side i owns points 4i to 4i + 3: its start and end at the bottom, then its end and start at the top.
        for (var i = 0; i < count; i++)
        {
            var (start, end) = (corners[i].After, corners[(i + 1) % count].Before);
            solid.Quad(solid.Add(At(start, -shoulder)), solid.Add(At(end, -shoulder)), solid.Add(At(end, shoulder)),
                solid.Add(At(start, shoulder)));
        }

        // Each cap adds one point per corner after the walls' four per side. A box has walls at 0
        // to 15, its top at 16 and its bottom at 20.
        var (top, bottom) = (4 * count, 5 * count);
        solid.Cap(outline, i => At(corners[i].Inset, height / 2), reversed: false);
        solid.Cap(outline, i => At(corners[i].Inset, -height / 2), reversed: true);
        // Walls and caps already meet here, and as they share no points their edges stay hard.
        if (chamfer <= 0)
            return solid;

        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            var (side, nextSide) = (4 * i, 4 * next);
            solid.Quad(side + 1, nextSide, nextSide + 3, side + 2, chamfer: true);
            solid.Quad(side + 3, side + 2, top + next, top + i, chamfer: true);
            solid.Quad(side + 1, side, bottom + i, bottom + next, chamfer: true);
            // Three chamfers meet at each corner and leave a triangular hole, at the top and at
            // the bottom.
            solid.Triangle(side + 2, nextSide + 3, top + next, chamfer: true);
            solid.Triangle(nextSide, side + 1, bottom + next, chamfer: true);
        }

        return solid;
    }

    private static Vector3 At(Vector2 point, float y) => new(point.X, y, point.Y);

    private static (Vector2 Before, Vector2 After, Vector2 Inset) Cut(Vector2[] outline, int i, float chamfer)
    {
        var point = outline[i];
        var arriving = point - outline[(i + outline.Length - 1) % outline.Length];
        var leaving = outline[(i + 1) % outline.Length] - point;
        var (from, to) = (Vector2.Normalize(arriving), Vector2.Normalize(leaving));
        // Points to the right of travel, which is inward on a clockwise outline, and lies one
        // chamfer from both edges. The floor of 0.1 holds the mitre to about 4.5 chamfers where
        // the outline nearly folds back.
        var mitre = new Vector2(from.Y + to.Y, -from.X - to.X) / MathF.Max(1 + Vector2.Dot(from, to), 0.1f) * chamfer;
        // At a right angle the wall ends level with the inset corner, one chamfer along. Gentle
        // bends still get 0.6 of a chamfer, and 0.45 of the shorter edge keeps a wall between two
        // cuts.
        var cut = MathF.Min(MathF.Max(chamfer * 0.6f, MathF.Abs(Vector2.Dot(mitre, to))),
            0.45f * MathF.Min(arriving.Length(), leaving.Length()));
        return (point - from * cut, point + to * cut, point + mitre);
    }
}
