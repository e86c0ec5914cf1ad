using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Mecha.Targets;

/// <summary>A mecha as a target: available while it lives, and aimed at in the chest.</summary>
public sealed class PlayerAimTarget(uint netId, IRenderProvider renderProvider, NetworkHealth networkPlayerHealth) : IAimTarget
{
    public static readonly Vector3 AimOffset = new(0, 1.5f, 0);

    private readonly TargetColliders _colliders = new();

    public uint NetId => netId;

    /// <summary>All that a look can meet the mecha by.</summary>
    public ReadOnlySpan<Collider> Colliders => _colliders.Of(GetRoot().Object);

    public Vector3 GetPosition() => (renderProvider.Renderer?.Bounds.Center ?? networkPlayerHealth.Transform.Position) + AimOffset;

    public bool IsTargetAvailable() => renderProvider.Renderer.IsAlive() && networkPlayerHealth.IsAlive;

    public bool IsVisible() => renderProvider.Renderer is { IsDestroyed: false, IsVisible: true };

    public Transform GetRoot() => networkPlayerHealth.Transform.Root;
}
