using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Cameras;

/// <summary>Looks over the followed object's shoulder, the way that object faces, and moves in when something is in between.</summary>
public sealed class ThirdPersonFollow : CameraBody
{
    // A longer move in one frame is a teleport, which the camera does not chase across the map.
    private const float TeleportDistance = 30;

    // Heights tried, as shares of MaxLift, when a wall is behind the camera.
    private static readonly float[] Lifts = [0.25f, 0.5f, 0.75f, 1];

    // Metres by which the camera comes in until it sees what it follows.
    private const float SightStep = 1;

    private Vector3 _lastTarget;
    private Vector3 _lag;
    private float _pullIn;
    private float _lift;
    private bool _behind;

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

    /// <summary>Metres that the camera may rise, over a wall behind it, rather than come in close.</summary>
    [Authored] public float MaxLift { get; set; }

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
        var (lift, room, behind) = Rise(target, shoulder, rotation);
        var needed = Distance - room;
        var damping = needed > _pullIn || lift > _lift ? DampingIntoCollision : DampingFromCollision;
        // Going behind a wall, or coming out, is a cut: easing across would pass through the wall.
        var closing = snap || behind != _behind ? 1 : Maths.Damp(damping, Time.Delta);
        _behind = behind;
        (_pullIn, _lift) = (float.Lerp(_pullIn, needed, closing), float.Lerp(_lift, lift, closing));
        Transform.SetPose(shoulder + Vector3.Up * _lift + back * MathF.Max(Distance - _pullIn, 0), rotation);
    }

    /// <summary>
    /// How high over or under the shoulder, and how far back from there, the camera goes. Back as far as its distance when
    /// nothing is in the way; when looking up, down onto the ground; otherwise, in front of a wall or a tower, from the
    /// height nearest the shoulder at which the followed object is in view and in sight with the most room back; failing
    /// that, behind the wall.
    /// </summary>
    private (float Lift, float Room, bool Behind) Rise(Vector3 target, Vector3 shoulder, Quaternion rotation)
    {
        var back = rotation * Vector3.Back;
        var room = Clearance(shoulder, back * Distance, CollisionRadius, out var normal);
        var sight = InSight(target, shoulder, back, room);
        var lookingUp = (rotation * Vector3.Forward).Y > 0;
        var atSight = Sees(target, shoulder + back * sight, rotation);
        if (sight >= Distance || MaxLift <= 0 || (lookingUp && normal.Y > 0.7f && sight >= room && atSight)) return (0, sight, false);

        var best = atSight ? (Lift: 0f, Room: sight) : (Lift: 0f, Room: -1f);
        var overhead = Clearance(shoulder, Vector3.Up * MaxLift, CollisionRadius * 1.1f);
        var underfoot = Clearance(shoulder, Vector3.Down * MaxLift, CollisionRadius * 1.1f);
        // Down only when looking up, and no lower than halfway, so that it never drops under the floor past an edge.
        var lowest = lookingUp ? MathF.Min(underfoot, MaxLift / 2) : 0;
        foreach (var share in Lifts)
        {
            foreach (var lift in (ReadOnlySpan<float>)[share * MaxLift, -share * MaxLift])
            {
                if (lift > overhead || -lift > lowest) continue;
                var pivot = shoulder + Vector3.Up * lift;
                var seen = InSight(target, pivot, back, Clearance(pivot, back * Distance, CollisionRadius));
                if (seen > best.Room + 0.5f && Sees(target, pivot + back * seen, rotation)) best = (lift, seen);
            }
        }

        if (best.Room >= 0) return (best.Lift, best.Room, false);
        return Behind(target, shoulder, rotation, room, intoWall: MathF.Abs(normal.Y) < 0.7f) is { } behind
            ? (0, behind, true)
            : (0, sight, false);
    }

    /// <summary>
    /// With nowhere in front of the obstacle to see the followed object from, as with its back to a wall, the nearest
    /// place behind the obstacle that has it in view, in the open if there is one; the camera's <see cref="Camera.SeeThrough"/>
    /// cuts away what is in between. Only a wall too thick for that leaves the camera inside it, where its own faces are
    /// seen from behind and so not drawn; never the ground or a ceiling.
    /// </summary>
    private float? Behind(Vector3 target, Vector3 shoulder, Quaternion rotation, float room, bool intoWall)
    {
        var back = rotation * Vector3.Back;
        float? inside = null;
        for (var distance = room + CollisionRadius; distance <= Distance; distance += SightStep / 2)
        {
            var eye = shoulder + back * distance;
            if (!InView(target, eye, rotation)) continue;
            if (IsOpen(eye, target)) return distance;
            if (intoWall) inside ??= distance;
        }

        return inside;
    }

    // A surface is met from its front only, so a place inside a solid is reached from the followed object but does not reach it.
    private bool IsOpen(Vector3 eye, Vector3 target) =>
        !PhysicsQuery.CheckSphere(eye, CollisionRadius, Obstacles, TriggerRule.Ignore)
        && (!PhysicsQuery.Linecast(target, eye, Obstacles, TriggerRule.Ignore)
            || PhysicsQuery.Linecast(eye, target, Obstacles, TriggerRule.Ignore));

    /// <summary>Whether the followed object is well inside the view from there, and nothing is in between.</summary>
    private bool Sees(Vector3 target, Vector3 eye, Quaternion rotation) => InView(target, eye, rotation) && !IsHidden(eye, target);

    private bool InView(Vector3 target, Vector3 eye, Quaternion rotation)
    {
        var local = Quaternion.Conjugate(rotation) * (target - eye);
        var halfHeight = MathF.Tan((Find<VirtualCamera>()?.FieldOfView ?? 40) / 2 * Maths.Deg2Rad) * 0.8f;
        return local.Z > 0 && MathF.Abs(local.Y) < local.Z * halfHeight && MathF.Abs(local.X) < local.Z * halfHeight * Screen.Aspect;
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

    /// <summary>
    /// How far back, at most <paramref name="room"/>, the followed object is still in sight: not behind a tower, nor over an edge.
    /// </summary>
    private float InSight(Vector3 target, Vector3 pivot, Vector3 back, float room)
    {
        for (var distance = room; distance > 0; distance -= SightStep)
            if (!IsHidden(pivot + back * distance, target)) return distance;
        return 0;
    }

    // Surfaces are met from the front only, so the line is tried both ways.
    private bool IsHidden(Vector3 eye, Vector3 target) =>
        PhysicsQuery.Linecast(eye, target, Obstacles, TriggerRule.Ignore)
            || PhysicsQuery.Linecast(target, eye, Obstacles, TriggerRule.Ignore);

    private float Clearance(Vector3 from, Vector3 path, float radius) => Clearance(from, path, radius, out _);

    private float Clearance(Vector3 from, Vector3 path, float radius, out Vector3 normal)
    {
        var length = path.Length();
        normal = default;
        if (length <= 0.001f || !PhysicsQuery.SphereCast(from, radius, path, out var hit, length, Obstacles, TriggerRule.Ignore))
            return length;
        normal = hit.Normal;
        return hit.Distance;
    }
}
