/*
 * Samples a Landscape once into a grid of heights, from which the bounds, the drawn mesh, the
 * collision mesh and height queries are all read. Each cell is split into two triangles by the
 * same test everywhere, so queries agree with both meshes. The drawn mesh covers the whole grid
 * and is built on first use, while collision leaves out the widening rim. Colours are kept only
 * until the drawn mesh has used them.
 */
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering.Ground;

/// <summary>A landscape sampled on a grid that is even inside its edge and widens beyond it.</summary>
internal sealed class LandGrid
{
    private const int TileCells = 10;
    private const float Widening = 1.16f;

    private readonly Landscape _land;
    private readonly float[] _xs;
    private readonly float[] _zs;
    private readonly float[,] _heights;

    // The ground's colours, which only the drawn mesh reads: let go of once it is built, and never kept where nobody sees.
    private Color[,]? _colors;
    /// <summary>
    /// How many grid lines lie beyond the edge on each side. It is the same for x and z, and 0 when
    /// nothing lies beyond.
    /// </summary>
    private readonly int _rim;

    public LandGrid(Landscape land)
    {
        _land = land;
        List<float> beyond = [];
        // Each step is 1.16 times the last, and the final line may overshoot. With a cell of 4 and
        // 10 beyond, the lines lie 4, 8.64 and about 14.02 past the edge.
        for (float step = land.Cell, reach = 0; reach < land.Beyond; step *= Widening) beyond.Add(reach += step);
        (_rim, _xs, _zs) = (beyond.Count, Lines(land.Size.X), Lines(land.Size.Y));

        // A world without a render scene counts as seen.
        var isSeen = World.Current.Find<RenderScene>()?.IsUnseen != true;
        (_heights, _colors) = (new float[_xs.Length, _zs.Length], isSeen ? new Color[_xs.Length, _zs.Length] : null);
        var colors = _colors;
        Sample((x, z, height, color) =>
        {
            _heights[x, z] = height;
            if (colors is not null) colors[x, z] = color;
        });
        // Point reads the heights, so this has to follow the sampling.
        Bounds = BoundsBuilder.Around(Corners(0, 0, _xs.Length - 1, _zs.Length - 1).Select(corner => Point(corner.X, corner.Z)));

        var mesh = new Lazy<RenderMesh>(BuildMesh);

        // The land keeps all its detail at any distance, or what stands on it would float.
        Mesh = new DetailedMesh(_ => mesh.Value);

        float[] Lines(float size)
        {
            // The even count puts a line through the middle. A size of 90 with a cell of 4 gives
            // 22 cells of about 4.09, so the lines end exactly on the edge.
            var cells = 2 * Math.Max(1, Maths.RoundToInt(size / land.Cell / 2));
            // The lines must ascend, as Locate searches them by halving; hence the near side's rim
            // starts with its farthest line.
            return [.. Enumerable.Reverse(beyond).Select(reach => -size / 2 - reach),
                .. Enumerable.Range(0, cells + 1).Select(i => size * ((float)i / cells - 0.5f)),
                .. beyond.Select(reach => size / 2 + reach)];
        }
    }

    public Bounds Bounds { get; }

    public DetailedMesh Mesh { get; }

    /// <summary>
    /// Builds new arrays on each read. Both calls must be given the same rectangle, since the
    /// indices count through the corners in their order.
    /// </summary>
    public MeshData Collision => new(
        [.. Corners(_rim, _rim, _xs.Length - 1 - _rim, _zs.Length - 1 - _rim).Select(corner => Point(corner.X, corner.Z))],
        Triangles(_rim, _rim, _xs.Length - 1 - _rim, _zs.Length - 1 - _rim));

    /// <summary>The height of the very triangles that are drawn and collided with.</summary>
    public float HeightAt(Vector2 point)
    {
        var ((x, u), (z, v)) = (Locate(_xs, point.X), Locate(_zs, point.Y));
        var (a, b, c, d) = (_heights[x, z], _heights[x + 1, z], _heights[x, z + 1], _heights[x + 1, z + 1]);
        // The formula below expects the diagonal from a to d. For the other diagonal the cell is
        // mirrored in x.
        if (!SplitsForward(x, z)) (a, b, c, d, u) = (b, a, d, c, 1 - u);
        // Picks the triangle on the point's side of the diagonal. With b at 4 and the rest at 0, u
        // = 0.75 and v = 0.25 give 3 - 1 = 2.
        return u > v ? a + (b - a) * u + (d - b) * v : a + (c - a) * v + (d - c) * u;
    }

    /// <summary>
    /// Calls take from several threads at once, but just once for each grid point, so take needs no
    /// lock while it writes only to that point's own element.
    /// </summary>
    private void Sample(Action<int, int, float, Color> take)
    {
        var copies = Array.ConvertAll(_land.Mirror.Scales, scale => scale.XZ);
        Parallel.For(0, _xs.Length, x =>
        {
            for (var z = 0; z < _zs.Length; z++)
            {
                var (height, color) = _land.Sample(new Vector2(_xs[x], _zs[z]), copies);
                take(x, z, height, color);
            }
        });
    }

