using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Text;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Draws labels, with each glyph's picture landing on whole pixels wherever the label is upright.</summary>
internal sealed class LabelPainter(Stencil stencil, GlyphCache glyphs)
{
    private const float LargestExactSize = 72;
    private const float LargestPhasedSize = 32;
    private const float LargestSize = 400;

    public void Paint(Label label, in Brush brush)
    {
        var layout = label.Arrange();
        if (label.Style?.Shadow is { } shadow)
        {
            var lowered = brush.ToScreen * Matrix3x2.CreateTranslation(0, -brush.LineWidth(2));
            Paint(label, layout, brush with { ToScreen = lowered }, shadow.WithAlpha(shadow.A * label.Alpha), isShadow: true);
        }

        Paint(label, layout, brush, brush.ColorOf(label), isShadow: false);
    }

    private void Paint(Label label, TextLayout layout, in Brush brush, Color color, bool isShadow)
    {
        var (origin, scale, dimming) = (label.TextOrigin, brush.Scale, brush.Dimming(label));
        var grey = label.IsGrey ? 1 : dimming;
        var plainInk = brush.Ink(color, grey, dimming);
        var isCrisp = brush.IsUpright && MathF.Abs(scale.X - scale.Y) < 1e-3f;
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (glyph.IsBlank)
                continue;

            var ink = glyph.Style.Color is { } own && !isShadow ? brush.Ink(own.WithAlpha(own.A * color.A), grey, dimming) : plainInk;
            var (pen, size) = (origin + new Vector2(glyph.X, -glyph.Baseline), glyph.Style.Size * layout.Scale);
            if (isCrisp && size * scale.Y <= LargestExactSize)
                PaintCrisp(glyph, brush.Point(pen), size * scale.Y, ink);
            else
                PaintScaled(glyph, pen, size, brush, ink);
        }
    }

    private void PaintCrisp(in Glyph glyph, Vector2 pen, float pixels, Vector4 ink)
    {
        var steps = pixels <= LargestPhasedSize ? MathF.Round(pen.X * GlyphCache.Phases) : MathF.Round(pen.X) * GlyphCache.Phases;
        var x = MathF.Floor(steps / GlyphCache.Phases);
        var picture = glyphs.Get(
            new(glyph.CodePoint, glyph.Style.IsBold, MathF.Round(pixels * 2) / 2, (int)(steps - x * GlyphCache.Phases)));
        stencil.Fill(Matrix3x2.Identity, new Rect(new Vector2(x, MathF.Round(pen.Y)) + picture.Offset, picture.Size), picture.Region, ink);
    }

    private void PaintScaled(in Glyph glyph, Vector2 pen, float size, in Brush brush, Vector4 ink)
    {
        var pixels = MathF.Min(LargestSize, SpriteCache.Quantise(size * brush.Scale.Y, LargestPhasedSize));
        var picture = glyphs.Get(new(glyph.CodePoint, glyph.Style.IsBold, pixels, 0));
        stencil.Fill(brush.ToScreen, new Rect(pen + picture.Offset * size / pixels, picture.Size * size / pixels), picture.Region, ink);
    }
}
