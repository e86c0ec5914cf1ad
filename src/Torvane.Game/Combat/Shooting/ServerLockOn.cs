using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Shooting;

/// <summary>
/// The server's own test of a target that a player's client says that it shoots at or has locked. The client picks what its
/// camera sees inside its sight. The server has no camera, so it asks for a clear line to the target from the mecha's head or
/// from above and behind it, where the camera hangs, and for the target to lie within a wide cone around the point that the
/// player aims at. Bots are the server's own, and are held only to living enemies.
/// </summary>
public static class ServerLockOn
{
    private const float HeadHeight = 5.5f;

    // Metres from the feet to where a follow camera hangs: roughly, and on the far side.
    private const float CameraHeight = 9;
    private const float CameraBack = 15;

    // Degrees between the aim and the target, seen from the camera: the widest sight on the widest screen, and some more.
    private const float MaxAngle = 75;

    // Metres within which the camera's view and the mecha's differ too much for a cone to mean anything.
    private const float NearDistance = 20;

    private static LayerMask Scenery => Layers.Mask("Default");

    /// <summary>A living enemy mecha that the owner could have locked on.</summary>
    public static bool CanLock(NetworkPlayer owner, NetworkPlayer target) =>
        target.IsAlive() && AimTargetProvider.Instance.GetTarget(target) is { } aimTarget && CanAimAt(owner, aimTarget);

    /// <summary>Anything that the owner could have aimed at; a mecha must also be a living enemy.</summary>
    public static bool CanAimAt(NetworkPlayer owner, IAimTarget target)
    {
        if (!target.IsTargetAvailable() || target.NetId == owner.NetId) return false;
        if (NetworkPlayersRegistry.TryGetPlayer(target.NetId, out var player)
            && (!player.PlayerHealth.IsAlive || NetworkPlayersRegistry.IsTeammate(owner.NetId, player.NetId)))
        {
            return false;
        }

        return owner.IsBot || IsInSight(owner, target.GetPosition());
    }

    private static bool IsInSight(NetworkPlayer owner, Vector3 target)
    {
        var feet = owner.Transform.Position;
        var head = feet + Vector3.Up * HeadHeight;
        var aim = owner.Find<IAimPoint>()?.GetAimPosition() ?? head + owner.Transform.Forward;
        var ahead = (aim - head) with { Y = 0 };
        if (ahead.LengthSquared() < 1e-6f) ahead = owner.Transform.Forward with { Y = 0 };
        var camera = feet + Vector3.Up * CameraHeight - ahead.Normalized * CameraBack;

        var isAhead = feet.DistanceSqr(target) <= NearDistance * NearDistance
            || Vector3.Angle(aim - camera, target - camera) <= MaxAngle;
        return isAhead && (IsClear(head, target) || IsClear(camera, target));
    }

    private static bool IsClear(Vector3 from, Vector3 to) => !PhysicsQuery.Linecast(from, to, Scenery, TriggerRule.Ignore);
}
