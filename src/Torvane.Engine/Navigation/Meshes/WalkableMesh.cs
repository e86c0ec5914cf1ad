namespace Torvane.Engine.Navigation.Meshes;

/// <summary>Where agents of one size can stand: the result of a bake.</summary>
/// <param name="TileStarts">Patches are ordered by tile; the index of each tile's first, and the total at the end.</param>
internal sealed record WalkableMesh(NavGrid Grid, NavPatch[] Patches, NavPortal[] Portals, int[] TileStarts)
{
    /// <summary>Two points less than this apart in height, in metres, are not one above the other.</summary>
    public const float SameLevel = 2;

    // Slack, in metres, for a line that passes exactly through the end of a portal.
    private const float Slack = 1e-3f;

    public ReadOnlySpan<NavPortal> PortalsOf(int patch) => Portals.AsSpan(Patches[patch].FirstPortal, Patches[patch].PortalCount);

    /// <summary>The nearest point of the mesh, or of the patches that a filter accepts.</summary>
    public NavPoint? Nearest(Vector3 position, float maxDistance, Predicate<int>? filter = null)
    {
        var flat = position.XZ;
        var lastTile = new Vector2(Grid.TilesX - 1, Grid.TilesZ - 1);
        var home = Vector2.Clamp((flat - Grid.Origin) / NavGrid.TileSize, Vector2.Zero, lastTile);
        int homeX = (int)home.X, homeZ = (int)home.Y, rings = Math.Max(Grid.TilesX, Grid.TilesZ);
        var bestSquared = maxDistance * maxDistance;
        NavPoint? best = null;

        for (var ring = 0; ring < rings && (ring - 1) * NavGrid.TileSize <= MathF.Sqrt(bestSquared); ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx += Math.Abs(dz) == ring ? 1 : 2 * ring)
                    SearchTile(homeX + dx, homeZ + dz);
            }
        }

        return best;

        void SearchTile(int x, int z)
        {
            var corner = Grid.Origin + new Vector2(x, z) * NavGrid.TileSize;
            var inTile = Vector2.ClampNative(flat, corner, corner + new Vector2(NavGrid.TileSize));
            if ((uint)x >= Grid.TilesX || (uint)z >= Grid.TilesZ || Vector2.DistanceSquared(flat, inTile) > bestSquared)
                return;

            var tile = z * Grid.TilesX + x;
            for (var patch = TileStarts[tile]; patch < TileStarts[tile + 1]; patch++)
            {
                var inPatch = Patches[patch].Confine(flat);
                if (Vector2.DistanceSquared(flat, inPatch) > bestSquared || filter?.Invoke(patch) == false)
                    continue;
                var point = Patches[patch].Lift(inPatch);
                var distanceSquared = Vector3.DistanceSquared(position, point);
                if (distanceSquared <= bestSquared)
                    (best, bestSquared) = (new NavPoint(patch, point), distanceSquared);
            }
        }
    }

    /// <summary>Walks a straight line over the mesh, as seen from above. False if an edge stops it.</summary>
    public bool Walk(NavPoint from, Vector2 to, out NavPoint reached)
    {
        var patch = from.Patch;
        Vector2 start = from.Flat, line = to - start;
        while (true)
        {
            ref readonly var current = ref Patches[patch];
            var share = MathF.Min(
                ExitShare(start.X, line.X, current.Min.X, current.Max.X), ExitShare(start.Y, line.Y, current.Min.Y, current.Max.Y));
            var exit = current.Confine(share >= 1 ? to : start + line * share);
            var arrived = Vector2.DistanceSquared(exit, to) <= Slack * Slack;
            var next = arrived ? -1 : Through(patch, exit, line);
            if (next < 0)
            {
                reached = new NavPoint(patch, current.Lift(exit));
                return arrived;
            }

            patch = next;
        }
    }

    /// <summary>Whether a straight walk leads from one point to the other, and not to a level above or below it.</summary>
    public bool Connects(NavPoint from, Vector3 to) =>
        Walk(from, to.XZ, out var reached) && MathF.Abs(reached.Position.Y - to.Y) < SameLevel;

    private int Through(int patch, Vector2 exit, Vector2 line)
    {
        var next = -1;
        var leastMiss = float.PositiveInfinity;
        var heading = Vector2.Normalize(line);
        foreach (ref readonly var portal in PortalsOf(patch))
        {
            if (Vector2.Dot(portal.Outward, line) <= 0 || Vector2.DistanceSquared(portal.Confine(exit), exit) > Slack * Slack)
                continue;

            // Where several portals meet, take the one whose patch the line goes on into.
            var ahead = exit + heading * (NavGrid.CellSize / 4);
            var miss = Vector2.DistanceSquared(Patches[portal.To].Confine(ahead), ahead);
            if (miss < leastMiss)
                (next, leastMiss) = (portal.To, miss);
        }

        return next;
    }

    private static float ExitShare(float start, float length, float min, float max) =>
        length == 0 ? float.PositiveInfinity : ((length > 0 ? max : min) - start) / length;
}
