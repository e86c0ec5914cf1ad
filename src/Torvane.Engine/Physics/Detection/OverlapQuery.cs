using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Detection;

/// <summary>Collects the colliders that overlap a shape, each once, until the buffer is full.</summary>
internal ref struct OverlapQuery<TVolume>(TVolume volume, Span<Collider> found) : IShapeQuery where TVolume : struct, IConvex
{
    private readonly Span<Collider> _found = found;

    public readonly Probe Probe => new(volume.Middle, volume.Extents);

    public readonly float Reach => Count < _found.Length ? 0 : -1;

    public int Count { get; private set; }

    public void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex
    {
        // A collider's pieces arrive together, so only the last entry can be the same collider.
        if (Count < _found.Length && (Count == 0 || _found[Count - 1] != collider) && volume.Overlaps(shape))
            _found[Count++] = collider;
    }
}
