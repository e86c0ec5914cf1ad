using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>A ribbon that its object leaves behind. Widths and colours run from the head to the tail, which fades out.</summary>
public sealed class TrailRenderer() : EffectRenderer(Look.Beam)
{
    private const float MetresPerRepeat = 10;

    // Oldest first. The last one follows the object until it is far enough from the one before.
    private readonly List<(Vector3 Position, float Time, float Metres)> _points = [];

    /// <summary>Seconds for which a stretch of the trail lasts.</summary>
    [Authored, InRange(Above = 0)] public float Life { get; set; } = 0.5f;

    [Authored] public Vector2 Width { get; set; } = new(0.5f, 0.1f);
    [Authored] public float MinDistance { get; set; } = 0.5f;
    [Authored] public bool Emitting { get; set; } = true;

    public int PointCount => _points.Count;

    public override Bounds Bounds
    {
        get
        {
            var builder = new BoundsBuilder();
            foreach (var point in _points) builder.Add(point.Position, new Vector3(MathF.Max(Width.X, Width.Y) / 2));
            return builder.ToBounds(Transform.Position);
        }
    }

    /// <summary>Forgets the trail, as after a jump to another place.</summary>
    public void Clear() => _points.Clear();

    internal override void Advance(float seconds)
    {
        // One expired point stays, so that the tail fades away instead of dropping off a stretch at a time.
        while (_points.Count > 0 && Time.Now - _points[Math.Min(1, _points.Count - 1)].Time > Life) _points.RemoveAt(0);

        var position = Transform.Position;
        if (!Emitting || (_points is [.., var head] && head.Position == position)) return;
        if (_points is [.., var fixedPoint, var moving] && moving.Metres - fixedPoint.Metres < MinDistance)
        {
            _points.RemoveAt(_points.Count - 1);
        }

        _points.Add((position, Time.Now, _points is [.., var last] ? last.Metres + Vector3.Distance(last.Position, position) : 0));
    }

    internal override void Write(EffectBatch batch)
    {
        batch.BeginRibbon();
        for (var i = 0; i < _points.Count && _points.Count > 1; i++)
        {
            var (position, time, metres) = _points[i];
            var along = _points[Math.Min(i + 1, _points.Count - 1)].Position - _points[Math.Max(i - 1, 0)].Position;
            var age = Maths.Clamp01((Time.Now - time) / Life);
            batch.RibbonTo(
                position, along, float.Lerp(Width.X, Width.Y, age), metres / MetresPerRepeat, Look, Shade(age, i == 0 ? 0 : 1 - age));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }
}
