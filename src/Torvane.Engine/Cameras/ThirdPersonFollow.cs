using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Cameras;

/// <summary>Looks over the followed object's shoulder, the way that object faces, and moves in when something is in between.</summary>
public sealed partial class ThirdPersonFollow : CameraBody
{
    // A longer move in one frame is a teleport, which the camera does not chase across the map.
    private const float TeleportDistance = 30;

    // Heights tried, as shares of MaxLift, when a wall is behind the camera.
    private static readonly float[] Lifts = [0.25f, 0.5f, 0.75f, 1];

    // Metres by which the camera comes in until it sees what it follows.
    private const float SightStep = 1;

    // Degrees by which the view looks less far up at a time when nowhere open shows what it follows.
    private const float TiltStep = 10;

    // Metres that the shoulder moves, and the cosine of half the angle that the view turns, within which it is held still.
    private const float StillMove = 0.01f;
    private const float StillTurn = 0.999999f;

    // Half radii by which a sphere that has passed into a solid comes back before it counts as stuck at its start.
    private const int BackOutSteps = 8;

    // Degrees below level that a view turned down to see what it follows looks at most: steep enough to look down onto it
    // from over a wall at its back, where only the sky is behind the camera.
    private const float LowestTilted = 60;

    private Vector3 _lastTarget;
    private Vector3 _lag;
    private float _pullIn;
    private Vector3 _shift;
    private bool _behind;
    private float _tilt;
    private (Vector3 Shoulder, Quaternion Rotation, float Distance, Placement Placed, float Tilt)? _searched;

    /// <summary>
    /// A place for the camera: its shift off the shoulder and the metres back from there along the view; whether it is behind
    /// what is in the way, seeing the followed object through the cut; and whether it was found round a wall's corner, where
    /// the line to the followed object is held to the <see cref="ThickestCut.RoundACorner"/> in force.
    /// </summary>
    private readonly record struct Placement(Vector3 Shift, float Room, bool Behind, bool RoundACorner = false);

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

    /// <summary>Metres from the eye within which a part of what it follows is too near to be seen, as the camera fades it out.</summary>
    [Authored] public float NearestPart { get; set; } = 3;

    /// <summary>
    /// Metres from the eye within which the camera's near fade begins to thin out a part of what it follows, which is gone
    /// at <see cref="NearestPart"/>.
    /// </summary>
    [Authored] public float FadedWithin { get; set; } = 7.5f;

    /// <summary>Metres from the followed object's root within which its own layers are hidden from the camera, if they are.</summary>
    [Authored, InRange(Min = 0)] public float HiddenNear { get; set; }

    /// <summary>
    /// Metres from the root, less than <see cref="HiddenNear"/>, that the camera comes to only when no place farther off sees
    /// a part: there the own layers must still be drawn, so that a shoulder or the head stays in view.
    /// </summary>
    [Authored] public float HiddenNearest { get; set; }

    /// <summary>Metres that the camera may rise, over a wall behind it, rather than come in close.</summary>
    [Authored, InRange(Min = 0)] public float MaxLift { get; set; }

    internal override void Place(Transform followed, bool snap)
    {
        var (target, rotation) = (followed.Position, followed.Rotation);
        var heading = Quaternion.Euler(0, rotation.EulerAngles.Y, 0);
        snap |= Vector3.Distance(target, _lastTarget) > TeleportDistance;
        _lag = snap ? Vector3.Zero : Lag(target - _lastTarget, heading);
        _lastTarget = target;

        var shoulder = Shoulder(target, heading, 1);
        var ((shift, room, behind, _), tilt) = Decide(followed, shoulder, heading);
        var needed = Distance - room;
        var damping = needed > _pullIn || shift.LengthSquared() > _shift.LengthSquared() ? DampingIntoCollision : DampingFromCollision;
        // Going behind a wall, or coming out, is a cut: easing across would pass through the wall; so is a move to the other
        // side of the followed object, which would pass through it.
        var across = (shift - _shift).Flat.Length() > SightStep;
        var closing = snap || behind != _behind || across ? 1 : Maths.Damp(damping, Time.Delta);
        _behind = behind;
        (_pullIn, _shift) = (float.Lerp(_pullIn, needed, closing), Vector3.Lerp(_shift, shift, closing));
        _tilt = float.Lerp(_tilt, tilt, closing);
        // Easing along a line that passes through a solid from the back of its surfaces, or so near one that the picture's
        // near plane cuts into it, it would show the inside, as of a tree's crown, or of a cliff that it eases out of behind:
        // it cuts.
        if (closing < 1 && (PhysicsQuery.CheckSphere(Eye(shoulder, rotation), NearReach, Obstacles, TriggerRule.Ignore)
                || PhysicsQuery.IsEnclosed(target, Eye(shoulder, rotation), Obstacles, TriggerRule.Ignore)))
            (_pullIn, _shift, _tilt) = (needed, shift, tilt);
        Transform.SetPose(Eye(shoulder, rotation), Tilted(rotation, _tilt));
    }

