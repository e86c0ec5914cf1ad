using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// Turns an agent's heading round the bodies that the mesh does not know of, such as other walkers, which stand in it. Each body
/// is a disc round the middle of all of its colliders, and the heading turns by the least that passes every disc, on the side
/// that the mesh leaves open. Once it has turned to one side it keeps to that side, however far round the body that leads,
/// until the way ahead is clear, the mesh closes that side or the other side turns by far less: wavering between the two
/// sides, or giving up a turn that has come to point back the way it came, leaves it pressed against the body. Where both
/// sides are shut it steps back. A goal that a body stands on is as near as the agent can come once it is at the body's
/// edge, and there it wants to go nowhere.
/// </summary>
internal sealed class BodyAvoidance
{
    // Metres ahead that a body is walked round; nearer than the goal only, as a body beside the goal is what the agent goes to.
    private const float LookAhead = 8;

    // A heading that only grazes a disc still bumps it.
    private const float Clearance = 0.5f;

    private const int MostBodies = 16;

    // Headings tried besides those that graze a disc, in degrees to the side of the way, for where the mesh closes those.
    private static readonly float[] Fan = [30, 60, 90, 120, 150];

    // A first turn goes no further round than this from the way, in radians; one kept to its side may go on round the body.
    private const float MostFirstTurn = 1.77f;

    private const float MostTurn = 2.97f;

    // From inside a disc, the way along its edge leans out of it by this, in radians, so that it leads out.
    private const float OutOfDisc = 0.3f;

    // A heading that grazes a disc is taken this much wider, in radians, or rounding would find it touching.
    private const float Graze = 0.02f;

    // Seconds that the side taken may stay shut before the other is taken. A side that a stride along it only just opens or
    // shuts, as at the foot of a slope or a rail, would otherwise change at every frame, and the agent go nowhere.
    private const float SideChangeDelay = 0.4f;

    // Radians by which the other side must turn less than the side taken for the agent to change to it. The side taken can
    // come to lead far round, as where the mesh closes its way past the body; between two sides that turn nearly alike the
    // agent would change at every step.
    private const float SideChangeTurn = MathF.PI / 3;

    // Seconds after a change of side in which the agent does not change back for a shorter turn: a side that only the next few
    // steps show to be shut would otherwise be taken again as soon as it is left.
    private const float LeftSideMemory = 3;

    // Seconds that both sides stay shut before the agent plans a way round the bodies that shut them.
    private const float HemmedSeconds = 1;

    // Seconds that the side is remembered once the way is clear, for a way that a body shuts again as soon as it is taken.
    private const float SideMemory = 1;

    private readonly Collider[] _found = new Collider[64];
    private readonly List<(Transform Root, Bounds Bounds)> _bodies = [];
    private readonly List<(Vector2 Centre, float Radius)> _discs = [];
    private readonly List<(float Turn, Vector2 Heading)> _headings = [];
    private readonly Comparison<(float Turn, Vector2 Heading)> _leastTurnFirst = (a, b) => a.Turn.CompareTo(b.Turn);

    // The side that the agent has turned to, +1 to the left (anticlockwise seen from above) and -1 to the right, or 0.
    private int _side;
    private Vector2 _turned;
    private float _shutSince = float.PositiveInfinity;
    private float _clearSince = float.NegativeInfinity;
    private float _leftSideAt = float.NegativeInfinity;
    private float _hemmedSince = float.PositiveInfinity;
    private bool _isGoalTaken;

    // The mesh and the point of it where the agent stands, from which every stride is walked.
    private (WalkableMesh? Mesh, NavPoint? Point) _standing;

