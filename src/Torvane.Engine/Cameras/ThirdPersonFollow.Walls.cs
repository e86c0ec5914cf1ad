using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Cameras;

/// <summary>Where the camera goes when a wall behind it leaves no room in front of it from which to see what it follows.</summary>
public sealed partial class ThirdPersonFollow
{
    // Shares of the shoulder's offset sideways tried with the camera against a wall, through the back to the other side.
    private static readonly float[] Asides = [1, 0.5f, 0, -0.5f, -1, 1.5f, -1.5f, 2, -2];

    // Heights over and under the shoulder tried there, as shares of MaxLift, nearest first.
    private static readonly float[] Heights = [0, 0.25f, -0.25f, 0.5f, -0.5f, 0.75f, -0.75f, 1, -1];

    // Points tried over the followed object's body, and the shares of them, each counted by how much of it is drawn, that
    // must be seen for the body to be, and to be seen well.
    private const int BodyPoints = 40;
    private const float ShownBody = 0.3f, WellShownBody = 0.45f;

    private readonly List<MeshRenderer> _parts = [];
    private readonly List<Vector3> _body = [];
    private float _shownBody = ShownBody;

    /// <summary>
    /// With nowhere in front of the obstacle to see the followed object from, as with its back to a wall, the nearest
    /// place behind the obstacle, in the open, that has it in view; the camera's <see cref="Camera.SeeThrough"/> cuts away
    /// what is in between.
    /// </summary>
    /// <param name="anyDepth">Through a solid thicker than the <see cref="ThickestCut"/> in force, too.</param>
    /// <param name="roundACorner">
    /// From off to the side of the shoulder, whose line to the followed object may run through more of a solid than its way
    /// back does: held to the <see cref="ThickestCut.RoundACorner"/> in force along that line.
    /// </param>
    private float? Behind(
        Vector3 target, Vector3 shoulder, Quaternion rotation, float room, bool anyDepth = false, bool roundACorner = false)
    {
        var back = rotation * Vector3.Back;
        // The solid begins a radius past where the sphere meets it, and ends a radius short of an open place.
        var thickest = anyDepth ? float.PositiveInfinity : ThickestCut.In(Object.World);
        var farthest = float.IsFinite(thickest)
            ? MathF.Min(Distance, Clearance(shoulder, back * Distance, CollisionRadius) + 2 * CollisionRadius + thickest)
            : Distance;
        for (var distance = room + CollisionRadius; distance <= farthest; distance += SightStep / 2)
        {
            var eye = shoulder + back * distance;
            if (IsOpen(eye, target) && SeesTheBody(eye, rotation, throughTheCut: true)
                && (!roundACorner || IsShortOfTheCorner(eye, target)))
                return distance;
        }

        return null;
    }

    /// <summary>
    /// Whether the line from a place round a corner to the followed object runs through no more than the
    /// <see cref="ThickestCut.RoundACorner"/> in force.
    /// </summary>
    private bool IsShortOfTheCorner(Vector3 eye, Vector3 target)
    {
        var limit = ThickestCut.RoundACornerIn(Object.World);
        return float.IsPositiveInfinity(limit) || CutDepth(eye, target) <= limit;
    }

    /// <summary>Metres of the line from the eye to the followed object between the first surfaces met from either end.</summary>
    private float CutDepth(Vector3 eye, Vector3 target)
    {
        if (!PhysicsQuery.Linecast(eye, target, out var near, Obstacles, TriggerRule.Ignore)) return 0;
        var far = PhysicsQuery.Linecast(target, eye, out var other, Obstacles, TriggerRule.Ignore) ? other.Distance : 0;
        return Vector3.Distance(eye, target) - near.Distance - far;
    }

