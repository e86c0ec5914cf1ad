/*
 * Paints a panel in layers, each over the one before: glow, gradient fill, edge line and an accent
 * strip along one side. Trace turns the style's slant and cut corners into screen points, and a
 * single Outline of them serves all the layers. Inks works out each layer's colour from the
 * control's state. The accent is the same shape filled again, with stencil cuts leaving only the
 * strip.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Styles;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Draws a <see cref="PanelStyle"/>.</summary>
internal sealed class PanelPainter(Stencil stencil)
{
    private const int MaxPoints = 8;

    public void Paint(Image image, PanelStyle style, in Brush brush)
    {
        var box = brush.Snap(image.Rect.LastLocalRect);
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        var outline = new Outline(stencil, points[..Trace(style, box, brush, points)], stackalloc Vector2[MaxPoints]);
        var inks = new Inks(image, style, brush);

        var (far, across) = SideOf(box, style.FillTowards);
        // The gradient runs from the opposite side to the named one. Towards the top of a box 40
        // high, run is (0, 40), so Fill lies at the bottom and FillTo at the top.
        var run = -across * box.Size;
        var fill = new Gradient(inks.Of(c => c.Fill), inks.Of(c => c.FillTo ?? c.Fill), brush.Point(far - run), brush.Direction(run));
        outline.Glow(inks.Of(c => c.Glow), style.GlowWidth * brush.Scale.Y);
        outline.Fill(fill);
        outline.Stroke(inks.Of(c => c.Edge), brush.LineWidth(style.EdgeWidth));

        var (side, inwards) = SideOf(box, style.AccentSide);
        var normal = brush.Direction(inwards).Normalized;
        // The cut faces back to the side, so what stays is the strip between them. Disposing this
        // scope also removes the length cut below, whose own scope is dropped.
        using var band = stencil.Cut(brush.Point(side) + normal * brush.LineWidth(style.AccentWidth), -normal);
        if (style.AccentLength > 0)
        {
            // The length is measured from the left on a top or bottom strip and downwards from the
            // top on an upright one. Zero leaves the strip at full length.
            var along = inwards.X == 0 ? Vector2.UnitX : -Vector2.UnitY;
            stencil.Cut(brush.Point(new Vector2(box.X, box.YMax) + along * style.AccentLength), -brush.Direction(along));
        }

        outline.Fill(inks.Of(c => c.Accent));
    }

    private static (Vector2 Point, Vector2 Inwards) SideOf(Rect box, Side side) => side switch
    {
        Side.Bottom => (box.Min, Vector2.UnitY),
        Side.Left => (box.Min, Vector2.UnitX),
        Side.Top => (box.Max, -Vector2.UnitY),
        _ => (box.Max, -Vector2.UnitX),
    };

    /// <summary>The plate's corners on the screen, anticlockwise from the bottom left.</summary>
    private static int Trace(PanelStyle style, Rect box, in Brush brush, Span<Vector2> points)
    {
        // A slant of 10 on a box 100 wide puts the bottom edge at 0 to 90 and the top at 10 to
        // 100. A negative one leans the other way, and half the width is the limit.
        var slant = Maths.Clamp(style.Slant, -box.Width / 2, box.Width / 2);
        var (top, bottom) = (MathF.Max(0, slant), MathF.Max(0, -slant));
        ReadOnlySpan<Vector2> corners =
            [new(box.X + bottom, box.Y), new(box.XMax - top, box.Y), new(box.XMax - bottom, box.YMax), new(box.X + top, box.YMax)];

        var (cut, count) = (MathF.Min(style.Cut, MathF.Min(box.Width, box.Height) * 0.45f), 0);
        for (var i = 0; i < 4; i++)
        {
            // Bit i stands for corner i in the order of the list above. A cut corner gives two
            // points, the first towards the previous corner, which keeps the order anticlockwise
            // and the total within MaxPoints.
            var isCut = cut > 1 && ((int)style.Corners >> i & 1) != 0;
            if (isCut)
                points[count++] = brush.Point(Vector2.MoveTowards(corners[i], corners[(i + 3) % 4], cut));
            points[count++] = brush.Point(Vector2.MoveTowards(corners[i], corners[(i + 1) % 4], isCut ? cut : 0));
        }

        return count;
    }

    /// <summary>Blends one of the style's colours through the control's states.</summary>
    private readonly struct Inks(Image image, PanelStyle style, Brush brush)
    {
        public Vector4 Of(Func<PanelColors, Color?> part)
        {
            // Later states blend over earlier ones: with Hover at 0.5 and Selected at 1, a colour
            // that both variants set ends up as Selected's. A variant without the colour leaves
            // the ink as it was.
            var ink = Ink(part(style) ?? Color.Clear);
            ink = Towards(ink, style.Hover, brush.Look.Hover, part);
            ink = Towards(ink, style.Selected, brush.Look.Selected, part);
            return Towards(ink, style.Disabled, brush.Look.Disabled, part);
        }

        private Vector4 Towards(Vector4 ink, PanelColors? variant, float amount, Func<PanelColors, Color?> part) =>
            amount > 0 && variant is not null && part(variant) is { } color ? Vector4.Lerp(ink, Ink(color), amount) : ink;

        private Vector4 Ink(Color color)
        {
            // A style with its own Disabled colours is not dimmed as well, since Towards already
            // blends those in.
            var dimming = style.Disabled is null ? brush.Look.Disabled : 0;
            return brush.Ink(color * image.Color, image.IsGrey ? 1 : dimming, dimming);
        }
    }
}
