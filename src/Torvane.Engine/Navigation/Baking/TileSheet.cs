using Torvane.Engine.Navigation.Meshes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>A rectangle of cells within a tile.</summary>
internal readonly record struct CellRect(int X, int Z, int Width, int Depth)
{
    public int LastX => X + Width - 1;

    public int LastZ => Z + Depth - 1;
}

/// <summary>One connected level of a tile, with at most one floor in each cell, handed out as rectangles.</summary>
internal sealed class TileSheet(FloorField field, bool[] unclaimed)
{
    private const int Size = NavGrid.TileCells;

    private readonly int[] _floors = new int[Size * Size];
    private readonly uint[] _rows = new uint[Size];
    private readonly Queue<int> _open = new();

    public int this[int x, int z] => _floors[z * Size + x];

    /// <summary>Starts a new sheet with a floor and the unclaimed floors of its tile that join it.</summary>
    public void Flood(int seed)
    {
        for (Claim(seed); _open.TryDequeue(out var floor);)
        {
            var (x, z) = CellOf(floor);
            for (var way = 0; way < 4; way++)
            {
                int nextX = x + FloorField.WayX[way], nextZ = z + FloorField.WayZ[way];
                if ((uint)nextX >= Size || (uint)nextZ >= Size || Has(nextX, nextZ))
                    continue;
                if (field.Neighbour(floor, way) is >= 0 and var next && unclaimed[next] && JoinsAllAround(next))
                    Claim(next);
            }
        }
    }

    /// <summary>Removes the best rectangle left: large and squarish, so that slivers are found only along walls.</summary>
    public bool TryTake(out CellRect best)
    {
        best = default;
        var bestScore = 0;
        for (var z = 0; z < Size; z++)
        {
            var shared = uint.MaxValue;
            for (var depth = 1; z + depth <= Size && (shared &= _rows[z + depth - 1]) != 0; depth++)
            {
                var (x, width) = LongestRun(shared);
                var score = width * depth * Math.Min(width, depth);
                if (score > bestScore)
                    (best, bestScore) = (new CellRect(x, z, width, depth), score);
            }
        }

        for (var z = best.Z; z <= best.LastZ; z++)
            _rows[z] &= ~(uint.MaxValue >> (Size - best.Width) << best.X);
        return bestScore > 0;
    }

    private static (int Start, int Length) LongestRun(uint bits)
    {
        (int Start, int Length) longest = default;
        for (; bits != 0; bits &= bits + (bits & (0 - bits)))
        {
            var start = BitOperations.TrailingZeroCount(bits);
            var length = BitOperations.TrailingZeroCount(~(bits >> start));
            if (length > longest.Length)
                longest = (start, length);
        }

        return longest;
    }

    // Where a ramp winds over its own foot, cells side by side can be on different levels.
    private bool JoinsAllAround(int floor)
    {
        var (x, z) = CellOf(floor);
        for (var way = 0; way < 4; way++)
        {
            int nextX = x + FloorField.WayX[way], nextZ = z + FloorField.WayZ[way];
            if ((uint)nextX < Size && (uint)nextZ < Size && Has(nextX, nextZ) && this[nextX, nextZ] != field.Neighbour(floor, way))
                return false;
        }

        return true;
    }

    private void Claim(int floor)
    {
        var (x, z) = CellOf(floor);
        _floors[z * Size + x] = floor;
        _rows[z] |= 1u << x;
        unclaimed[floor] = false;
        _open.Enqueue(floor);
    }

    private bool Has(int x, int z) => (_rows[z] >> x & 1) != 0;

    private (int X, int Z) CellOf(int floor) => (field.Floors[floor].X % Size, field.Floors[floor].Z % Size);
}
