namespace Torvane.Engine.Rendering.Lighting;

/// <summary>A gradient sky with the sun's disc and halo, clouds and stars.</summary>
[Authored, AssetFolder("skies")]
public sealed class Sky : Asset
{
    public Color Zenith { get; init; } = new(0.2f, 0.38f, 0.7f);

    /// <summary>Give the fog this colour too, and the land will melt into the sky.</summary>
    public Color Horizon { get; init; } = new(0.72f, 0.79f, 0.86f);

    /// <summary>Below the horizon; the horizon's colour when unset.</summary>
    public Color? Ground { get; init; }

    /// <summary>The sun's disc, in degrees across; 0 for none.</summary>
    [InRange(Min = 0)] public float SunSize { get; init; } = 2.5f;

    /// <summary>The share of the sky under cloud.</summary>
    [InRange(Min = 0, Max = 1)] public float Clouds { get; init; }

    public Color CloudColor { get; init; } = Color.White;

    /// <summary>How bright the stars are; 0 for none.</summary>
    public float Stars { get; init; }
}
