namespace Torvane.Engine.Ui.Text;

/// <summary>What the tags around a character say about it. A null colour is the label's own.</summary>
public readonly record struct GlyphStyle(float Size, bool IsBold, float Spacing, Color? Color = null, string? Link = null);

/// <summary>One character of a text and, once the text is arranged, its place in canvas units from the box's top left.</summary>
public struct Glyph(int codePoint, int source, GlyphStyle style)
{
    public readonly int CodePoint = codePoint;

    /// <summary>The character's index in the text that was given, tags included.</summary>
    public readonly int Source = source;

    public readonly GlyphStyle Style = style;

    public float X;

    /// <summary>Measured downwards.</summary>
    public float Baseline;

    /// <summary>At full size, spacing included.</summary>
    public float Advance;

    public readonly bool IsBlank => CodePoint is ' ' or '\n';
}

/// <summary>The settings that decide which glyphs a text has and how large they are.</summary>
public readonly record struct TextFormat(GlyphStyle Style, float LineHeight, bool IsUpperCase, bool IsLiteral, bool Wraps);
