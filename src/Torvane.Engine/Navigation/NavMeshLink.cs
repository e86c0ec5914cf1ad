namespace Torvane.Engine.Navigation;

/// <summary>A way that is jumped or dropped instead of walked: from this object to a point given relative to it.</summary>
public sealed class NavMeshLink : Component
{
    /// <summary>The landing, in the object's own space.</summary>
    [Authored] public Vector3 To { get; set; }

    [Authored] public bool BothWays { get; set; }

    /// <summary>What a metre of the link costs, in metres of walking.</summary>
    [Authored, InRange(Min = 0)] public float CostFactor { get; set; } = 1;

    public Vector3 Start => Transform.Position;

    public Vector3 End => Transform.TransformPoint(To);

    protected override void OnEnable() => Object.World.Get<NavigationState>().SetLink(this, isOpen: true);

    protected override void OnDisable() => Object.World.Get<NavigationState>().SetLink(this, isOpen: false);
}

/// <summary>The two ends, on the mesh, of a link in an agent's path.</summary>
public readonly record struct LinkCrossing(Vector3 Start, Vector3 End);
