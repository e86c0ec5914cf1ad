/*
 * Presents an extractor as an aim target: position, root and availability come from its health,
 * visibility from its renderer.
 */
namespace Torvane.Game.StandIns;

public class ExtractorAimTarget(uint netId, IRenderProvider renderProvider, NetworkHealth networkHealth) : IAimTarget
{
    public uint NetId => netId;
    public Vector3 GetPosition() => networkHealth.Transform.Position;
    public bool IsTargetAvailable() => networkHealth.IsAlive;
    /// <summary>
    /// Without a renderer the extractor counts as not visible.
    /// </summary>
    public bool IsVisible() => renderProvider.Renderer is { IsVisible: true };
    public Transform GetRoot() => networkHealth.Transform.Root;
}
