using Torvane.Engine.Physics;

namespace Torvane.Engine.Cameras;

/// <summary>Looks over the followed object's shoulder, the way that object faces, and moves in when something is in between.</summary>
public sealed class ThirdPersonFollow : CameraBody
{
    // A longer move in one frame is a teleport, which the camera does not chase across the map.
    private const float TeleportDistance = 30;

    private Vector3 _lastTarget;
    private Vector3 _lag;
    private float _pullIn;

    /// <summary>Metres behind the shoulder.</summary>
    [Authored] public float Distance { get; set; } = 15;

    /// <summary>From the followed object, turning with its yaw alone.</summary>
    [Authored] public Vector3 ShoulderOffset { get; set; }

    /// <summary>1 is the offset's own side, 0 the opposite one.</summary>
    [Authored] public float Side { get; set; } = 1;

    /// <summary>Seconds to catch up sideways, vertically and forwards.</summary>
    [Authored] public Vector3 Damping { get; set; }

    [Authored] public LayerMask Obstacles { get; set; } = LayerMask.Of(0);

    /// <summary>Metres kept from obstacles.</summary>
    [Authored] public float CollisionRadius { get; set; } = 0.5f;

    /// <summary>Seconds to move in; above 0 the camera is behind the obstacle for that long.</summary>
    [Authored] public float DampingIntoCollision { get; set; }

    [Authored] public float DampingFromCollision { get; set; } = 0.5f;

    internal override void Place(Transform followed, bool snap)
    {
        var (target, rotation) = (followed.Position, followed.Rotation);
        var heading = Quaternion.Euler(0, rotation.EulerAngles.Y, 0);
        snap |= Vector3.Distance(target, _lastTarget) > TeleportDistance;
        _lag = snap ? Vector3.Zero : Lag(target - _lastTarget, heading);
        _lastTarget = target;

        var reach = _lag + heading * (ShoulderOffset with { X = ShoulderOffset.X * (2 * Maths.Clamp01(Side) - 1) });
        // The shoulder keeps further from walls than the camera, so that the camera's own cast starts in the clear.
        var shoulder = target + reach.Normalized * Clearance(target, reach, CollisionRadius * 1.1f);
        var back = rotation * Vector3.Back;
        var needed = Distance - Clearance(shoulder, back * Distance, CollisionRadius);
        var damping = needed > _pullIn ? DampingIntoCollision : DampingFromCollision;
        _pullIn = float.Lerp(_pullIn, needed, snap ? 1 : Maths.Damp(damping, Time.Delta));
        Transform.SetPose(shoulder + back * MathF.Max(Distance - _pullIn, 0), rotation);
    }

    private Vector3 Lag(Vector3 move, Quaternion heading)
    {
        var toLocal = Quaternion.Conjugate(heading);
        var (lag, step) = (toLocal * _lag, toLocal * move);
        return heading * new Vector3(
            Trail(lag.X, step.X, Damping.X), Trail(lag.Y, step.Y, Damping.Y), Trail(lag.Z, step.Z, Damping.Z));
    }

    // Spreading the move over the frame keeps the lag the same at any frame rate, so uneven frames do not shake the picture.
    private static float Trail(float lag, float step, float damping)
    {
        var closed = Maths.Damp(damping, Time.Delta);
        if (closed is <= 0 or >= 1)
            return (lag - step) * (1 - closed);
        return lag * (1 - closed) + step * closed / MathF.Log(1 - closed);
    }

    private float Clearance(Vector3 from, Vector3 path, float radius)
    {
        var length = path.Length();
        return length > 0.001f && PhysicsQuery.SphereCast(from, radius, path, out var hit, length, Obstacles, TriggerRule.Ignore)
            ? hit.Distance
            : length;
    }
}
