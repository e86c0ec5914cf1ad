namespace Torvane.Game.Mecha.Targets;

public static class AimTargetSight
{
    /// <summary>True when the first thing on the way from the origin is the target itself, so the mask must hold the mechas too.</summary>
    public static bool IsInClearSight(this IAimTarget target, Vector3 origin, LayerMask obstacleLayerMask) =>
        PhysicsQuery.Raycast(origin, target.GetPosition() - origin, out var hit, mask: obstacleLayerMask)
        && hit.Transform.Root == target.GetRoot();
}