    /// <summary>
    /// Where a <see cref="ThickestCut"/> is in force, a place at the face of a solid too thick to cut away that shows the
    /// followed object's body, or failing that, behind the solid after all: better than a view turned down onto it from
    /// above, whose search comes next.
    /// </summary>
    private Placement? AtTheThick(
        Transform followed, Vector3 shoulder, Quaternion heading, Quaternion rotation)
    {
        if (!float.IsFinite(ThickestCut.In(Object.World))) return null;
        foreach (var share in (ReadOnlySpan<float>)[WellShownBody, ShownBody])
        {
            _shownBody = share;
            if (AgainstTheWall(followed, shoulder, heading, rotation) is { } face) return face;
        }

        var room = Clearance(shoulder, rotation * Vector3.Back * Distance, CollisionRadius);
        return Behind(followed.Position, shoulder, rotation, room, anyDepth: true) is { } behind
            ? new Placement(Vector3.Zero, behind, true)
            : null;
    }

    // Not in a solid, nor under the ground behind a slope, where a stone buried in it may face the place from below.
    private bool IsOpen(Vector3 eye, Vector3 target) =>
        !PhysicsQuery.CheckSphere(eye, CollisionRadius, Obstacles, TriggerRule.Ignore)
        && !PhysicsQuery.IsEnclosed(target, eye, Obstacles, TriggerRule.Ignore);

    /// <summary>
    /// With the wall too thick to stand behind, the nearest place at its face, over or under the shoulder or nearer the
    /// followed object's back, that still sees its body well enough; or, failing that, behind the wall round its corner.
    /// </summary>
    private Placement? AgainstTheWall(
        Transform followed, Vector3 shoulder, Quaternion heading, Quaternion view)
    {
        var (face, nearer) = AtTheFace(followed, shoulder, heading, view);
        if (face is not null) return face;

        // Round a corner of the wall the followed object is in view only through the cut.
        foreach (var aside in Asides.AsSpan(1))
        {
            var pivot = Shoulder(followed.Position, heading, aside);
            if (Behind(followed.Position, pivot, view, 0, roundACorner: true) is { } behind)
                return new Placement(pivot - shoulder, behind, true, RoundACorner: true);
        }

        // Looking up from the foot of rising ground, every open place that far from the root is under the parts or behind them.
        return nearer;
    }

    /// <summary>
    /// The first place at the wall's face that sees the body from at least <see cref="HiddenNear"/> off the root, and the first
    /// that does so from nearer, but no nearer than <see cref="HiddenNearest"/>, which is looked for in the same sweep.
    /// </summary>
    private (Placement? Face, Placement? Nearer) AtTheFace(
        Transform followed, Vector3 shoulder, Quaternion heading, Quaternion rotation)
    {
        var (target, root) = (followed.Position, followed.Root.Position);
        var back = rotation * Vector3.Back;
        Placement? nearer = null;
        foreach (var aside in Asides)
        {
            var pivot = Shoulder(target, heading, aside);
            var overhead = Clearance(pivot, Vector3.Up * MaxLift, CollisionRadius * 1.1f);
            // Down too, as the wall's face stands on the ground the followed object stands on.
            var lowest = MathF.Min(Clearance(pivot, Vector3.Down * MaxLift, CollisionRadius * 1.1f), MaxLift / 2);
            foreach (var share in Heights)
            {
                var lift = share * MaxLift;
                if (lift > overhead || -lift > lowest) continue;
                var raised = pivot + Vector3.Up * lift;
                for (var room = Clearance(raised, back * Distance, CollisionRadius); room >= 0; room -= SightStep)
                {
                    var eye = raised + back * room;
                    var fromRoot = Vector3.Distance(eye, root);
                    var far = fromRoot >= HiddenNear;
                    if ((!far && (nearer is not null || fromRoot < HiddenNearest)) || !SeesTheBody(eye, rotation)) continue;
                    // A part may be seen from inside a hollow solid, met nowhere from the front on the way out to it.
                    if (PhysicsQuery.IsEnclosed(target, eye, Obstacles, TriggerRule.Ignore)) continue;
                    if (far) return (new Placement(raised - shoulder, room, false), nearer);
                    nearer = new Placement(raised - shoulder, room, false);
                }
            }
        }

        return (null, nearer);
    }

