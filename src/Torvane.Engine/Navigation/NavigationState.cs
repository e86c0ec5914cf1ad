/*
 * Finds the planner for an agent radius in the surface enabled last, first handing its planners
 * the world's links if those or the planners in use have changed.
 */
using Torvane.Engine.Navigation.Meshes;

namespace Torvane.Engine.Navigation;

/// <summary>One world's navigation surfaces and links. The surface enabled last is the one in use.</summary>
internal sealed class NavigationState
{
    private readonly List<NavMeshLink> _links = [];
    private PathPlanner[]? _linked;

    public List<NavMeshSurface> Surfaces { get; } = [];

    public void SetLink(NavMeshLink link, bool isOpen)
    {
        if (isOpen) _links.Add(link);
        else _links.Remove(link);
        _linked = null;
    }

    public PathPlanner? PlannerFor(float agentRadius)
    {
        if (Surfaces is not [.., { Planners: [.., var largest] planners }]) return null;
        if (_linked != planners)
        {
            foreach (var planner in _linked = planners) planner.SetLinks(_links);
        }

        // Planners come sorted by radius: with 2 and 4, an agent of 3 gets 4, and one of 5 falls
        // through to the largest.
        foreach (var planner in planners)
        {
            if (planner.Size.Radius >= agentRadius) return planner;
        }

        return largest;
    }
}
