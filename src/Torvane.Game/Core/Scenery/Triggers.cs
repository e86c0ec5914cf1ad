namespace Torvane.Game.Core.Scenery;

/// <summary>Reports what enters its trigger volume.</summary>
public sealed class CollisionEventsTrigger : Component
{
    public event Action<Collider>? TriggerEnter;

    protected override void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);
}

/// <summary>Reports when something on one of its layers enters or leaves its trigger volume.</summary>
public sealed class DesireLayerTrigger : Component
{
    [Authored] private LayerMask _desiredLayerMask;

    public event Action? OnTriggerEntered;

    public event Action? OnTriggerToExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_desiredLayerMask.Contains(other.Object.Layer)) OnTriggerEntered?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_desiredLayerMask.Contains(other.Object.Layer)) OnTriggerToExit?.Invoke();
    }
}