    /// <summary>
    /// A level heading of length 1, turned as little as it must be; the heading itself where nothing passes; zero at the edge of a
    /// body that stands on the goal. The agent stands at <paramref name="position"/>, which is <paramref name="standing"/> on the
    /// mesh, or off it where that is null.
    /// </summary>
    public Vector3 Avoid(Transform self, Vector3 position, (WalkableMesh?, NavPoint?) standing, Vector3 heading, float radius,
        float height, Vector3 goal, float toGoal, LayerMask layers)
    {
        _standing = standing;
        FindDiscs(self, position, radius, height, goal, toGoal, layers);
        var (at, way) = (position.XZ, heading.XZ);
        if (_isGoalTaken) return Vector3.Zero;
        if (_discs.Count == 0 || IsClear(at, way))
        {
            _hemmedSince = float.PositiveInfinity;
            if (float.IsPositiveInfinity(_clearSince)) _clearSince = Time.Now;
            return heading;
        }

        if (Time.Now - _clearSince > SideMemory) _side = 0;
        _clearSince = float.PositiveInfinity;

        // The side taken, while it stays open, however far round, unless the other turns by far less; else the other. A first
        // choice takes the side that turns least, no further than a right angle and a little if it can.
        if (_side != 0)
        {
            if (Round(position, way, _side, radius, MostTurn) is { } kept)
            {
                var turn = Turn(way, kept, _side);
                if (turn <= SideChangeTurn || Time.Now - _leftSideAt < LeftSideMemory
                    || Round(position, way, -_side, radius, turn - SideChangeTurn) is not { } shorter) return Turned(kept);
                LeaveSide();
                return Turned(shorter);
            }

            if (float.IsPositiveInfinity(_shutSince)) _shutSince = Time.Now;
            if (Time.Now - _shutSince < SideChangeDelay) return _turned.X0Y;
            LeaveSide();
            if (Round(position, way, _side, radius, MostTurn) is { } other) return Turned(other);
        }
        else if ((Choose(position, way, radius, MostFirstTurn) ?? Choose(position, way, radius, MostTurn)) is { } chosen)
        {
            return Turned(chosen);
        }

        // Hemmed in on both sides, as by a body that meets it in a narrow way, it goes on until it reaches the body, and there
        // gives way back the way it came rather than press on into it.
        _side = 0;
        if (float.IsPositiveInfinity(_hemmedSince)) _hemmedSince = Time.Now;
        return IsInsideDisc(at) && IsOpen(position, -way, radius) ? -heading : heading;
    }

    /// <summary>
    /// The discs that have shut both sides of the way for a moment, once, for a plan that goes round them; empty otherwise.
    /// </summary>
    public IReadOnlyList<(Vector2 Centre, float Radius)> TakeShutWay()
    {
        if (Time.Now - _hemmedSince < HemmedSeconds) return [];
        _hemmedSince = float.PositiveInfinity;
        return [.. _discs];
    }

    private bool IsInsideDisc(Vector2 at)
    {
        foreach (var (centre, reach) in _discs)
        {
            if (Vector2.Distance(at, centre) < reach) return true;
        }

        return false;
    }

    private void LeaveSide() => (_side, _leftSideAt) = (-_side, Time.Now);

    private Vector3 Turned(Vector2 heading)
    {
        (_turned, _shutSince, _hemmedSince) = (heading, float.PositiveInfinity, float.PositiveInfinity);
        return heading.X0Y;
    }

    private Vector2? Choose(Vector3 position, Vector2 way, float radius, float mostTurn)
    {
        var (left, right) = (Round(position, way, 1, radius, mostTurn), Round(position, way, -1, radius, mostTurn));
        if (left is null && right is null) return null;
        _side = right is null || left is { } l && Turn(way, l, 1) <= Turn(way, right.Value, -1) ? 1 : -1;
        return _side > 0 ? left : right;
    }

