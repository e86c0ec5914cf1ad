using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Torvane.Engine.Physics.Detection;

/// <summary>A collider's entry in the scene's tree, for as long as it stays enabled.</summary>
internal sealed class ColliderProxy(Collider collider, int serial, List<ColliderProxy> moved) : IDynamicTreeProxy, IMoveWatcher
{
    private bool _isMoved;

    public Collider Collider => collider;

    /// <summary>The collider's object's layer, kept here with the next two so that a query's filter reads one object a candidate.</summary>
    public int Layer { get; set; } = collider.Object.Layer;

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

    public bool Admits(ColliderProxy candidate) =>
        Layers.Contains(candidate.Layer)
        && (candidate.IsTrigger ? Triggers == TriggerRule.Include : !OnlyTriggers)
        && (Except is null || !candidate.Transform.IsUnder(Except));
}
