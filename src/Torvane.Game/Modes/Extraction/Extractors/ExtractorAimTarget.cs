/*
 * Lets aiming code treat an extractor as a target: the health component supplies position and
 * life, and the renderer supplies visibility. A missing or destroyed renderer makes the target
 * both unavailable and invisible, even while IsAlive is true.
 */
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>An extractor as something to aim at.</summary>
public sealed class ExtractorAimTarget(uint netId, IRenderProvider renderProvider, NetworkHealth networkHealth) : IAimTarget
{
    private static readonly Vector3 ExtractorAimOffset = new(0, 3.3f, 0.25f);

    public uint NetId => netId;

    public Vector3 GetPosition() => networkHealth.Transform.Position + ExtractorAimOffset;

    public bool IsTargetAvailable() => renderProvider.Renderer is { IsDestroyed: false } && networkHealth.IsAlive;

    public bool IsVisible() => renderProvider.Renderer is { IsDestroyed: false, IsVisible: true };

    public Transform GetRoot() => networkHealth.Transform.Root;
}
