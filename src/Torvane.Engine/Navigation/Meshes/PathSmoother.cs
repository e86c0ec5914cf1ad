using System.Runtime.InteropServices;

namespace Torvane.Engine.Navigation.Meshes;

/// <summary>Turns a corridor of patches into the few corners of a taut line through it.</summary>
internal sealed class PathSmoother(WalkableMesh mesh)
{
    private readonly List<NavPoint> _taut = [];

    public void Smooth(NavPoint start, NavPoint goal, List<CorridorStep> corridor, List<NavJump> jumps, NavMeshPath path)
    {
        var steps = CollectionsMarshal.AsSpan(corridor);
        var first = 0;
        for (var i = 0; i < steps.Length; i++)
        {
            if (!steps[i].IsJump)
                continue;
            var jump = jumps[steps[i].Via];
            AddWalk(start, jump.Start, steps[first..i], path);
            path.MarkLinkAtLastCorner();
            (start, first) = (jump.End, i + 1);
        }

        AddWalk(start, goal, steps[first..], path);
    }

    private void AddWalk(NavPoint start, NavPoint end, ReadOnlySpan<CorridorStep> steps, NavMeshPath path)
    {
        PullTaut(start, end, steps);

        // The corridor can be narrower than the open ground around it: leave out the corners that avoid nothing.
        var kept = start;
        path.AddCorner(start.Position);
        for (var i = 1; i < _taut.Count - 1; i++)
        {
            if (mesh.Connects(kept, _taut[i + 1].Position))
                continue;
            kept = _taut[i];
            path.AddCorner(kept.Position);
        }

        path.AddCorner(end.Position);
    }

    // The funnel algorithm: the view from the last corner narrows at each portal, and where its sides cross, the
    // crossed side is the next corner.
    private void PullTaut(NavPoint start, NavPoint end, ReadOnlySpan<CorridorStep> steps)
    {
        _taut.Clear();
        _taut.Add(start);
        Vector2 apex = start.Flat, left = apex, right = apex;
        int leftStep = 0, rightStep = 0;
        for (var i = 0; i <= steps.Length; i++)
        {
            var (nextLeft, nextRight) = i < steps.Length
                ? (mesh.Portals[steps[i].Via].Left, mesh.Portals[steps[i].Via].Right)
                : (end.Flat, end.Flat);

            // A portal that the apex lies on hides nothing.
            if (i < steps.Length && left == apex && right == apex && mesh.Portals[steps[i].Via].Confine(apex) == apex)
                continue;

            var crossesLeft = Leftward(apex, left, nextRight) > 0;
            if (crossesLeft || Leftward(apex, right, nextLeft) < 0)
            {
                (apex, i) = crossesLeft ? (left, leftStep) : (right, rightStep);
                left = right = apex;
                _taut.Add(new NavPoint(steps[i].Patch, mesh.Patches[steps[i].Patch].Lift(apex)));
                continue;
            }

            if (Leftward(apex, left, nextLeft) <= 0)
                (left, leftStep) = (nextLeft, i);
            if (Leftward(apex, right, nextRight) >= 0)
                (right, rightStep) = (nextRight, i);
        }

        _taut.Add(end);
    }

    /// <summary>Positive when the point lies to the left of the line from the apex through the side.</summary>
    private static float Leftward(Vector2 apex, Vector2 side, Vector2 point) =>
        (side.X - apex.X) * (point.Y - apex.Y) - (side.Y - apex.Y) * (point.X - apex.X);
}