    /// <summary>
    /// Metres from the eye to the corners of the picture's near plane, which a surface nearer than that may cut into; at most
    /// <see cref="CollisionRadius"/>.
    /// </summary>
    public float NearReach
    {
        get
        {
            if (Camera.Main is not { } shown) return CollisionRadius;
            var halfHeight = Viewpoint.HalfHeightOf(Find<VirtualCamera>()?.FieldOfView ?? shown.FieldOfView);
            var halfWidth = halfHeight * Screen.Aspect;
            return MathF.Min(CollisionRadius, shown.NearClip * MathF.Sqrt(1 + halfHeight * halfHeight + halfWidth * halfWidth));
        }
    }

    private Vector3 Eye(Vector3 shoulder, Quaternion rotation) =>
        shoulder + _shift + Tilted(rotation, _tilt) * Vector3.Back * MathF.Max(Distance - _pullIn, 0);

    /// <summary>
    /// Where the camera goes, and by how much it turns the view down: back along the view unless that place is in a solid or
    /// in the followed object's parts or does not show its body; then found by a search, which it does not repeat while the
    /// followed object is held still and looks the same way from as far.
    /// </summary>
    private (Placement Placed, float Tilt) Decide(Transform followed, Vector3 shoulder, Quaternion heading)
    {
        var (target, rotation) = (followed.Position, followed.Rotation);
        var hasParts = HasParts(followed);
        var plain = Rise(target, shoulder, rotation);
        if (Fits(followed, shoulder, rotation, plain, hasParts))
        {
            _searched = null;
            return (plain, 0);
        }

        if (_searched is { } last && Vector3.DistanceSquared(last.Shoulder, shoulder) < StillMove * StillMove
            && MathF.Abs(Quaternion.Dot(last.Rotation, rotation)) > StillTurn && MathF.Abs(last.Distance - Distance) < StillMove
            && Holds(followed, shoulder, Tilted(rotation, last.Tilt), last.Placed))
            return (last.Placed, last.Tilt);

        // The search looks for a place that shows the body well, as from over a wall rather than pressed against its face,
        // and settles for one that shows enough of it only where there is none.
        (Placement? Placed, float Tilt) found = (AtTheThick(followed, shoulder, heading, rotation), 0);
        foreach (var share in found.Placed is null ? (ReadOnlySpan<float>)[WellShownBody, ShownBody] : [])
        {
            _shownBody = share;
            found = (AgainstTheWall(followed, shoulder, heading, rotation), 0f);
            if (found.Placed is null) found = TurnedDown(followed, shoulder, heading, rotation, _searched?.Tilt ?? 0);
            if (found.Placed is not null) break;
        }

        _shownBody = ShownBody;
        var (placed, tilt) = found.Placed is { } place ? (place, found.Tilt) : (OutOfItsParts(target, shoulder, heading, rotation), 0);
        _searched = (shoulder, rotation, Distance, placed, tilt);
        return (placed, tilt);
    }

    /// <summary>
    /// Where the camera goes to look that way; none if no place that is open and out of the followed object's parts sees its
    /// body.
    /// </summary>
    private Placement? Choose(Transform followed, Vector3 shoulder, Quaternion heading, Quaternion view)
    {
        var placed = Rise(followed.Position, shoulder, view);
        return Fits(followed, shoulder, view, placed, hasParts: true) ? placed : AgainstTheWall(followed, shoulder, heading, view);
    }

    /// <summary>
    /// Whether the place is open, out of the followed object's parts and sees its body: it may see the followed object's
    /// centre and yet nothing of it, as from the ground right behind it, or only a gun at the picture's edge.
    /// </summary>
    private bool Fits(Transform followed, Vector3 shoulder, Quaternion view, Placement placed, bool hasParts)
    {
        if (!hasParts || MaxLift <= 0) return true;
        var eye = shoulder + placed.Shift + view * Vector3.Back * placed.Room;
        // A cast that started in a solid, or passed into one through the back of a surface, may end in it.
        var buried = !placed.Behind && PhysicsQuery.IsEnclosed(followed.Position, eye, Obstacles, TriggerRule.Ignore);
        // Pulled in near the root, the own layers are hidden; from anywhere, the body must be in view.
        var unseen = !placed.Behind && (placed.Room < Distance - SightStep && Vector3.Distance(eye, followed.Root.Position) < HiddenNear
            || !SeesTheBody(eye, view));
        return !IsWedged(eye) && !buried && !unseen;
    }

    /// <summary>Whether a place found by the search still shows the followed object's body, whose parts move as it stands.</summary>
    private bool Holds(Transform followed, Vector3 shoulder, Quaternion view, Placement placed)
    {
        var (target, eye) = (followed.Position, shoulder + placed.Shift + view * Vector3.Back * placed.Room);
        if (IsWedged(eye)) return false;
        // A place found round a corner is held to the limit there again, as something may since have come onto its line.
        if (placed.Behind)
            return IsOpen(eye, target) && SeesTheBody(eye, view, throughTheCut: true)
                && (!placed.RoundACorner || IsShortOfTheCorner(eye, target));
        return Vector3.Distance(eye, followed.Root.Position) >= HiddenNearest && SeesTheBody(eye, view)
            && !PhysicsQuery.IsEnclosed(target, eye, Obstacles, TriggerRule.Ignore);
    }

