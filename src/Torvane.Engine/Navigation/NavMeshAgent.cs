using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Navigation;

/// <summary>Plans the way to a destination and says where to head next. It never moves or turns its object.</summary>
/// <remarks>
/// A plan is ready as soon as it is asked for; only a detour round bodies that shut the way waits for the agent's frame. While
/// disabled the agent is off the mesh and has no path.
/// </remarks>
public sealed class NavMeshAgent : Component
{
    // A destination that has moved less than this, in metres, keeps its plan.
    private const float SameDestination = 0.5f;

    // Seconds that plans go round the bodies that shut the way.
    private const float DetourSeconds = 8;

    private readonly PathFollower _follower = new();
    private BodyAvoidance? _avoidance;
    private (int Frame, int Version, Vector3 Heading, Vector3 Avoided) _lastAvoided = (-1, -1, default, default);
    private PathPlanner? _planner;
    private NavPoint? _at, _goal;

    // The mesh point last found for a position: a body that only turns moves its transform without moving on the mesh.
    private (PathPlanner? Planner, Vector3 Position, NavPoint? Point) _located;
    private Vector3? _request;
    private Vector3 _position;
    private int _poseVersion = -1;
    private bool _isPlanOwed;
    private IReadOnlyList<(Vector2, float)> _shut = [];
    private float _shutUntil;

    /// <summary>Picks the mesh: the smallest that is baked for at least this radius.</summary>
    [Authored] public float Radius { get; set; } = 2;

    /// <summary>For the owner's use: the headroom of a mesh is set where it is baked.</summary>
    [Authored] public float Height { get; set; } = 4;

    /// <summary>The length of <see cref="DesiredVelocity"/>.</summary>
    [Authored] public float Speed { get; set; } = 3.5f;

    /// <summary>The path is over this near to its end, and within a metre of it in any case.</summary>
    [Authored] public float StoppingDistance { get; set; }

    /// <summary>The height of the object's origin above the ground.</summary>
    [Authored] public float BaseOffset { get; set; }

    /// <summary>
    /// Bodies in these layers, which the mesh does not know of, are walked round: other walkers, or what has come down onto the
    /// ground since it was baked. None by default.
    /// </summary>
    [Authored] public LayerMask AvoidedLayers { get; set; }

    /// <summary>A stopped agent keeps its path but wants to go nowhere.</summary>
    public bool IsStopped { get; set; }

    /// <summary>On the mesh, or as near to it as a body against a wall or at a brink.</summary>
    public bool IsOnNavMesh => Track() is not null;

    /// <summary>False again once the end is reached.</summary>
    public bool HasPath => Follower.HasPath;

    /// <summary>What is left of the path, starting at the agent.</summary>
    public NavMeshPath Path => Follower.Path;

    public NavMeshPathStatus PathStatus => Path.Status;

    public float RemainingDistance => Path.Length;

    /// <summary>The destination as snapped to the mesh; the agent's own position when it has none.</summary>
    public Vector3 Destination => _goal?.Position ?? NextPosition;

    /// <summary>
    /// Toward the next bend of the path, and round the bodies in <see cref="AvoidedLayers"/> on the way. Where bodies shut the
    /// way for a moment, the agent plans again at its next frame, to go round them for a while if there is a way round.
    /// </summary>
    public Vector3 DesiredVelocity =>
        IsStopped || Path.Corners is not [_, var next, ..] ? Vector3.Zero : Heading((next - _position).Flat.Normalized) * Speed;

    /// <summary>Where the agent takes itself to be. It follows the transform whenever that moves.</summary>
    public Vector3 NextPosition
    {
        get => Track() is { } at ? at.Position + Vector3.Up * BaseOffset : Transform.Position;
        set
        {
            if (!PhysicsQuery.Accepts(value.IsFinite())) return;
            Track();
            if (value - Vector3.Up * BaseOffset != _position) MoveTo(value);
        }
    }

    /// <summary>It has reached the start of a link, and heads for the end until it is there or the link is completed.</summary>
    public bool IsOnLink => Follower.IsOnLink;

    /// <summary>The link that it is on, or else the first ahead on its path.</summary>
    public LinkCrossing? NextLink =>
        Path.FirstLinkStart is >= 0 and var start ? new LinkCrossing(Path.Corners[start], Path.Corners[start + 1]) : null;

    private float Reach => MathF.Max(StoppingDistance, 1);

    private PathFollower Follower
    {
        get
        {
            Track();
            return _follower;
        }
    }

