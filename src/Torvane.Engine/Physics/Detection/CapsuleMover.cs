using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>What a capsule stands on, and the height at which it touches it.</summary>
internal readonly record struct Footing(Collider Ground, float Height);

/// <summary>Works out one move of an upright capsule: in short strides, each across and then up or down.</summary>
internal struct CapsuleMover(
    PhysicsScene scene, ColliderFilter obstacles, Capsule body, float stepOffset, float slopeLimit, Footing? footing)
{
    // The capsule is swept this much larger, in metres, so that the true one never quite touches.
    private const float Skin = 0.02f;

    // It stops this short of each surface, and so never catches on the seams of a floor or wall that it slides along.
    private const float Clearance = 3 * SweepQuery.Tolerance;

    private const float ShortestTread = 0.3f;
    private const float Negligible = 1e-4f;
    private const int MaxSlides = 4;
    private const int MaxPushes = 6;
    private const int MaxStrides = 64;

    private readonly Capsule _capsule = body with { Radius = body.Radius + Skin };
    private readonly float _leastUp = MathF.Cos(slopeLimit * Maths.Deg2Rad) - 1e-3f;

    /// <summary>How far the capsule has come.</summary>
    public Vector3 Offset { get; private set; }

    public Footing? Footing { get; private set; } = footing;

    public CollisionSides Touched { get; private set; }

    private readonly float Sole => _capsule.A.Y - _capsule.Radius + Offset.Y;

    /// <summary>Leaves whatever it overlaps, the deepest first, and returns the displacement.</summary>
    public Vector3 PushOut()
    {
        var start = Offset;
        for (var i = 0; i < MaxPushes; i++)
        {
            if (scene.Ask(new NearestQuery(_capsule.Moved(Offset), 0, frontsOnly: true), obstacles).Nearest is not { } gap) break;
            var depth = Clearance - gap.Distance;
            Offset += gap.Normal.Y >= _leastUp ? Vector3.Up * (depth / gap.Normal.Y) : gap.Normal * depth;
        }

        return Offset - start;
    }

    /// <summary>Goes along with the ground, which has already moved.</summary>
    public void Carry(Vector3 displacement)
    {
        var stood = Footing;
        Offset += Vector3.Up * MathF.Max(0, displacement.Y);
        PushOut();
        Move(displacement with { Y = MathF.Min(0, displacement.Y) });
        (Footing, Touched) = (Footing ?? stood, CollisionSides.None);
    }

    public void Move(Vector3 motion)
    {
        var strides = (int)Math.Clamp(MathF.Ceiling(motion.Flat.Length() / _capsule.Radius), 1, MaxStrides);
        var stride = motion / strides;
        for (var i = 0; i < strides; i++)
        {
            var level = Offset.Y;
            Stride(stride.Flat);

            // Height gained on a slope is given back as far as the ground allows, or a crest would be a springboard.
            var gained = MathF.Max(0, Offset.Y - level);
            if (stride.Y > gained) Rise(stride.Y - gained);
            else if (stride.Y <= 0) Fall(gained - stride.Y);
        }
    }

    private void Stride(Vector3 motion)
    {
        var start = this;
        if (!SlideAcross(motion)) return;
        Touched |= CollisionSides.Sides;
        if (start.Footing is not { } from) return;

        var stepping = start;
        var hasLanded = stepping.StepUp(motion, MathF.Max(from.Height, start.Sole));
        if (Vector3.Dot(stepping.Offset - Offset, motion.Normalized) <= Negligible) return;

        if (hasLanded)
        {
            this = stepping;
        }
        else if (motion.Length() > ShortestTread)
        {
            // A long stride on stairs comes down several steps up, which is too high: take them one at a time.
            this = start;
            Stride(motion / 2);
            Stride(motion / 2);
        }
    }

    private bool StepUp(Vector3 motion, float groundHeight)
    {
        var level = Offset.Y;
        Advance(Vector3.Up * (groundHeight + stepOffset + Skin - Sole), out _);
        if (SlideAcross(motion)) Touched |= CollisionSides.Sides;
        if (Advance(Vector3.Down * (Offset.Y - level + 2 * Clearance), out _) is not { } landing) return false;
        Footing = new Footing(landing.Collider, landing.Point.Y);
        return landing.Point.Y <= groundHeight + stepOffset + Skin && Bears(landing);
    }

    /// <summary>Goes up gentle slopes at full horizontal speed and along anything steeper. True if it met a wall.</summary>
    private bool SlideAcross(Vector3 motion)
    {
        var wish = motion;
        var metWall = false;
        Vector3? floor = null, wall = null;
        for (var i = 0; i < MaxSlides && Advance(motion, out var rest) is { } hit; i++)
        {
            rest = rest.Flat;
            if (hit.Normal.Y >= _leastUp)
            {
                floor = hit.Normal;
                motion = rest with { Y = -Vector3.Dot(rest, hit.Normal) / hit.Normal.Y };
            }
            else
            {
                (metWall, wall) = (true, hit.Normal);
                motion = Vector3.ProjectOnPlane(rest, hit.Normal.Flat);
            }

            // Where a rising floor meets a wall, a slide along either runs into the other: the way on is along their crease.
            if (floor is { } under && wall is { } beside && Vector3.Dot(motion, hit.Normal == under ? beside : under) < 0)
            {
                var crease = Vector3.Cross(under, beside).Normalized;
                motion = crease * Vector3.Dot(rest, crease);
            }

            if (metWall && Vector3.Dot(motion, wish) <= 0) break;
        }

        return metWall;
    }

    private void Rise(float height)
    {
        Footing = null;
        var motion = Vector3.Up * height;
        for (var i = 0; i < MaxSlides && Advance(motion, out var rest) is { } hit; i++)
        {
            Touched |= CollisionSides.Above;
            if (-hit.Normal.Y >= _leastUp) break;
            motion = Vector3.ProjectOnPlane(rest, hit.Normal);
        }
    }

    private void Fall(float depth)
    {
        // The ground is felt across the clearance however short the fall.
        var feel = Footing is null ? 0 : 3 * Clearance;
        Footing = null;
        Vector3 motion = Vector3.Down * MathF.Max(depth, feel), previousNormal = default;
        for (var i = 0; i < MaxSlides && Advance(motion, out var rest) is { } hit; i++)
        {
            // Between two steep faces the only way on is along their crease, and a level crease is a place to stand.
            var crease = Vector3.Cross(previousNormal, hit.Normal).Normalized;
            var isWedged = Vector3.Dot(previousNormal.Flat, hit.Normal.Flat) < 0;
            if (Bears(hit) || (isWedged && (i > 1 || 1 - crease.Y * crease.Y >= _leastUp * _leastUp)))
            {
                Footing = new Footing(hit.Collider, MathF.Min(hit.Point.Y, Sole + stepOffset + Skin));
                Touched |= CollisionSides.Below;
                return;
            }

            motion = isWedged ? Vector3.Project(rest, crease) : Vector3.ProjectOnPlane(rest, hit.Normal);
            previousNormal = hit.Normal;
            if (motion.Y >= 0) return;
        }
    }

    /// <summary>Whether a contact can be stood on: a gentle slope, or the edge of one, however the capsule leans on it.</summary>
    private readonly bool Bears(in RaycastHit contact)
    {
        // The top is looked for this far behind the contact, which is enough to get past a bevel.
        const float inset = 0.15f;

        if (contact.Normal.Y >= _leastUp) return true;
        if (contact.Normal.Y <= 0 || contact.Point.Y > Sole + stepOffset + Skin) return false;
        var above = contact.Point - contact.Normal.Flat.Normalized * inset + Vector3.Up * (2 * inset);
        return scene.Ask(new RayQuery(above, Vector3.Down, 4 * inset), obstacles).Hit is { } top && top.Normal.Y >= _leastUp;
    }

    /// <summary>Moves in a straight line until something is in the way.</summary>
    private RaycastHit? Advance(Vector3 motion, out Vector3 rest)
    {
        rest = Vector3.Zero;
        var length = motion.Length();
        if (length < Negligible) return null;

        var direction = motion / length;
        var hit = scene.Ask(new SweepQuery(_capsule.Moved(Offset), direction, length, ignoreOverlaps: false), obstacles).Hit;
        var travelled = hit is { } found ? MathF.Max(0, found.Distance + Clearance / Vector3.Dot(found.Normal, direction)) : length;
        Offset += direction * travelled;
        rest = direction * (length - travelled);
        return hit;
    }
}
