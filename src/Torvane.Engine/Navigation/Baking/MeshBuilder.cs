/*
 * Works in two passes over one agent size. The first goes tile by tile: it floods a connected
 * level into the sheet, takes rectangles from it and halves each until a patch follows the ground
 * closely enough. The second walks the four sides of each patch and looks up which patch lies
 * beyond, so it can start only when every floor knows its patch. Build uses up the array of
 * unclaimed floors, so a builder serves for one call.
 */
using Torvane.Engine.Navigation.Meshes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>Covers the floors that an agent fits on with patches, and joins the patches with portals.</summary>
internal sealed class MeshBuilder
{
    // How far, in metres, a patch may lie above or below the ground that it stands for.
    private const float HeightTolerance = 0.35f;

    private readonly FloorField _field;
    /// <summary>
    /// Shared with the sheet, which clears a floor's entry as it claims it; that is how CoverTile
    /// sees what is left.
    /// </summary>
    private readonly bool[] _unclaimed;
    private readonly TileSheet _sheet;
    /// <summary>
    /// Patch index by floor index, or -1 where no patch lies.
    /// </summary>
    private readonly int[] _patchOf;
    private readonly List<NavPatch> _patches = [];
    /// <summary>
    /// Runs parallel to _patches: one entry is added with each patch, and AddPortals starts its
    /// walks from these floors.
    /// </summary>
    private readonly List<(int FirstFloor, int LastFloor)> _cornerFloors = [];
    private readonly List<NavPortal> _portals = [];

    public MeshBuilder(FloorField field, NavAgentSize size)
    {
        _field = field;
        _unclaimed = StandingRoom.Find(field, size);
        _sheet = new TileSheet(field, _unclaimed);
        _patchOf = new int[_unclaimed.Length];
        Array.Fill(_patchOf, -1);
    }

    public WalkableMesh Build()
    {
        var grid = _field.Grid;
        var tileStarts = new int[grid.TilesX * grid.TilesZ + 1];
        for (var tile = 0; tile < tileStarts.Length - 1; tile++)
        {
            CoverTile(tile % grid.TilesX * NavGrid.TileCells, tile / grid.TilesX * NavGrid.TileCells);
            // Patches are added in tile order, so those of a tile run from tileStarts[tile] up to,
            // but not including, tileStarts[tile + 1].
            tileStarts[tile + 1] = _patches.Count;
        }

        for (var patch = 0; patch < _patches.Count; patch++)
        {
            var first = _portals.Count;
            for (var way = 0; way < 4; way++)
                AddPortals(patch, way);
            _patches[patch] = _patches[patch] with { FirstPortal = first, PortalCount = _portals.Count - first };
        }

        return new WalkableMesh(grid, [.. _patches], [.. _portals], tileStarts);
    }

    private void CoverTile(int left, int near)
    {
        for (var z = near; z < near + NavGrid.TileCells; z++)
        {
            // Floors are stored cell by cell along x, so one row of the tile is a single unbroken
            // range of indices.
            var end = _field.FloorsAt(left + NavGrid.TileCells - 1, z).End;
            for (var floor = _field.FloorsAt(left, z).First; floor < end; floor++)
            {
                if (!_unclaimed[floor])
                    continue;
                // A floor above or below a claimed one stays out of this sheet and seeds its own
                // later in the scan. The sheet must be emptied first, as the next flood reuses it.
                _sheet.Flood(floor);
                while (_sheet.TryTake(out var rect))
                    Cover(rect, left, near);
            }
        }
    }

    /// <summary>
    /// The rectangle counts cells from the tile's corner; left and near shift it to the grid.
    /// </summary>
    private void Cover(CellRect rect, int left, int near)
    {
        var patch = new NavPatch(
            _field.Grid.Corner(left + rect.X, near + rect.Z),
            _field.Grid.Corner(left + rect.LastX + 1, near + rect.LastZ + 1),
            new Vector4(
                Height(rect.X, rect.Z), Height(rect.LastX, rect.Z),
                Height(rect.X, rect.LastZ), Height(rect.LastX, rect.LastZ)));

        if (!FollowsGround(patch, rect))
        {
            // The longer side is halved, and the second part takes the odd cell: a width of 5
            // becomes 2 and 3. This relies on a single cell passing the test, where all four
            // corner heights are the same.
            var wide = rect.Width >= rect.Depth;
            var half = wide ? rect with { Width = rect.Width / 2 } : rect with { Depth = rect.Depth / 2 };
            Cover(half, left, near);
            Cover(wide
                ? rect with { X = half.LastX + 1, Width = rect.Width - half.Width }
                : rect with { Z = half.LastZ + 1, Depth = rect.Depth - half.Depth }, left, near);
            return;
        }

        for (var z = rect.Z; z <= rect.LastZ; z++)
        {
            // The count is the index that the patch gets below, so this must come before the Add.
            for (var x = rect.X; x <= rect.LastX; x++)
                _patchOf[_sheet[x, z]] = _patches.Count;
        }

        _patches.Add(patch);
        _cornerFloors.Add((_sheet[rect.X, rect.Z], _sheet[rect.LastX, rect.LastZ]));
    }

    private bool FollowsGround(NavPatch patch, CellRect rect)
    {
        for (var z = 0; z < rect.Depth; z++)
        {
            for (var x = 0; x < rect.Width; x++)
            {
                var middle = patch.Min + new Vector2(x + 0.5f, z + 0.5f) * NavGrid.CellSize;
                if (MathF.Abs(patch.HeightAt(middle) - Height(rect.X + x, rect.Z + z)) > HeightTolerance)
                    return false;
            }
        }

        return true;
    }

    // The two low sides are walked from the patch's low corner, the two high sides back from its high corner.
    private void AddPortals(int patch, int way)
    {
        var isHighSide = (way & 1) == 1;
        // Ways 0 and 2 give 3 and 1, towards higher z and x; ways 1 and 3 give 2 and 0, towards
        // lower z and x. Each walk thus leads away from its starting corner.
        var along = way ^ 3;
        var outward = new Vector2(FloorField.WayX[way], FloorField.WayZ[way]);
        var stride = new Vector2(FloorField.WayX[along], FloorField.WayZ[along]) * NavGrid.CellSize;
        var from = isHighSide ? _patches[patch].Max : _patches[patch].Min;
        var floor = isHighSide ? _cornerFloors[patch].LastFloor : _cornerFloors[patch].FirstFloor;

        for (var previous = -1; PatchOf(floor) == patch; floor = _field.Neighbour(floor, along), from += stride)
        {
            var beyond = PatchOf(_field.Neighbour(floor, way));
            Vector2 min = Vector2.Min(from, from + stride), max = Vector2.Max(from, from + stride);
            // Cells in a row with the same patch beyond widen one portal. Beyond values of 7, 7,
            // -1, 7 make two portals, as the gap resets previous.
            if (beyond >= 0 && beyond == previous)
                _portals[^1] = isHighSide ? _portals[^1] with { Min = min } : _portals[^1] with { Max = max };
            else if (beyond >= 0)
                _portals.Add(new NavPortal(beyond, min, max, outward));
            previous = beyond;
        }
    }

    private int PatchOf(int floor) => floor < 0 ? -1 : _patchOf[floor];

    /// <summary>
    /// Taking a rectangle leaves its floor indices in the sheet, so they can be read until another
    /// flood overwrites them.
    /// </summary>
    private float Height(int x, int z) => _field.Floors[_sheet[x, z]].Height;
}