    /// <summary>Heads for the mesh point nearest to a point, however far off it is. Cheap to repeat. False when off the mesh.</summary>
    public bool SetDestination(Vector3 point)
    {
        if (!PhysicsQuery.Accepts(point.IsFinite()) || Track() is not { } at) return false;

        var isKept = _goal is not null && (_follower.HasPath || Vector3.Distance(at.Position, _follower.ArrivedAt) <= Reach);
        if (isKept && _request is { } request && Vector3.Distance(point, request) < SameDestination) return true;
        if (_planner!.Mesh.Nearest(point, float.PositiveInfinity) is not { } goal) return false;

        _request = point;
        if (isKept && Vector3.Distance(goal.Position, Destination) < SameDestination) return true;
        _goal = goal;
        Plan(at, goal);
        return true;
    }

    /// <summary>Plans from here without changing what the agent does. See <see cref="NavMesh.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 point, NavMeshPath path)
    {
        path.Reset(NavMeshPathStatus.Invalid);
        return Track() is { } at && NavMesh.CalculatePath(at.Position, point, path, Radius);
    }

    /// <summary>Whether <see cref="CalculatePath"/> would find a complete path to the point, told without planning it.</summary>
    public bool CanReach(Vector3 point) => Track() is { } at && NavMesh.IsReachable(at.Position, point, Radius);

    /// <summary>Follows a copy of a path that was planned earlier.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (Track() is not { } at || path.Corners is not [.., var end]) return false;
        (_request, _goal) = (null, _planner!.Locate(end));
        _follower.Path.CopyFrom(path);
        _follower.Path.MoveStart(at.Position);
        Follow(at);
        return true;
    }

    public void ResetPath()
    {
        (_request, _goal) = (null, null);
        _follower.Path.Reset(NavMeshPathStatus.Invalid);
    }

    /// <summary>
    /// Puts the object on the mesh at or beside a position and forgets the path. False, and nothing moves, if there is none.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!PhysicsQuery.Accepts(position.IsFinite())) return false;
        if (NavMesh.PlannerFor(Radius)?.Locate(position) is not { } point) return false;
        ResetPath();
        Transform.Position = point.Position + Vector3.Up * BaseOffset;
        return true;
    }

    /// <summary>Takes the link that it is on as crossed. If the body is not beyond it after all, the agent plans again.</summary>
    public void CompleteLink()
    {
        if (IsOnLink) _follower.Path.DropFirstCorner();
    }

    // Bodies that have shut the way for a while are planned round.
    protected override void OnFrame()
    {
        if (_avoidance?.TakeShutWay() is not { Count: > 0 } shut || Track() is not { } at || _goal is not { } goal) return;
        (_shut, _shutUntil) = (shut, Time.Now + DetourSeconds);
        Plan(at, goal);
    }

    protected override void OnDisable()
    {
        ResetPath();
        (_planner, _at) = (null, null);
    }

    // Over a link the way is a leap, which nothing is walked round.
    private Vector3 Heading(Vector3 heading)
    {
        if (AvoidedLayers == LayerMask.None || IsOnLink || heading == Vector3.Zero) return heading;
        if (_lastAvoided is var (frame, version, last, avoided) && frame == Time.Frame && version == Transform.Version && last == heading)
            return avoided;

        _avoidance ??= new BodyAvoidance();
        var (goal, toGoal) = (Path.Corners[^1], RemainingDistance);
        var standing = (_planner?.Mesh, Locate(_position));
        avoided = _avoidance.Avoid(Transform, _position, standing, heading, Radius, Height, goal, toGoal, AvoidedLayers);
        _lastAvoided = (Time.Frame, Transform.Version, heading, avoided);
        return avoided;
    }

    // Everything is worked out when it is asked for, so the answers never lag a frame behind the body.
    private NavPoint? Track()
    {
        if (!IsLive) return null;
        var planner = NavMesh.PlannerFor(Radius);
        if (planner == _planner && Transform.Version == _poseVersion) return _at;

        if (planner != _planner) ResetPath();
        (_planner, _poseVersion) = (planner, Transform.Version);
        MoveTo(Transform.Position);
        return _at;
    }

    private void MoveTo(Vector3 position)
    {
        _position = position - Vector3.Up * BaseOffset;
        _at = Locate(_position) ?? (_follower.IsOnLink ? _at : null);
        if (_at is { } at && _follower.HasPath) Follow(at);
    }

    private NavPoint? Locate(Vector3 position)
    {
        if (_planner is null) return null;
        if (_located.Planner != _planner || _located.Position != position) _located = (_planner, position, _planner.Locate(position));
        return _located.Point;
    }

    private void Follow(NavPoint at)
    {
        if ((!_follower.Follow(_planner!, at, Reach) || _isPlanOwed) && _goal is { } goal) Plan(at, goal);
    }

    private void Plan(NavPoint from, NavPoint goal)
    {
        // Halfway over a link there is no turning back: the new plan is made on landing.
        _isPlanOwed = _follower.IsOnLink;
        if (_isPlanOwed) return;

        _follower.Plan(_planner!, from, goal, Time.Now < _shutUntil ? _shut : []);
        _follower.Follow(_planner!, from, Reach);
    }
}
