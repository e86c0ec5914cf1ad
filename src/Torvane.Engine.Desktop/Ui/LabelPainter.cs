/*
 * Paints a label's text from cached glyph pictures, laying each one down as a rectangle through
 * the stencil. The public Paint arranges the label once and hands that layout to the private Paint
 * for each layer: a halo and a lowered shadow where the style asks for them, then the letters on
 * top. The private Paint sends each glyph either to PaintCrisp, which sets it on whole pixels, or
 * to PaintScaled, which puts it through the brush's transform.
 */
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
            var drop = brush.LineWidth(MathF.Max(2, label.Style.Halo));
            var ink = shadow.WithAlpha(shadow.A * label.Alpha);
            if (label.Style.Halo > 0)
            {
                // A halo fades ahead of its letters, so that fading text goes out clean rather than as a grey smear.
                ink = ink.WithAlpha(ink.A * label.Alpha);
                // Eight faint copies round the letters build a soft dark rim that holds on any background.
                var (spread, faint) = (brush.LineWidth(label.Style.Halo), ink.WithAlpha(ink.A * 0.35f));
                for (var turn = 0; turn < 8; turn++)
                {
                    var (sin, cos) = MathF.SinCos(turn * MathF.PI / 4);
                    // The shift comes after ToScreen, so it counts in screen pixels whatever the
                    // label's scale or turn. Half the drop centres the ring between the letters
                    // and their lowered shadow.
                    var around = brush.ToScreen * Matrix3x2.CreateTranslation(cos * spread, sin * spread - drop / 2);
                    Paint(label, layout, brush with { ToScreen = around }, faint, isShadow: true);
                }
            }

            var lowered = brush.ToScreen * Matrix3x2.CreateTranslation(0, -drop);
            Paint(label, layout, brush with { ToScreen = lowered }, ink, isShadow: true);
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

            // A shadow passes over the glyph's own colour to keep a single ink. Elsewhere that
            // colour is multiplied by the label's alpha, so coloured words fade with the rest.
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
        // Small text is placed to a fraction of a pixel, larger text to a whole one. A pen just
        // short of 11 rounds up to x 11 with phase 0, and Floor keeps the phase from turning
        // negative when x is.
        var steps = pixels <= LargestPhasedSize ? MathF.Round(pen.X * GlyphCache.Phases) : MathF.Round(pen.X) * GlyphCache.Phases;
        var x = MathF.Floor(steps / GlyphCache.Phases);
        var picture = glyphs.Get(
            new(glyph.CodePoint, glyph.Style.IsBold, MathF.Round(pixels * 2) / 2, (int)(steps - x * GlyphCache.Phases)));
        stencil.Fill(Matrix3x2.Identity, new Rect(new Vector2(x, MathF.Round(pen.Y)) + picture.Offset, picture.Size), picture.Region, ink);
    }

    private void PaintScaled(in Glyph glyph, Vector2 pen, float size, in Brush brush, Vector4 ink)
    {
        // A size of 20 at scale 5 covers 100 pixels and takes the 115-pixel picture, which is
        // shrunk by 20 / 115 to local units before ToScreen enlarges it. Beyond 400 pixels the
        // picture is stretched instead.
        var pixels = MathF.Min(LargestSize, SpriteCache.Quantise(size * brush.Scale.Y, LargestPhasedSize));
        var picture = glyphs.Get(new(glyph.CodePoint, glyph.Style.IsBold, pixels, 0));
        stencil.Fill(brush.ToScreen, new Rect(pen + picture.Offset * size / pixels, picture.Size * size / pixels), picture.Region, ink);
    }
}
