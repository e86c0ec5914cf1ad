using System.Globalization;

namespace Torvane.Engine.Ui.Layout;

public enum Sizing
{
    /// <summary>Stretches between anchors that are apart, and otherwise fits.</summary>
    Auto,
    Fixed,

    /// <summary>As large as the text, picture or children inside.</summary>
    Fit,

    /// <summary>All of the parent; in a row or column, a weighted share of the room that is left.</summary>
    Fill,

    /// <summary>A share of the parent.</summary>
    Percent,
}

/// <summary>How one side of a rectangle gets its length: <c>240</c>, <c>fit</c>, <c>fill</c>, <c>fill 2</c> or <c>50%</c>.</summary>
public readonly record struct Length(Sizing Rule, float Value = 0)
{
    public static Length Fit => new(Sizing.Fit);
    public static Length Fill => new(Sizing.Fill, 1);

    public static implicit operator Length(float units) => new(Sizing.Fixed, units);

    public static Length? Parse(string text) => text switch
    {
        "auto" => default(Length),
        "fit" => Fit,
        "fill" => Fill,
        _ when text.StartsWith("fill ") => Number(text[5..]) is > 0 and var weight ? new Length(Sizing.Fill, weight) : null,
        [.. var share, '%'] => Number(share) is { } percent ? new Length(Sizing.Percent, percent / 100) : null,
        _ => Number(text) is { } units ? new Length(Sizing.Fixed, units) : null,
    };

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
}

/// <summary>The width and height rules of a rectangle.</summary>
public readonly record struct Extent(Length Width, Length Height)
{
    public Length this[int axis] => axis == 0 ? Width : Height;
}
