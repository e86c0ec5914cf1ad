using System.Runtime.InteropServices;
using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>Every surface that could be stood on, cell by cell and level above level, with the room above it.</summary>
internal sealed class FloorField
{
    private readonly int[] _firstInCell;
    private readonly List<Floor> _floors;
    private readonly float _stepHeight;

    public FloorField(Triangle[] triangles, BakeSettings settings)
    {
        Grid = NavGrid.Covering(settings.Min, settings.Max);
        _stepHeight = settings.StepHeight;
        _firstInCell = new int[Grid.Width * Grid.Depth + 1];
        _floors = new List<Floor>(_firstInCell.Length);
        var leastUp = MathF.Cos(float.DegreesToRadians(settings.MaxSlope)) - 1e-4f;

        FindFloors(triangles, leastUp, settings);
        Action<int, float, float> obstruct = Obstruct;
        foreach (var triangle in triangles)
        {
            if (MathF.Abs(triangle.Normal.Y) < leastUp)
                Rasterizer.Trace(Grid, triangle, obstruct);
        }
    }

    /// <summary>The four ways to a neighbouring cell; way ^ 1 is the opposite one.</summary>
    public static ReadOnlySpan<int> WayX => [-1, 1, 0, 0];

    public static ReadOnlySpan<int> WayZ => [0, 0, -1, 1];

    public NavGrid Grid { get; }

    public Span<Floor> Floors => CollectionsMarshal.AsSpan(_floors);

    public (int First, int End) FloorsAt(int x, int z) => (_firstInCell[z * Grid.Width + x], _firstInCell[z * Grid.Width + x + 1]);

    /// <summary>The highest floor of the next cell that is within a step of this one, or -1.</summary>
    public int Neighbour(int floor, int way)
    {
        var floors = Floors;
        int x = floors[floor].X + WayX[way], z = floors[floor].Z + WayZ[way];
        if ((uint)x >= Grid.Width || (uint)z >= Grid.Depth)
            return -1;
        for (var (other, end) = FloorsAt(x, z); other < end; other++)
        {
            if (MathF.Abs(floors[other].Height - floors[floor].Height) <= _stepHeight)
                return other;
        }

        return -1;
    }

    private void FindFloors(Triangle[] triangles, float leastUp, BakeSettings settings)
    {
        // The surfaces over each cell, as linked lists in one array; index 0 ends a list.
        var heads = new int[Grid.Width * Grid.Depth];
        var surfaces = new List<Surface>(2 * heads.Length) { default };
        var up = 0f;
        Action<int, float> add = (cell, height) =>
        {
            surfaces.Add(new Surface(height, up, heads[cell]));
            heads[cell] = surfaces.Count - 1;
        };
        foreach (var triangle in triangles)
        {
            up = triangle.Normal.Y;
            Rasterizer.Sample(Grid, triangle, add);
        }

        var column = new List<Surface>();
        for (var cell = 0; cell < heads.Length; cell++)
        {
            int x = cell % Grid.Width, z = cell / Grid.Width;
            var corner = Grid.Corner(x, z);
            column.Clear();
            for (var i = corner.X < settings.Max.X && corner.Y < settings.Max.Z ? heads[cell] : 0; i != 0; i = surfaces[i].Next)
                column.Add(surfaces[i]);
            column.Sort(static (a, b) => b.Height.CompareTo(a.Height));

            // From the sky down, a top face enters a solid and a bottom face leaves one: only the open air has floors.
            var solids = 0;
            var ceiling = float.PositiveInfinity;
            foreach (var (height, facing, _) in column)
            {
                if (facing > 0 && solids == 0 && height >= settings.Min.Y && height <= settings.Max.Y)
                    _floors.Add(new Floor((short)x, (short)z, height, ceiling, IsSteep: facing < leastUp));
                solids = Math.Max(0, solids + Math.Sign(facing));
                ceiling = height;
            }

            _firstInCell[cell + 1] = _floors.Count;
        }
    }

    private void Obstruct(int cell, float bottom, float top)
    {
        foreach (ref var floor in Floors[_firstInCell[cell].._firstInCell[cell + 1]])
        {
            if (top > floor.Height + _stepHeight)
                floor.Ceiling = MathF.Min(floor.Ceiling, bottom);
        }
    }

    internal record struct Floor(short X, short Z, float Height, float Ceiling, bool IsSteep);

    private readonly record struct Surface(float Height, float Up, int Next);
}
