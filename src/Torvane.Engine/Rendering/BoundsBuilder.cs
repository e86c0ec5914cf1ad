namespace Torvane.Engine.Rendering;

/// <summary>Gathers points and boxes into one axis-aligned box.</summary>
public struct BoundsBuilder()
{
    private Vector3 _min = new(float.MaxValue);
    private Vector3 _max = new(float.MinValue);

    public readonly bool IsEmpty => _min.X > _max.X;

    public static Bounds Around(IEnumerable<Vector3> points)
    {
        var builder = new BoundsBuilder();
        foreach (var point in points)
            builder.Add(point);
        return builder.ToBounds();
    }

    public void Add(Vector3 point, Vector3 extents = default)
    {
        _min = Vector3.Min(_min, point - extents);
        _max = Vector3.Max(_max, point + extents);
    }

    public void Add(Bounds box) => Add(box.Center, box.Extents);

    /// <summary>The box so far, or a point at <paramref name="whenEmpty"/> when nothing was added.</summary>
    public readonly Bounds ToBounds(Vector3 whenEmpty = default) =>
        IsEmpty ? new Bounds(whenEmpty, Vector3.Zero) : new Bounds((_min + _max) / 2, _max - _min);
}
