/*
 * Answers whether a player's aim target is inside a screen area or in clear sight, where a player
 * aims, and which enemies are alive. It keeps no state of its own: the target is asked for at each
 * call, and a player without one fails both tests.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Skills.LockOn;

/// <summary>The questions that every lock-on asks.</summary>
public static class AimHelper
{
    /// <summary>
    /// Z must be positive because a point behind the camera can still project into the viewport.
    /// </summary>
    public static bool IsInAimArea(Camera camera, IAimArea imageAimArea, NetworkPlayer networkPlayer) =>
        AimTargetProvider.Instance.GetTarget(networkPlayer) is { } target
        && target.IsTargetAvailable()
        && camera.WorldToViewportPoint(target.GetPosition()) is { Z: > 0 } inView
        && imageAimArea.IsPointContainsInArea(inView.XY, camera);

    public static bool IsNoObstacles(Vector3 rayOrigin, NetworkPlayer networkPlayer, LayerMask obstacleLayerMask) =>
        AimTargetProvider.Instance.GetTarget(networkPlayer) is { } target && target.IsInClearSight(rayOrigin, obstacleLayerMask);

    /// <summary>From the camera to the point that the mecha aims at.</summary>
    public static Ray GetAimRay(Camera camera, NetworkPlayer networkPlayer) =>
        new(camera.Transform.Position, networkPlayer.Get<NetworkIKConfigurator>().GetAimPosition() - camera.Transform.Position);

    /// <summary>
    /// The filter runs as the result is enumerated, so health and team are read then and not at the
    /// call.
    /// </summary>
    public static IEnumerable<NetworkPlayer> LivingEnemiesOf(NetworkPlayer player) => NetworkPlayersRegistry.ActivePlayers
        .Where(other => other.PlayerHealth.IsAlive && !NetworkPlayersRegistry.IsTeammate(player.NetId, other.NetId));
}