    /// <summary>
    /// Where the camera goes when nowhere open shows the body of what it follows: where it would go anyway, unless that is in
    /// one of the followed object's parts; then at a wall's face, over the shoulder or higher, out of them all.
    /// </summary>
    private Placement OutOfItsParts(Vector3 target, Vector3 shoulder, Quaternion heading, Quaternion view)
    {
        var back = view * Vector3.Back;
        var placed = Rise(target, shoulder, view);
        if (!IsWedged(shoulder + placed.Shift + back * placed.Room)) return placed;
        foreach (var aside in Asides)
        {
            var pivot = Shoulder(target, heading, aside);
            var overhead = Clearance(pivot, Vector3.Up * MaxLift, CollisionRadius * 1.1f);
            // Upwards only: below the shoulder may be under the ground.
            foreach (var share in Heights)
            {
                var raised = pivot + Vector3.Up * share * MaxLift;
                if (share < 0 || share * MaxLift > overhead) continue;
                if (PhysicsQuery.CheckSphere(raised, CollisionRadius, Obstacles, TriggerRule.Ignore)) continue;
                var room = Clearance(raised, back * Distance, CollisionRadius);
                if (!IsWedged(raised + back * room)) return new Placement(raised - shoulder, room, false);
            }
        }

        return placed;
    }

    /// <summary>Whether the eye is in a part of the followed object, or nearer one than the camera keeps from obstacles.</summary>
    private bool IsWedged(Vector3 eye)
    {
        foreach (var part in _parts)
        {
            if (part.Enabled && Vector3.Distance(part.Bounds.ClosestPoint(eye), eye) < CollisionRadius) return true;
        }

        return false;
    }

    /// <summary>
    /// Gathers the meshes under the followed object's root, by which the camera judges what of it is seen, and points spread
    /// over the largest of them, its body, by which it judges whether a player would say that he sees it.
    /// </summary>
    private bool HasParts(Transform followed)
    {
        _parts.Clear();
        _body.Clear();
        followed.Root.Object.FindAllInChildren(_parts);
        var body = _parts.Where(part => part.Enabled).MaxBy(part => part.Bounds.Size.X * part.Bounds.Size.Y * part.Bounds.Size.Z);
        if (body is not null) _body.AddRange(body.Points(BodyPoints));
        // A part with nothing drawn yet stands for itself by the middle of its box.
        if (body is not null && _body.Count == 0) _body.Add(body.Bounds.Center);
        return _parts.Count > 0;
    }

    /// <summary>
    /// Whether the view from there shows enough of the body, well inside the picture, in sight and not thinned out by the near
    /// fade, for a player to say that he sees the mecha: a wing tip at the edge, or a gun alone, is not enough.
    /// </summary>
    /// <param name="throughTheCut">From behind a wall, whose part in between the camera cuts away.</param>
    private bool SeesTheBody(Vector3 eye, Quaternion rotation, bool throughTheCut = false)
    {
        if (IsWedged(eye) || _body.Count == 0) return false;
        var (needed, left, drawn) = (_shownBody * _body.Count, (float)_body.Count, 0f);
        foreach (var point in _body)
        {
            left--;
            var whole = Maths.Clamp01((Vector3.Distance(point, eye) - NearestPart) / MathF.Max(FadedWithin - NearestPart, 0.01f));
            // A point lies on the surface, which the line to it would meet: it is judged a hand's breadth short of it.
            if (whole > 0 && InView(point, eye, rotation, margin: 0.75f)
                && (throughTheCut || !IsHidden(eye, point + (eye - point).Normalized * 0.1f)))
                drawn += whole;
            if (drawn >= needed) return true;
            if (drawn + left < needed) return false;
        }

        return false;
    }
}
