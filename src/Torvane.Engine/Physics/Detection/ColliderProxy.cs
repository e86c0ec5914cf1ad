using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics.Detection;

/// <summary>A collider's entry in the scene's tree, for as long as it stays enabled.</summary>
internal sealed class ColliderProxy(Collider collider, int serial, List<ColliderProxy> moved, TreeLayers layers)
    : IDynamicTreeProxy, IMoveWatcher
{
    private bool _isMoved;

    public Collider Collider => collider;

    /// <summary>The collider's object's layer, kept here with the next two so that a query's filter reads one object a candidate.</summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            if (IsCurrent) layers.Joined(this, value);
        }
    } = collider.Object.Layer;

    public bool IsTrigger { get; set; } = collider.IsTrigger;

    public Transform Transform { get; } = collider.Transform;

    /// <summary>Unique in its world, and higher for a later entry.</summary>
    public int Serial => serial;

    public bool IsCurrent => collider.Proxy == this;

    public JBoundingBox WorldBoundingBox { get; private set; }

    public JVector Velocity => default;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public void NoteMoved()
    {
        if (_isMoved) return;
        _isMoved = true;
        moved.Add(this);
    }

    public void Place()
    {
        // The tree refuses boxes too large to compute with.
        var limit = new Vector3(1e6f);
        var bounds = collider.Place();
        WorldBoundingBox = new JBoundingBox(Vector3.Clamp(bounds.Min, -limit, limit), Vector3.Clamp(bounds.Max, -limit, limit));
        _isMoved = false;
    }
}

/// <summary>Which colliders a query sees.</summary>
/// <param name="Except">Colliders on this object and below it are left out.</param>
internal readonly record struct ColliderFilter(LayerMask Layers, TriggerRule Triggers, Transform? Except = null)
{
    public bool OnlyTriggers { get; init; }

    /// <summary>Notes, if set, the admitted colliders whose boxes hold the start of the query's probe.</summary>
    public StartNotes? Start { get; init; }

    public bool Admits(ColliderProxy candidate) =>
        Layers.Contains(candidate.Layer)
        && (candidate.IsTrigger ? Triggers == TriggerRule.Include : !OnlyTriggers)
        && (Except is null || !candidate.Transform.IsUnder(Except));
}

/// <summary>
/// The colliders that a walk admitted whose boxes hold its probe where it starts: all that a cast from there may start inside and
/// pass through, and all that an overlap of the start could find. One is kept a scene and reused, as queries never nest.
/// </summary>
internal sealed class StartNotes
{
    private readonly Collider[] _found = new Collider[8];

    /// <summary>How many were met, also those beyond the room to keep them; -1 while no walk has begun.</summary>
    public int Count { get; private set; } = -1;

    public ReadOnlySpan<Collider> Found => _found.AsSpan(0, Math.Clamp(Count, 0, _found.Length));

    /// <summary>Forgets what was noted, until a walk begins; a query that is refused begins none.</summary>
    public void Refuse()
    {
        Clear();
        Count = -1;
    }

    /// <summary>Forgets what was noted, and begins a walk.</summary>
    public void Clear()
    {
        Array.Clear(_found, 0, Math.Clamp(Count, 0, _found.Length));
        Count = 0;
    }

    /// <param name="entry">How far the probe travels before it touches the collider's box.</param>
    public void Note(Collider collider, float entry)
    {
        if (entry > 0) return;
        if (Count < _found.Length) _found[Count] = collider;
        Count++;
    }
}
