using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>Finds the cells that a triangle lies over, and its height there.</summary>
internal static class Rasterizer
{
    // Cells are sampled just off their middles, where authored edges and diagonals do not pass.
    private const double SampleX = 0.5013, SampleZ = 0.4979;

    // A wall exactly on a border between cells belongs to the cell behind its face.
    private const float Inset = 2e-3f;

    /// <summary>Reports the height at each cell whose middle is covered. Triangles that share an edge never share a cell.</summary>
    public static void Sample(NavGrid grid, Triangle triangle, Action<int, float> report)
    {
        var (a, b, c) = InCells(grid, triangle);
        var area = Side(a, b, c.X, c.Z);
        if (Math.Abs(area) < 1e-9)
            return;

        var (firstX, lastX, firstZ, lastZ) = Cover(grid, new Triangle(a, b, c));
        for (var z = firstZ; z <= lastZ; z++)
        {
            for (var x = firstX; x <= lastX; x++)
            {
                double px = x + SampleX, pz = z + SampleZ;
                double shareA = Side(b, c, px, pz) / area, shareB = Side(c, a, px, pz) / area, shareC = Side(a, b, px, pz) / area;
                if (shareA > 0 && shareB > 0 && shareC > 0)
                    report(z * grid.Width + x, (float)(a.Y * shareA + b.Y * shareB + c.Y * shareC));
            }
        }
    }

    /// <summary>Reports the lowest and highest point in every cell that the triangle touches at all.</summary>
    public static void Trace(NavGrid grid, Triangle triangle, Action<int, float, float> report)
    {
        var (a, b, c) = InCells(grid, triangle);
        var inset = triangle.Normal.Flat * Inset;
        Span<Vector3> corners = [a - inset, b - inset, c - inset];
        Span<Vector3> row = stackalloc Vector3[8], cell = stackalloc Vector3[12];
        var (firstX, lastX, firstZ, lastZ) = Cover(grid, new Triangle(corners[0], corners[1], corners[2]));

        for (var z = firstZ; z <= lastZ; z++)
        {
            var inRow = row[..Slice(corners, Vector3.UnitZ, z, row)];
            if (inRow.IsEmpty)
                continue;
            var (rowMin, rowMax) = Extremes(inRow);
            for (var x = Math.Max(firstX, (int)rowMin.X); x <= Math.Min(lastX, (int)rowMax.X); x++)
            {
                var inCell = cell[..Slice(inRow, Vector3.UnitX, x, cell)];
                if (inCell.IsEmpty)
                    continue;
                var (min, max) = Extremes(inCell);
                report(z * grid.Width + x, min.Y, max.Y);
            }
        }
    }

    private static Triangle InCells(NavGrid grid, Triangle triangle)
    {
        Vector3 origin = new(grid.Origin.X, 0, grid.Origin.Y), scale = new(1 / NavGrid.CellSize, 1, 1 / NavGrid.CellSize);
        return new Triangle((triangle.A - origin) * scale, (triangle.B - origin) * scale, (triangle.C - origin) * scale);
    }

    private static (int FirstX, int LastX, int FirstZ, int LastZ) Cover(NavGrid grid, Triangle inCells) => (
        Math.Max(0, (int)inCells.Min.X), Math.Min(grid.Width - 1, (int)MathF.Floor(inCells.Max.X)),
        Math.Max(0, (int)inCells.Min.Z), Math.Min(grid.Depth - 1, (int)MathF.Floor(inCells.Max.Z)));

    private static double Side(Vector3 from, Vector3 to, double x, double z) =>
        (from.X - x) * (to.Z - z) - (from.Z - z) * (to.X - x);

    /// <summary>Cuts a convex polygon down to the part between a cell's two borders along an axis.</summary>
    private static int Slice(ReadOnlySpan<Vector3> polygon, Vector3 axis, int cell, Span<Vector3> result)
    {
        Span<Vector3> half = stackalloc Vector3[12];
        return Clip(half[..Clip(polygon, axis, cell + Inset / 2, half)], -axis, -(cell + 1 - Inset / 2), result);
    }

    private static int Clip(ReadOnlySpan<Vector3> polygon, Vector3 axis, float least, Span<Vector3> result)
    {
        var count = 0;
        for (int i = 0, previous = polygon.Length - 1; i < polygon.Length; previous = i++)
        {
            float from = Vector3.Dot(polygon[previous], axis) - least, to = Vector3.Dot(polygon[i], axis) - least;
            if (from >= 0 != to >= 0)
                result[count++] = Vector3.Lerp(polygon[previous], polygon[i], from / (from - to));
            if (to >= 0)
                result[count++] = polygon[i];
        }

        return count;
    }

    private static (Vector3 Min, Vector3 Max) Extremes(ReadOnlySpan<Vector3> points)
    {
        Vector3 min = points[0], max = min;
        foreach (var point in points)
            (min, max) = (Vector3.MinNative(min, point), Vector3.MaxNative(max, point));
        return (min, max);
    }
}
