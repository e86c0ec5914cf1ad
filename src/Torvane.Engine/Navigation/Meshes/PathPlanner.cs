namespace Torvane.Engine.Navigation.Meshes;

/// <summary>Plans paths over one mesh and its links.</summary>
internal sealed class PathPlanner(NavAgentSize size, WalkableMesh mesh)
{
    private readonly Islands _islands = new(mesh);
    private readonly CorridorSearch _search = new(mesh);
    private readonly PathSmoother _smoother = new(mesh);
    private readonly List<CorridorStep> _corridor = [];
    private readonly List<NavJump> _jumps = [];

    public NavAgentSize Size => size;

    public WalkableMesh Mesh => mesh;

    /// <summary>The mesh point for a place where an agent stands, which may be against a wall or at a brink.</summary>
    public NavPoint? Locate(Vector3 position) => mesh.Nearest(position, 2 * size.Radius + size.Height);

    public void SetLinks(List<NavMeshLink> links)
    {
        _jumps.Clear();
        foreach (var link in links)
        {
            if (Locate(link.Start) is not { } start || Locate(link.End) is not { } end)
                continue;
            var cost = Vector3.Distance(start.Position, end.Position) * link.CostFactor;
            _jumps.Add(new NavJump(start, end, cost));
            if (link.BothWays)
                _jumps.Add(new NavJump(end, start, cost));
        }
    }

    /// <summary>Whether a plan from the start would reach the goal itself.</summary>
    public bool Reaches(NavPoint start, NavPoint goal) => _islands.ReachableFrom(start.Patch, _jumps)(goal.Patch);

    /// <summary>
    /// Plans to the goal or, when it cannot be reached, to the nearest point that can, round the shut discs where the way round
    /// is not much longer.
    /// </summary>
    public void Plan(NavPoint start, NavPoint goal, NavMeshPath path, IReadOnlyList<(Vector2, float)>? shut = null)
    {
        var isReachable = _islands.ReachableFrom(start.Patch, _jumps);
        var complete = isReachable(goal.Patch);
        if (!complete)
            goal = mesh.Nearest(goal.Position, float.PositiveInfinity, isReachable) ?? start;

        path.Reset(complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial);
        _search.Find(start, goal, _jumps, _corridor, shut ?? []);
        _smoother.Smooth(start, goal, _corridor, _jumps, path);
    }
}