    private static (int Cell, float Along) Locate(float[] lines, float position)
    {
        var found = Array.BinarySearch(lines, position);
        var cell = Math.Clamp(found < 0 ? ~found - 1 : found, 0, lines.Length - 2);
        return (cell, Maths.InverseLerp(lines[cell], lines[cell + 1], position));
    }

    /// <summary>
    /// Runs along x within each z, both ends included. Triangles relies on this order.
    /// </summary>
    private static IEnumerable<(int X, int Z)> Corners(int x0, int z0, int x1, int z1) =>
        Enumerable.Range(z0, z1 - z0 + 1).SelectMany(z => Enumerable.Range(x0, x1 - x0 + 1).Select(x => (x, z)));

    /// <summary>A cell is split along its more level diagonal, which keeps cliffs from looking sawn.</summary>
    private bool SplitsForward(int x, int z) =>
        MathF.Abs(_heights[x, z] - _heights[x + 1, z + 1]) <= MathF.Abs(
            _heights[x + 1, z] - _heights[x, z + 1]);

    /// <summary>
    /// Clamping lets VertexAt ask for neighbours past the border, where it gets the border point
    /// instead.
    /// </summary>
    private Vector3 Point(int x, int z)
    {
        (x, z) = (Math.Clamp(x, 0, _xs.Length - 1), Math.Clamp(z, 0, _zs.Length - 1));
        return new Vector3(_xs[x], _heights[x, z], _zs[z]);
    }

    private int[] Triangles(int x0, int z0, int x1, int z1)
    {
        List<int> indices = [];
        foreach (var (x, z) in Corners(x0, z0, x1 - 1, z1 - 1))
        {
            // Indices count from the rectangle's own first corner. In a tile 10 cells wide, a row
            // has 11 points, so cell (3, 2) has a = 25 and c = 36.
            var a = (z - z0) * (x1 - x0 + 1) + x - x0;
            var c = a + x1 - x0 + 1;
            indices.AddRange(SplitsForward(x, z) ? [a, c, c + 1, a, c + 1, a + 1] : [a, c, a + 1, c, c + 1, a + 1]);
        }

        return [.. indices];
    }

    private RenderMesh BuildMesh()
    {
        var colors = _colors;
        if (colors is null)
        {
            // An unseen world kept no colours, so the land is sampled again if its mesh is wanted
            // after all.
            colors = new Color[_xs.Length, _zs.Length];
            Sample((x, z, _, color) => colors[x, z] = color);
        }

        _colors = null;
        var builder = new RenderMeshBuilder();
        for (var z = 0; z < _zs.Length - 1; z += TileCells)
        {
            for (var x = 0; x < _xs.Length - 1; x += TileCells)
            {
                var (x1, z1) = (Math.Min(x + TileCells, _xs.Length - 1), Math.Min(z + TileCells, _zs.Length - 1));
                // Neighbouring tiles repeat the points on their shared border, because a piece's
                // indices may use only its own vertices. Normals come from the whole grid, so the
                // seam does not show in the shading.
                builder.Add([.. Corners(x, z, x1, z1).Select(corner => VertexAt(corner.X, corner.Z, colors))], Triangles(x, z, x1, z1));
            }
        }

        return builder.Build();
    }

    private Vertex VertexAt(int x, int z, Color[,] colors)
    {
        var (point, paint) = (Point(x, z), _land.Palette.Paints[_land.Paint]);
        var normal = Vector3.Cross(Point(x, z + 1) - Point(x, z - 1), Point(x + 1, z) - Point(x - 1, z)).Normalized;
        var color = colors[x, z];
        if (_land.SlopePaint is { } slope)
        {
            // The slope's paint starts where normal.Y is 0.95, about 18 degrees, is half mixed at
            // 0.875 and is full at 0.8, about 37 degrees.
            color = Color.Lerp(color, _land.Palette.Paints[slope].Color, Maths.InverseLerp(0.95f, 0.8f, normal.Y));
        }

        // Hollows get less of the sky than crests do.
        var around = (Point(x + 3, z) + Point(x - 3, z) + Point(x, z + 3) + Point(x, z - 3)) / 4;
        // Dividing by the distance makes this depend on shape and not on cell size. Level ground
        // gets 0.92; a point 1 below level surroundings, on cells of 4, gets 0.92 - 4 / 33.9, or
        // about 0.8.
        var light = Math.Clamp(0.92f + 4 * (point.Y - around.Y) / Vector3.Distance(Point(x + 3, z + 3), Point(x - 3, z - 3)), 0.6f, 1);
        // Taking the pattern from the position on the land lets it run unbroken from tile to tile.
        return new Vertex(point, normal, paint, color, light) { PatternUv = point.XZ / paint.PatternSize };
    }
}
