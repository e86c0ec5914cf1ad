using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation.Meshes;

/// <summary>One stage of a corridor: the patch entered, and the portal or jump that leads into it.</summary>
internal readonly record struct CorridorStep(int Patch, int Via, bool IsJump);

/// <summary>A* over patches, measuring between the points where a traveller would cross their borders.</summary>
internal sealed class CorridorSearch(WalkableMesh mesh)
{
    // Overrating the distance left makes the search many times faster, for paths a few percent longer.
    private const float Haste = 1.25f;

    // Metres that a way through a shut place costs on top of its length: another way is taken if one is not much longer.
    private const float ShutCost = 60;

    private readonly Visit[] _visits = new Visit[mesh.Patches.Length];
    private readonly PatchQueue _open = new();
    private int _search;
    private Vector2 _goal;
    private IReadOnlyList<(Vector2 Centre, float Radius)> _shut = [];

    /// <summary>
    /// Fills the corridor with the steps from start to goal, which must be reachable, going through the shut discs only where
    /// there is no way round them that is not much longer.
    /// </summary>
    public void Find(
        NavPoint start, NavPoint goal, List<NavJump> jumps, List<CorridorStep> corridor, IReadOnlyList<(Vector2, float)> shut)
    {
        _search++;
        (_goal, _shut) = (goal.Flat, shut);
        _open.Clear();
        foreach (var jump in jumps)
            _visits[jump.Start.Patch].JumpsSearch = _search;
        Offer(new CorridorStep(start.Patch, -1, false), -1, start.Flat, 0);

        while (_open.TryDequeue(out var patch) && patch != goal.Patch)
        {
            if (_visits[patch].ClosedSearch != _search)
                Expand(patch, jumps);
        }

        corridor.Clear();
        for (var patch = goal.Patch; patch != start.Patch; patch = _visits[patch].From)
            corridor.Add(_visits[patch].Step);
        corridor.Reverse();
    }

    private void Expand(int patch, List<NavJump> jumps)
    {
        ref var visit = ref _visits[patch];
        visit.ClosedSearch = _search;
        var first = mesh.Patches[patch].FirstPortal;
        var portals = mesh.PortalsOf(patch);
        for (var i = 0; i < portals.Length; i++)
        {
            ref readonly var portal = ref portals[i];
            if (_visits[portal.To].ClosedSearch == _search)
                continue;
            var crossing = Crossing(portal, visit.Entry);
            var cost = Vector2.Distance(visit.Entry, crossing) + (_shut.Count > 0 && IsShut(visit.Entry, crossing) ? ShutCost : 0);
            Offer(new CorridorStep(portal.To, first + i, false), patch, crossing, visit.Cost + cost);
        }

        for (var i = 0; visit.JumpsSearch == _search && i < jumps.Count; i++)
        {
            var (from, to, cost) = jumps[i];
            if (from.Patch != patch || _visits[to.Patch].ClosedSearch == _search)
                continue;
            var runUp = Vector2.Distance(visit.Entry, from.Flat);
            Offer(new CorridorStep(to.Patch, i, true), patch, to.Flat, visit.Cost + runUp + cost);
        }
    }

    private bool IsShut(Vector2 from, Vector2 to)
    {
        foreach (var (centre, radius) in _shut)
        {
            if (Vector2.Distance(Segments.ClosestPoint(from.X0Y, to.X0Y, centre.X0Y).XZ, centre) < radius) return true;
        }

        return false;
    }

    // The point of the portal that makes the shortest way from the entry to the goal.
    private Vector2 Crossing(in NavPortal portal, Vector2 entry)
    {
        var before = MathF.Abs(Vector2.Dot(portal.Min - entry, portal.Outward));
        var after = MathF.Abs(Vector2.Dot(_goal - portal.Min, portal.Outward));
        return portal.Confine(Vector2.Lerp(entry, _goal, before / (before + after + 1e-6f)));
    }

    private void Offer(CorridorStep step, int from, Vector2 entry, float cost)
    {
        ref var visit = ref _visits[step.Patch];
        var remaining = Vector2.Distance(entry, _goal);
        if (visit.SeenSearch == _search && visit.Total <= cost + remaining)
            return;
        (visit.SeenSearch, visit.Step, visit.From, visit.Entry) = (_search, step, from, entry);
        (visit.Cost, visit.Total) = (cost, cost + remaining);
        _open.Enqueue(step.Patch, cost + remaining * Haste);
    }

    // The three marks hold the number of the search that set them, which saves clearing the array.
    private struct Visit
    {
        public int SeenSearch, ClosedSearch, JumpsSearch, From;
        public CorridorStep Step;
        public Vector2 Entry;
        public float Cost, Total;
    }
}