    // The heading that turns least to one side and passes every disc where the mesh is open, up to a turn of at most so much.
    private Vector2? Round(Vector3 position, Vector2 way, int side, float radius, float mostTurn)
    {
        var at = position.XZ;
        _headings.Clear();
        foreach (var degrees in Fan) Offer(Rotate(way, side * degrees * MathF.PI / 180));
        foreach (var (centre, reach) in _discs)
        {
            var towards = centre - at;
            var distance = towards.Length();
            var turn = distance > reach ? MathF.Asin(MathF.Min(1, reach / distance)) + Graze : MathF.PI / 2 + OutOfDisc;
            Offer(Rotate(towards / distance, side * turn));
        }

        _headings.Sort(_leastTurnFirst);
        foreach (var (_, candidate) in _headings)
        {
            if (IsOpen(position, candidate, radius)) return candidate;
        }

        return null;

        void Offer(Vector2 candidate)
        {
            var turn = Turn(way, candidate, side);
            if (turn <= mostTurn) _headings.Add((turn, candidate));
        }
    }

    // How far round to one side a heading lies from the way, from 0 to a whole turn.
    private static float Turn(Vector2 way, Vector2 heading, int side)
    {
        var angle = side * MathF.Atan2(way.X * heading.Y - way.Y * heading.X, Vector2.Dot(way, heading));
        return angle < -1e-4f ? angle + 2 * MathF.PI : MathF.Max(angle, 0);
    }

    // Clear of every disc, and the mesh goes on that way for a stride.
    private bool IsOpen(Vector3 position, Vector2 way, float radius) =>
        IsClear(position.XZ, way) && IsWalkable(position, position + way.X0Y * radius * 2);

    // As a ray over the mesh answers it, but from the point where the agent stands rather than from a search for it at every
    // stride that is tried.
    private bool IsWalkable(Vector3 from, Vector3 to) =>
        PhysicsQuery.Accepts(from.IsFinite() && to.IsFinite(), nameof(NavMesh.Raycast))
        && _standing is ({ } mesh, { } start)
        && mesh.Walk(start, to.XZ, out _);

    private void FindDiscs(Transform self, Vector3 position, float radius, float height, Vector3 goal, float toGoal, LayerMask layers)
    {
        _discs.Clear();
        _bodies.Clear();
        _isGoalTaken = false;
        var reach = MathF.Min(LookAhead, toGoal) + radius;
        var count = PhysicsQuery.OverlapSphere(position + Vector3.Up * (height / 2), reach + radius, _found, layers, TriggerRule.Ignore);
        var selfRoot = self.Root;
        foreach (var collider in _found.AsSpan(0, count))
        {
            var root = collider.Transform.Root;
            if (root == selfRoot) continue;
            var index = IndexOf(root);
            if (index < 0 && _bodies.Count < MostBodies) _bodies.Add((root, collider.Bounds));
            else if (index >= 0) _bodies[index] = (root, _bodies[index].Bounds.Including(collider.Bounds));
        }

        foreach (var (_, bounds) in _bodies)
        {
            // A body that stands over the agent's head or under its feet is no wall.
            if (bounds.Min.Y > position.Y + height || bounds.Max.Y < position.Y + 0.5f) continue;
            var centre = bounds.Center.XZ;
            var discRadius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) + radius + Clearance;
            var fromAgent = (centre - position.XZ).Length();
            if (Vector2.Distance(centre, goal.XZ) <= discRadius) _isGoalTaken |= fromAgent <= discRadius + Clearance;
            else if (fromAgent - discRadius < toGoal) _discs.Add((centre, discRadius));
        }
    }

    private int IndexOf(Transform root)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Root == root) return i;
        }

        return -1;
    }

    // Clear when no disc lies on the way within the look ahead. Once inside a disc, only a way out of it is clear.
    private bool IsClear(Vector2 at, Vector2 way)
    {
        foreach (var (centre, reach) in _discs)
        {
            var towards = centre - at;
            var along = Vector2.Dot(towards, way);
            if (along <= 0) continue;
            var aside = MathF.Abs(way.X * towards.Y - way.Y * towards.X);
            if (aside < reach && along - MathF.Sqrt(reach * reach - aside * aside) < LookAhead) return false;
        }

        return true;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
