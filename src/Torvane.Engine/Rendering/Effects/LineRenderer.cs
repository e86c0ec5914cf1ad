using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>A ribbon through points that always faces the camera: a tracer, a beam or, with <see cref="Jag"/>, lightning.</summary>
public sealed class LineRenderer() : EffectRenderer(Look.Beam)
{
    private const int JagsPerSpan = 12;
    private const float JagsPerSecond = 20;

    [Authored] public List<Vector3> Points { get; set; } = [Vector3.Zero, Vector3.UnitZ];

    /// <summary>Whether the points are in the world, and not in the object's own space.</summary>
    [Authored] public bool WorldSpace { get; set; }

    /// <summary>Metres at the first point and at the last.</summary>
    [Authored] public Vector2 Width { get; set; } = new(0.5f);

    /// <summary>Metres after which the look repeats.</summary>
    [Authored] public float Tile { get; set; } = 8;

    /// <summary>Metres a second at which the look runs towards the last point.</summary>
    [Authored] public float Scroll { get; set; }

    /// <summary>Metres by which it flickers from side to side.</summary>
    [Authored] public float Jag { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var builder = new BoundsBuilder();
            for (var i = 0; i < Points.Count; i++) builder.Add(InWorld(i), new Vector3(MathF.Max(Width.X, Width.Y) / 2 + Jag));
            return builder.ToBounds(Transform.Position);
        }
    }

    internal override void Write(EffectBatch batch)
    {
        // Even a straight span is cut up, so that its gradient shows and each stretch of it faces the eye.
        var cuts = Jag > 0 || Points.Count == 2 ? JagsPerSpan : 1;
        var last = (Points.Count - 1) * cuts;
        var metres = -Time.Now * Scroll % Tile;
        batch.BeginRibbon();
        for (var i = 0; i <= last && last > 0; i++)
        {
            var span = Math.Min(i / cuts, Points.Count - 2);
            var (from, to) = (InWorld(span), InWorld(span + 1));
            var point = Vector3.Lerp(from, to, (float)i / cuts - span);
            if (Jag > 0 && i % cuts != 0) point += Noise.Jitter(new Vector3(i, from.X, 0), (int)(Time.Now * JagsPerSecond)) * Jag;
            var along = (float)i / last;
            batch.RibbonTo(point, to - from, float.Lerp(Width.X, Width.Y, along), metres / Tile, Look, Shade(along));
            metres += Vector3.Distance(from, to) / cuts;
        }
    }

    private Vector3 InWorld(int index) => WorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);
}
