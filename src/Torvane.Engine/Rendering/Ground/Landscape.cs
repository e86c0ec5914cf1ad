using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering.Ground;

/// <summary>The shape and paint of a piece of land, centred on the origin: noise first, then each landform in order.</summary>
[Authored, AssetFolder("terrains")]
public sealed class Landscape : Asset, IValidated
{
    private LandGrid? _grid;

    /// <summary>Metres along x and z of the land that is walked on.</summary>
    public Vector2 Size { get; init; } = new(500);

    /// <summary>Metres from one vertex to the next.</summary>
    [InRange(Above = 0)] public float Cell { get; init; } = 4;

    /// <summary>Metres of ever coarser land beyond the edge, which is only seen.</summary>
    public float Beyond { get; init; }

    public int Seed { get; init; }

    /// <summary>Makes the land inside the edge, landforms included, the same for both teams.</summary>
    public Symmetry Mirror { get; init; }

    public Relief Hills { get; init; } = new();

    /// <summary>Rises beyond the edge.</summary>
    public Relief Mountains { get; init; } = new();

    public List<Landform> Forms { get; init; } = [];

    public Palette Palette { get; init; } = null!;
    public string Paint { get; init; } = "ground";

    /// <summary>Blended in as broad patches.</summary>
    public string? PatchPaint { get; init; }

    /// <summary>Shown where the land is steep.</summary>
    public string? SlopePaint { get; init; }

    internal LandGrid Grid => _grid ??= new LandGrid(this);

    public void Validate(ContentCheck check)
    {
        check.That(Cell > 0 && Size is { X: > 0, Y: > 0 }, "A landscape's size and cell must be above zero.");
        foreach (var name in Forms.Select(form => form.Paint).Concat([Paint, PatchPaint, SlopePaint]).OfType<string>().Distinct())
            check.That(Palette?.Paints.ContainsKey(name) != false, $"The palette has no paint '{name}'.");
    }

    /// <summary>The height of a point, and its colour before slopes are painted.</summary>
    internal (float Height, Color Color) Sample(Vector2 point, Vector2[] copies)
    {
        var outside = Vector2.Max(Vector2.Abs(point) - Size / 2, Vector2.Zero).Length();
        float hills = 0, wander = 0;
        foreach (var copy in copies)
        {
            hills += (Hills.At(point * copy, Seed) - 0.5f) / MathF.Sqrt(copies.Length);
            wander += (Noise.Layered(point * copy / 22, Seed + 20, 2) * 2 - 1) / MathF.Sqrt(copies.Length);
        }

        var height = hills * Hills.Height
            + Mountains.Height * Mountains.At(point, Seed + 10) * Maths.SmoothStep(0, 1, outside / MathF.Max(Beyond * 0.4f, 1));
        var color = Palette.Paints[Paint].Color;
        if (PatchPaint is not null)
            color = Color.Lerp(
                color, Palette.Paints[PatchPaint].Color, Maths.SmoothStep(0, 1, (Noise.Layered(point / 45, Seed + 30, 4) - 0.42f) * 4));

        foreach (var form in Forms)
        {
            var (weight, along) = (0f, 0f);
            foreach (var copy in copies)
            {
                if (form.Reach(point * copy, wander) is var reach && reach.Weight > weight) (weight, along) = reach;
            }

            if (form.Level is { } level) height = float.Lerp(height, float.Lerp(level.X, level.Y, along), weight);
            height += form.Raise * weight;
            if (form.Paint is not null) color = Color.Lerp(color, Palette.Paints[form.Paint].Color, weight);
        }

        return (height, color);
    }
}