    /// <summary>
    /// Looking up with its back to a wall or to rising ground, the only places below it that would show it are in the
    /// ground; in a nook, or right against a wall, only places over it do. The view then turns down, by as little as brings
    /// its body into view, at most until it looks down onto it from over the wall. It starts a step short of the last
    /// search's tilt, so that a held tilt costs three searches, not one for every step.
    /// </summary>
    private (Placement? Placed, float Tilt) TurnedDown(
        Transform followed, Vector3 shoulder, Quaternion heading, Quaternion rotation, float lastTilt)
    {
        var most = MathF.Asin(Maths.Clamp((rotation * Vector3.Forward).Y, -1, 1)) * Maths.Rad2Deg + LowestTilted;
        for (var step = MathF.Max(TiltStep, lastTilt - TiltStep); step < most + TiltStep; step += TiltStep)
        {
            var tilt = MathF.Min(step, most);
            if (Choose(followed, shoulder, heading, Tilted(rotation, tilt)) is { } placed) return (placed, tilt);
        }

        return (null, 0);
    }

    private static Quaternion Tilted(Quaternion rotation, float down) => rotation * Quaternion.Euler(down, 0, 0);

    /// <summary>Over the shoulder, with its offset sideways scaled by <paramref name="aside"/>, and short of any wall there.</summary>
    private Vector3 Shoulder(Vector3 target, Quaternion heading, float aside)
    {
        var reach = _lag + heading * (ShoulderOffset with { X = ShoulderOffset.X * (2 * Maths.Clamp01(Side) - 1) * aside });
        // The shoulder keeps further from walls than the camera, so that the camera's own cast starts in the clear.
        return target + reach.Normalized * Clearance(target, reach, CollisionRadius * 1.1f);
    }

    /// <summary>
    /// How high over or under the shoulder, and how far back from there, the camera goes. Back as far as its distance when
    /// nothing is in the way; when looking up, down onto the ground; otherwise, in front of a wall or a tower, from the
    /// height nearest the shoulder at which the followed object is in view and in sight with the most room back; failing
    /// that, behind the wall.
    /// </summary>
    private Placement Rise(Vector3 target, Vector3 shoulder, Quaternion rotation)
    {
        var back = rotation * Vector3.Back;
        var room = Clearance(shoulder, back * Distance, CollisionRadius, out var normal);
        var sight = InSight(target, shoulder, back, room);
        var lookingUp = (rotation * Vector3.Forward).Y > 0;
        var atSight = Sees(target, shoulder + back * sight, rotation) && !IsWedged(shoulder + back * sight);
        if (sight >= Distance || MaxLift <= 0 || (lookingUp && normal.Y > 0.7f && sight >= room && atSight))
            return new Placement(Vector3.Zero, sight, false);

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
                if (seen > best.Room + 0.5f && Sees(target, pivot + back * seen, rotation) && !IsWedged(pivot + back * seen))
                    best = (lift, seen);
            }
        }

        if (best.Room >= 0) return new Placement(Vector3.Up * best.Lift, best.Room, false);
        return Behind(target, shoulder, rotation, room) is { } behind ? new Placement(Vector3.Zero, behind, true)
            : new Placement(Vector3.Zero, sight, false);
    }

    /// <summary>Whether the followed object is well inside the view from there, and nothing is in between.</summary>
    private bool Sees(Vector3 target, Vector3 eye, Quaternion rotation) => InView(target, eye, rotation) && !IsHidden(eye, target);

    /// <param name="margin">Share of the view's half width and height within which the point must be.</param>
    private bool InView(Vector3 target, Vector3 eye, Quaternion rotation, float margin = 0.8f)
    {
        var local = Quaternion.Conjugate(rotation) * (target - eye);
        var halfHeight = MathF.Tan((Find<VirtualCamera>()?.FieldOfView ?? 40) / 2 * Maths.Deg2Rad) * margin;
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

    /// <summary>
    /// How far along the path a sphere goes before it meets an obstacle. A cast meets surfaces from the front only, so one
    /// that has passed into a solid through the back of a surface comes back out, by half radii, to where half of it is clear.
    /// </summary>
    private float Clearance(Vector3 from, Vector3 path, float radius, out Vector3 normal)
    {
        var length = path.Length();
        normal = default;
        if (length <= 0.001f) return length;
        var reach = length;
        if (PhysicsQuery.SphereCast(from, radius, path, out var hit, length, Obstacles, TriggerRule.Ignore))
            (reach, normal) = (hit.Distance, hit.Normal);
        var way = path / length;
        for (var tries = 0; reach > 0 && PhysicsQuery.CheckSphere(from + way * reach, radius / 2, Obstacles, TriggerRule.Ignore); tries++)
            reach = tries < BackOutSteps ? reach - radius / 2 : 0;
        return MathF.Max(reach, 0);
    }
}
