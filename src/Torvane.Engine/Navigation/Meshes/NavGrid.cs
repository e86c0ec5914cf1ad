namespace Torvane.Engine.Navigation.Meshes;

/// <summary>The cells that a navigation mesh is aligned to, grouped into square tiles.</summary>
/// <param name="Origin">World x and z of the corner of cell (0, 0).</param>
internal readonly record struct NavGrid(Vector2 Origin, int TilesX, int TilesZ)
{
    public const float CellSize = 0.5f;

    /// <summary>Cells along a tile's side; a row of a tile is one 32-bit mask.</summary>
    public const int TileCells = 32;

    public const float TileSize = TileCells * CellSize;

    public int Width => TilesX * TileCells;

    public int Depth => TilesZ * TileCells;

    public static NavGrid Covering(Vector3 min, Vector3 max)
    {
        // Whole metres keep every cell border exact in floating point.
        var origin = new Vector2(MathF.Floor(min.X), MathF.Floor(min.Z));
        return new NavGrid(origin, Tiles(max.X - origin.X), Tiles(max.Z - origin.Y));

        static int Tiles(float length) => Math.Max(1, (int)MathF.Ceiling(length / TileSize));
    }

    public Vector2 Corner(int x, int z) => Origin + new Vector2(x, z) * CellSize;
}
