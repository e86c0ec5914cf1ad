using Torvane.Engine.Physics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// Turns an agent's heading round the bodies that the mesh does not know of, such as other walkers, which stand in it. Each body
/// is a disc round the middle of all of its colliders, and the heading turns by the least that passes every disc, on the side
/// that the mesh leaves open. Once turned, it keeps to that way while the way stays open, so that it does not waver between
/// the two sides of a body. A goal that a body stands on is as near as the agent can come once it is at the body's edge, and
/// there it wants to go nowhere.
/// </summary>
internal sealed class BodyAvoidance
{
    // Metres ahead that a body is walked round; nearer than the goal only, as a body beside the goal is what the agent goes to.
    private const float LookAhead = 8;

    // A heading that only grazes a disc still bumps it.
    private const float Clearance = 0.5f;

    private const int MostBodies = 16;

    // Headings tried besides those that graze a disc, in degrees either side of the way, for where the mesh closes those.
    private static readonly float[] Fan = [30, 60, 90];

    // The way kept once turned, while it is no further than this from the heading.
    private const float MostKeptTurnCos = -0.2f;

    private readonly Collider[] _found = new Collider[64];
    private readonly List<(Transform Root, Bounds Bounds)> _bodies = [];
    private readonly List<(Vector2 Centre, float Radius)> _discs = [];
    private readonly List<Vector2> _headings = [];
    private readonly Comparison<Vector2> _nearestTheWayFirst;

    // The way that the headings are sorted by: every walker asks in every frame, so the comparison is made once and reads it.
    private Vector2 _way;

    private Vector2? _kept;
    private bool _isGoalTaken;

    public BodyAvoidance() => _nearestTheWayFirst = (a, b) => Vector2.Dot(b, _way).CompareTo(Vector2.Dot(a, _way));

    /// <summary>
    /// A level heading of length 1, turned as little as it must be; the heading itself where nothing passes; zero at the edge of a
    /// body that stands on the goal.
    /// </summary>
    public Vector3 Avoid(Transform self, Vector3 position, Vector3 heading, float radius, float height, Vector3 goal, float toGoal,
        LayerMask layers)
    {
        FindDiscs(self, position, radius, height, goal, toGoal, layers);
        var (at, way) = (position.XZ, heading.XZ);
        if (_isGoalTaken) return Vector3.Zero;
        if (_discs.Count == 0 || IsClear(at, way))
        {
            _kept = null;
            return heading;
        }

        if (_kept is { } kept && Vector2.Dot(kept, way) > MostKeptTurnCos && IsOpen(position, kept, radius)) return kept.X0Y;

        _headings.Clear();
        foreach (var degrees in Fan)
        {
            _headings.Add(Rotate(way, degrees * MathF.PI / 180));
            _headings.Add(Rotate(way, -degrees * MathF.PI / 180));
        }

        foreach (var (centre, reach) in _discs)
        {
            var towards = centre - at;
            var distance = towards.Length();
            var turn = distance > reach ? MathF.Asin(reach / distance) : MathF.PI / 2;
            _headings.Add(Rotate(towards / distance, turn));
            _headings.Add(Rotate(towards / distance, -turn));
        }

        _way = way;
        _headings.Sort(_nearestTheWayFirst);
        foreach (var candidate in _headings)
        {
            if (Vector2.Dot(candidate, way) < MostKeptTurnCos || !IsOpen(position, candidate, radius)) continue;
            _kept = candidate;
            return candidate.X0Y;
        }

        _kept = null;
        return heading;
    }

    // Clear of every disc, and the mesh goes on that way for a stride.
    private bool IsOpen(Vector3 position, Vector2 way, float radius) =>
        IsClear(position.XZ, way) && !NavMesh.Raycast(position, position + way.X0Y * radius * 2, out _, radius);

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
