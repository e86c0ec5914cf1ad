using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation.Meshes;

/// <summary>Keeps a path up to date with a traveller: its first corner is where the traveller is, its second where to head.</summary>
internal sealed class PathFollower
{
    // Seconds between new plans for a traveller who has strayed.
    private const float ReplanInterval = 0.25f;

    // A corner this near, in metres, is passed whether or not the next is in sight yet.
    private const float CornerReach = 0.5f;

    private float _plannedAt;

    // The last two walks over the mesh and their answers. A traveller who has only turned is followed again from the same
    // point, with the same corners ahead, and the mesh does not change.
    private (WalkableMesh? Mesh, NavPoint From, Vector3 To, bool Connects) _walked, _walkedBefore;

    public NavMeshPath Path { get; } = new();

    public bool HasPath => !Path.Corners.IsEmpty;

    /// <summary>Where the traveller was when the last path ran out.</summary>
    public Vector3 ArrivedAt { get; private set; }

    public bool IsOnLink => Path.FirstLinkStart == 0;

    public void Plan(PathPlanner planner, NavPoint from, NavPoint goal, IReadOnlyList<(Vector2, float)> shut)
    {
        _plannedAt = Time.Now;
        planner.Plan(from, goal, Path, shut);
    }

    /// <summary>Passes the corners that are behind the traveller. False if the traveller has strayed and needs a new plan.</summary>
    public bool Follow(PathPlanner planner, NavPoint at, float reach)
    {
        // The whole stride counts, or a fast traveller in slow frames would step back and forth over a corner.
        var before = Path.Corners[0];
        bool Passed(float distance) =>
            Path.Corners[1] is var corner
            && MathF.Abs(corner.Y - at.Position.Y) < WalkableMesh.SameLevel
            && Vector3.Distance(Segments.ClosestPoint(before.Flat, at.Position.Flat, corner.Flat), corner.Flat) <= distance;

        if (IsOnLink)
        {
            if (!Passed(planner.Size.Radius)) return true;
            Path.DropFirstCorner();
        }

        while (Path.Corners.Length > 2)
        {
            if (Path.FirstLinkStart == 1)
            {
                if (!Passed(reach)) break;
                Path.DropFirstCorner();
                return true;
            }

            if (!Passed(CornerReach) && !Connects(planner.Mesh, at, Path.Corners[2])) break;
            Path.DropFirstCorner();
        }

        Path.MoveStart(at.Position);
        if (Path.Corners.Length == 2 && Passed(reach))
        {
            ArrivedAt = at.Position;
            Path.Reset(Path.Status);
            return true;
        }

        return Time.Now - _plannedAt < ReplanInterval || Connects(planner.Mesh, at, Path.Corners[1]);
    }

    private bool Connects(WalkableMesh mesh, NavPoint from, Vector3 to)
    {
        if (Asked(_walked)) return _walked.Connects;
        if (Asked(_walkedBefore)) return _walkedBefore.Connects;
        (_walkedBefore, _walked) = (_walked, (mesh, from, to, mesh.Connects(from, to)));
        return _walked.Connects;

        bool Asked((WalkableMesh? Mesh, NavPoint From, Vector3 To, bool) walk) =>
            ReferenceEquals(walk.Mesh, mesh) && walk.From == from && walk.To == to;
    }
}
