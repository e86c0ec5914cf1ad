/*
 * Paints flat colour without any pictures. A polygon becomes screen points around its box's
 * centre, which an Outline then fills and strokes. A dim layer is broken up into plain rectangles
 * that leave its holes open, and a scroll bar is two rectangles, the thumb over the track.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Draws what is made of flat colour: polygons, dim layers and scroll bars.</summary>
internal sealed class ShapePainter(Stencil stencil)
{
    private static readonly Color Track = Color.White.WithAlpha(0.08f);
    private static readonly Color Thumb = Color.White.WithAlpha(0.5f);

    public void Paint(Polygon polygon, in Brush brush)
    {
        var (box, count, ink) = (polygon.Rect.LastLocalRect, polygon.Distances.Length, brush.Ink(polygon));
        var (centre, radius) = (brush.Point(box.Center), MathF.Min(box.Width, box.Height) / 2);
        Span<Vector2> points = stackalloc Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = float.SinCosPi(2f * i / count);
            // Points run clockwise from the top: of four, the second is on the right. The minimum
            // of 1 keeps a point with distance 0 off the centre, where its spoke would have no
            // direction.
            points[i] = brush.Point(box.Center + new Vector2(sin, cos) * MathF.Max(1, radius * polygon.Distances[i]));
            if (polygon.HasSpokes)
                Line(centre, points[i], ink);
        }

        var outline = new Outline(stencil, points, stackalloc Vector2[count]);
        outline.FillAround(centre, ink * polygon.FillOpacity);
        outline.Stroke(ink, brush.LineWidth(polygon.EdgeWidth));
    }

    public void Paint(DimLayer layer, in Brush brush) => FillAround(layer.Rect.WorldRect, layer.Holes, brush.Ink(layer));

    public void PaintBar(ScrollView view, in Brush brush)
    {
        if (view.Bar is not var (track, thumb))
            return;

        stencil.Fill(brush.ToScreen, brush.Snap(track), brush.Ink(Track, 0, 0));
        stencil.Fill(brush.ToScreen, brush.Snap(thumb), brush.Ink(Thumb, 0, 0));
    }

    /// <summary>Each hole splits what is left into the four boxes around it.</summary>
    private void FillAround(Rect area, ReadOnlySpan<Cutout> holes, Vector4 ink)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;

        if (holes.IsEmpty)
            stencil.Fill(Matrix3x2.Identity, area, ink);
        else if (!holes[0].Rect.WorldRect.Overlaps(area))
            FillAround(area, holes[1..], ink);
        else
        {
            // In a 100 by 100 area, a hole from 40 to 60 both ways leaves 100 by 40 below and
            // above, and 40 by 20 at each side. The boxes never overlap, so translucent ink is not
            // laid twice. A hole that touches the area's edge gives an empty box, which the first
            // check drops.
            var hole = holes[0].Rect.WorldRect.Intersection(area);
            FillAround(area with { Height = hole.Y - area.Y }, holes[1..], ink);
            FillAround(area with { Y = hole.YMax, Height = area.YMax - hole.YMax }, holes[1..], ink);
            FillAround(hole with { X = area.X, Width = hole.X - area.X }, holes[1..], ink);
            FillAround(hole with { X = hole.XMax, Width = area.XMax - hole.XMax }, holes[1..], ink);
        }
    }

    private void Line(Vector2 from, Vector2 to, Vector4 ink)
    {
        // The sides lie half a pixel from the line and Outline's fade reaches half a pixel either
        // way, so the ink is full on the line and gone one pixel from it.
        var side = new Vector2(from.Y - to.Y, to.X - from.X).Normalized / 2;
        new Outline(stencil, [from - side, to - side, to + side, from + side], stackalloc Vector2[4]).Fill(ink);
    }
}
