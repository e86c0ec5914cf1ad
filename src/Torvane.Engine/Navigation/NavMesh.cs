using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Navigation;

/// <summary>Questions to the navigation mesh of the loaded map. Without one, nothing is found.</summary>
/// <remarks>An agent radius picks the smallest baked mesh that such an agent fits; 0 is the smallest of all.</remarks>
public static class NavMesh
{
    /// <summary>The point of the mesh nearest to a position, if there is one within the distance.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 nearest, float maxDistance, float agentRadius = 0)
    {
        var point = PhysicsQuery.Accepts(position.IsFinite()) ? PlannerFor(agentRadius)?.Mesh.Nearest(position, maxDistance) : null;
        nearest = point?.Position ?? default;
        return point.HasValue;
    }

    /// <summary>Whether an edge of the mesh stops a straight walk; <paramref name="reached"/> is where the walk ends.</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out Vector3 reached, float agentRadius = 0)
    {
        reached = from;
        if (!PhysicsQuery.Accepts(from.IsFinite() && to.IsFinite())) return true;
        if (PlannerFor(agentRadius) is not { } planner || planner.Locate(from) is not { } start) return true;
        var isClear = planner.Mesh.Walk(start, to.XZ, out var end);
        reached = end.Position;
        return !isClear;
    }

    /// <summary>Plans a complete or partial path. It is invalid, and the answer false, when an end is not on or beside the mesh.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, float agentRadius = 0)
    {
        path.Reset(NavMeshPathStatus.Invalid);
        if (!PhysicsQuery.Accepts(from.IsFinite() && to.IsFinite())) return false;
        if (PlannerFor(agentRadius) is not { } planner) return false;
        if (planner.Locate(from) is not { } start || planner.Locate(to) is not { } goal) return false;
        planner.Plan(start, goal, path);
        return true;
    }

    /// <summary>Whether <see cref="CalculatePath"/> would plan a complete path, told without planning it.</summary>
    public static bool IsReachable(Vector3 from, Vector3 to, float agentRadius = 0)
    {
        // Told as the plan that it stands for, so that the log names what the caller asked for.
        if (!PhysicsQuery.Accepts(from.IsFinite() && to.IsFinite(), nameof(CalculatePath))) return false;
        if (PlannerFor(agentRadius) is not { } planner) return false;
        return planner.Locate(from) is { } start && planner.Locate(to) is { } goal && planner.Reaches(start, goal);
    }

    internal static PathPlanner? PlannerFor(float agentRadius) => World.Current.Get<NavigationState>().PlannerFor(agentRadius);
}
