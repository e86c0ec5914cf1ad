using Torvane.Engine.Navigation.Meshes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>Decides on which floors an agent of one size fits.</summary>
internal static class StandingRoom
{
    public static bool[] Find(FloorField field, NavAgentSize size)
    {
        var floors = field.Floors;
        var fits = new bool[floors.Length];
        for (var i = 0; i < floors.Length; i++)
            fits[i] = floors[i].Ceiling - floors[i].Height >= size.Height && (!floors[i].IsSteep || IsBevel(field, i));
        KeepClearOfEdges(field, fits, size.Radius / NavGrid.CellSize);
        return fits;
    }

    // A steep cell within a step of level ground is the bevel of a kerb or a stair, and no barrier.
    private static bool IsBevel(FloorField field, int floor)
    {
        for (var way = 0; way < 4; way++)
        {
            if (field.Neighbour(floor, way) is >= 0 and var other && !field.Floors[other].IsSteep)
                return true;
        }

        return false;
    }

    // Each floor near an edge learns from its neighbours the offset, in cells, to the nearest cell beyond the edge.
    private static void KeepClearOfEdges(FloorField field, bool[] fits, float radiusInCells)
    {
        var toEdge = new (short X, short Z)[fits.Length];
        var open = new Queue<int>();
        for (var floor = 0; floor < fits.Length; floor++)
        {
            for (var way = 0; fits[floor] && way < 4; way++)
            {
                var other = field.Neighbour(floor, way);
                if (other < 0 || !fits[other] || field.Neighbour(other, way ^ 1) != floor)
                    Offer(floor, FloorField.WayX[way], FloorField.WayZ[way]);
            }
        }

        while (open.TryDequeue(out var floor))
        {
            for (var way = 0; way < 4; way++)
            {
                if (field.Neighbour(floor, way) is >= 0 and var other && fits[other])
                    Offer(other, toEdge[floor].X - FloorField.WayX[way], toEdge[floor].Z - FloorField.WayZ[way]);
            }
        }

        for (var floor = 0; floor < fits.Length; floor++)
            fits[floor] &= toEdge[floor] == default;

        void Offer(int floor, int x, int z)
        {
            var (knownX, knownZ) = toEdge[floor];
            var isNearer = toEdge[floor] == default || x * x + z * z < knownX * knownX + knownZ * knownZ;
            var toNearestSide = Vector2.Max(Vector2.Abs(new Vector2(x, z)) - new Vector2(0.5f), Vector2.Zero);
            if (!isNearer || (x, z) == (0, 0) || toNearestSide.Length() >= radiusInCells)
                return;
            toEdge[floor] = ((short)x, (short)z);
            open.Enqueue(floor);
        }
    }
}
