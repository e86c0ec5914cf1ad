namespace Torvane.Game.Core.Geometry;

public static class NavmeshExtension
{
    /// <summary>The length of the agent's path, or -1 if it has none.</summary>
    public static float GetPathRemainingDistance(this NavMeshAgent agent) =>
        agent.PathStatus == NavMeshPathStatus.Invalid || agent.Path.Corners.IsEmpty ? -1 : agent.Path.Length;

    public static bool IsDestinationReached(this NavMeshAgent agent) =>
        agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.DesiredVelocity == Vector3.Zero);

    public static float GetPathLength(this NavMeshPath path) => path.Status == NavMeshPathStatus.Invalid ? 0 : path.Length;

    /// <summary>A partial path does not count.</summary>
    public static bool IsPointReachable(this NavMeshAgent agent, Vector3 worldPoint) => agent.CanReach(worldPoint);
}

/// <summary>The bots' tests of sight.</summary>
public static class MovementUtility
{
    /// <param name="transform">Gives the direction of view only.</param>
    /// <param name="transformPos">The eye.</param>
    /// <param name="targetPos">What is looked for.</param>
    /// <param name="fieldOfViewAngle">The whole cone, in degrees.</param>
    /// <param name="viewDistance">Measured along the ground.</param>
    /// <param name="ignoreLayerMask">The layers that block sight.</param>
    /// <param name="fixY">Levels the direction of view.</param>
    /// <param name="triggers">Whether triggers block sight.</param>
    public static bool WithinSight(
        Transform transform, Vector3 transformPos, Vector3 targetPos, float fieldOfViewAngle, float viewDistance, LayerMask ignoreLayerMask,
        bool fixY = false, TriggerRule triggers = TriggerRule.Include)
    {
        var direction = targetPos - transformPos;
        return direction.Flat.Length() < viewDistance
            && Vector3.Angle(direction, fixY ? transform.Forward.Flat.Normalized : transform.Forward) < fieldOfViewAngle / 2
            && LineOfSight(transformPos, targetPos, ignoreLayerMask, triggers);
    }

    public static bool LineOfSight(
        Vector3 sightPos, Vector3 targetPos, LayerMask obstacleMask, TriggerRule triggers = TriggerRule.Include) =>
        !PhysicsQuery.Linecast(sightPos, targetPos, obstacleMask, triggers);

    public static bool LineOfSight(
        Transform transform, Transform targetObject, LayerMask obstacleMask, TriggerRule triggers = TriggerRule.Include) =>
        LineOfSight(transform.Position, targetObject.Position, obstacleMask, triggers);
}
