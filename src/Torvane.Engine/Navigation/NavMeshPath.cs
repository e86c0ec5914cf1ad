using System.Runtime.InteropServices;

namespace Torvane.Engine.Navigation;

public enum NavMeshPathStatus
{
    Complete,

    /// <summary>The destination cannot be reached; the path ends as near to it as can be.</summary>
    Partial,

    Invalid,
}

/// <summary>A planned way over the mesh, from its start to its end by the corners between. Reuse one to plan without allocating.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = [];

    // The corners from which a link leads to the next corner.
    private readonly List<int> _linkStarts = [];

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.Invalid;

    /// <summary>None in an invalid path, at least two in any other.</summary>
    public ReadOnlySpan<Vector3> Corners => CollectionsMarshal.AsSpan(_corners);

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _corners.Count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    /// <summary>Whether the way from this corner to the next is a link (a jump, a lift) rather than ground.</summary>
    public bool IsLinkFrom(int corner) => _linkStarts.Contains(corner);

    /// <summary>The corner at which the first link starts, or -1.</summary>
    internal int FirstLinkStart => _linkStarts.Count > 0 ? _linkStarts[0] : -1;

    internal void Reset(NavMeshPathStatus status)
    {
        Status = status;
        _corners.Clear();
        _linkStarts.Clear();
    }

    internal void AddCorner(Vector3 corner) => _corners.Add(corner);

    internal void MarkLinkAtLastCorner() => _linkStarts.Add(_corners.Count - 1);

    internal void MoveStart(Vector3 position) => _corners[0] = position;

    internal void DropFirstCorner()
    {
        _corners.RemoveAt(0);
        _linkStarts.Remove(0);
        foreach (ref var start in CollectionsMarshal.AsSpan(_linkStarts)) start--;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        if (other == this) return;
        Reset(other.Status);
        _corners.AddRange(other._corners);
        _linkStarts.AddRange(other._linkStarts);
    }
}
