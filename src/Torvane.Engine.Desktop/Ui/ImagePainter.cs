/*
 * Paints image controls as textured rectangles through a shared stencil, which also does the
 * cutting for partly filled ones. Paint picks the way by fill amount and direction; PaintStrip and
 * PaintSector set up cuts and then let PaintWhole draw the complete image inside them. PaintWhole
 * lays the panel first and the sprite over it, in one piece or in nine. Cuts last only as long as
 * their using scope, so the drawing has to happen within it.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Draws images, whole or partly filled, and textures.</summary>
internal sealed class ImagePainter(Stencil stencil, SpriteCache sprites, GpuTextures textures)
{
    /// <summary>
    /// Shares the stencil, so that cuts made here apply to panels as well.
    /// </summary>
    private readonly PanelPainter _panels = new(stencil);

    public void Paint(Image image, in Brush brush)
    {
        // An amount of 0 or less matches no branch, and nothing is drawn.
        if (image.FillAmount >= 1)
            PaintWhole(image, brush);
        else if (image.FillAmount > 0 && image.FillDirection is FillDirection.Clockwise or FillDirection.CounterClockwise)
            PaintSector(image, brush);
        else if (image.FillAmount > 0)
            PaintStrip(image, brush);
    }

    public void Paint(TextureImage image, in Brush brush)
    {
        var box = brush.Snap(image.Rect.LastLocalRect);
        if (image.Texture is { } texture)
            stencil.Fill(
                brush.ToScreen, box, RegionOf(texture).Part(image.UvRect.Min, image.UvRect.Max), brush.Ink(image), brush.Greyness(image));
        else
            stencil.Fill(brush.ToScreen, box, brush.Ink(image));
    }

    /// <summary>
    /// A sprite with a texture uses it whole, whatever the size; only the others are asked of the
    /// cache at the given size in pixels.
    /// </summary>
    public TextureRegion RegionOf(Sprite sprite, Vector2 pixels) =>
        sprite.Texture is { } texture ? RegionOf(texture) : sprites.Get(sprite, pixels);

    private TextureRegion RegionOf(Texture texture) => new(textures.Get(texture).Id, Vector2.Zero, Vector2.One, IsAtlas: false);

    private void PaintStrip(Image image, in Brush brush)
    {
        var box = BoxOf(image);
        var direction = image.FillDirection switch
        {
            FillDirection.Right => Vector2.Right,
            FillDirection.Left => Vector2.Left,
            FillDirection.Up => Vector2.Up,
            _ => Vector2.Down,
        };
        // The cut's direction points to the side that stays. Filling a box 100 wide to the right
        // by 0.25 puts the edge 25 left of the centre and keeps what lies left of it, so the fill
        // grows from the left edge.
        using (stencil.Cut(brush.Point(box.Center + direction * box.Size * (image.FillAmount - 0.5f)), -brush.Direction(direction)))
            PaintWhole(image, brush);
    }

    /// <summary>Each half turn is drawn by itself, because only convex parts can be cut out.</summary>
    private void PaintSector(Image image, Brush brush)
    {
        var centre = brush.Point(BoxOf(image).Center);
        // An amount of 0.75 takes two passes, 0 to 0.5 and 0.5 to 0.75; exactly 0.5 takes one.
        // Each pass draws the full image between its own two cuts.
        for (var from = 0f; from < image.FillAmount; from += 0.5f)
        {
            using var start = stencil.Cut(centre, Onwards(from));
            using var end = stencil.Cut(centre, -Onwards(MathF.Min(image.FillAmount, from + 0.5f)));
            PaintWhole(image, brush);
        }

        // The way a clock hand moves after so many turns from the top: clockwise, 0 gives right
        // and 0.25 gives down. The method takes its brush by value because a local function cannot
        // capture an in parameter.
        Vector2 Onwards(float turns)
        {
            var (sin, cos) = float.SinCosPi(2 * turns);
            return brush.Direction(new Vector2(image.FillDirection == FillDirection.Clockwise ? cos : -cos, -sin));
        }
    }

    private void PaintWhole(Image image, in Brush brush)
    {
        if (image.Panel is { } panel)
            _panels.Paint(image, panel, brush);
        if (image.Sprite is not { } sprite)
            return;

        var (box, ink, grey) = (brush.Snap(BoxOf(image)), brush.Ink(image), brush.Greyness(image));
        // A stretching sprite is requested at its own size, so its picture does not depend on the
        // box; others are requested at the size they will cover on screen.
        var region = RegionOf(sprite, (sprite.Stretches ? sprite.Size : box.Size) * brush.Scale);
        if (sprite.Slice <= 0)
        {
            stencil.Fill(brush.ToScreen, box, region, ink, grey);
            return;
        }

        // The border is capped at half the box, so that opposite corners never overlap, while the
        // share of the picture is not. A slice of 12 on a sprite 48 wide in a box 20 wide draws a
        // quarter of the picture into 10 units.
        var (border, share) = (Vector2.Min(new Vector2(sprite.Slice), box.Size / 2), new Vector2(sprite.Slice) / sprite.Size);
        ReadOnlySpan<Vector2> lines = [box.Min, box.Min + border, box.Max - border, box.Max];
        ReadOnlySpan<Vector2> shares = [Vector2.Zero, share, Vector2.One - share, Vector2.One];
        // Cells run from the bottom left, three to a row. Corners keep the border's size, edges
        // stretch along one axis, and cell 4 stretches along both.
        for (var cell = 0; cell < 9; cell++)
        {
            var (x, y) = (cell % 3, cell / 3);
            var part = region.Part(new Vector2(shares[x].X, shares[y].Y), new Vector2(shares[x + 1].X, shares[y + 1].Y));
            var (min, max) = (new Vector2(lines[x].X, lines[y].Y), new Vector2(lines[x + 1].X, lines[y + 1].Y));
            stencil.Fill(brush.ToScreen, Rect.FromMinMax(min, max), part, ink, grey);
        }
    }

    private static Rect BoxOf(Image image)
    {
        var box = image.Rect.LastLocalRect;
        if (image is not { KeepsAspect: true, Sprite: { } sprite })
            return box;

        var fit = box.Size / sprite.Size;
        // A 200 by 100 sprite in a 100 by 100 box becomes 100 by 50, or 200 by 100 if it covers,
        // which reaches beyond the box on both sides.
        var size = sprite.Size * (image.Covers ? MathF.Max(fit.X, fit.Y) : MathF.Min(fit.X, fit.Y));
        return new Rect(box.Center - size / 2, size);
    }
}
