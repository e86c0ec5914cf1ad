namespace Torvane.Engine.Rendering.Models;

/// <summary>The fine detail on a surface. Lower texture quality blurs it.</summary>
public enum Pattern
{
    None,
    Grime,
    Panels,
    Tiles,
    Sand,
    Strata,
    Stripes,
    Grate,
    Hex,
    Windows,
    Clouds,
}

/// <summary>How a surface looks.</summary>
public sealed class Paint
{
    [Authored] public Color Color { get; init; } = Color.White;

    /// <summary>From 0 (chalk) to 1 (polished metal).</summary>
    [Authored, InRange(Min = 0, Max = 1)] public float Gloss { get; init; } = 0.35f;

    /// <summary>Light given off, as a multiple of the colour. Above 1 it blooms.</summary>
    [Authored, InRange(Min = 0)] public float Glow { get; init; }

    /// <summary>Whether the colour is multiplied by the material's emission colour: the team's or the core's.</summary>
    [Authored] public bool Team { get; init; }

    [Authored] public Pattern Pattern { get; init; }

    /// <summary>Metres after which the pattern repeats.</summary>
    [Authored, InRange(Min = 0)] public float PatternSize { get; init; } = 8;
}

/// <summary>Named paints, shared by a family of models.</summary>
[AssetFolder("palettes")]
public sealed class Palette : Asset
{
    /// <summary>The paints that every model may use; a palette replaces any of them and adds its own.</summary>
    internal static readonly IReadOnlyDictionary<string, Paint> Basic = new Dictionary<string, Paint>
    {
        ["armor"] = new() { Color = new Color(0.70f, 0.72f, 0.75f), Gloss = 0.45f, Pattern = Pattern.Grime, PatternSize = 5 },
        ["dark"] = new() { Color = new Color(0.17f, 0.18f, 0.21f), Gloss = 0.4f },
        ["metal"] = new() { Color = new Color(0.46f, 0.49f, 0.54f), Gloss = 0.85f },
        ["accent"] = new() { Color = new Color(0.93f, 0.52f, 0.13f), Gloss = 0.5f },
        ["team"] = new() { Team = true, Gloss = 0.5f },
        ["glow"] = new() { Team = true, Glow = 4 },
        ["white"] = new(),
    };

    [Authored] public Dictionary<string, Paint> Paints { get; init; } = [];
}
