using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Draws the world's canvases over the scene, as they were last laid out.</summary>
internal sealed class UiPainter : IOverlayPainter
{
    private readonly Atlas _atlas = new();
    private readonly TriangleBatch _batch = new();
    private readonly SpriteCache _sprites;
    private readonly Stencil _stencil;
    private readonly ImagePainter _images;
    private readonly LabelPainter _labels;
    private readonly ShapePainter _shapes;

    /// <summary>Set while a world panel is painted: the main camera's eye and picture, which hold still while it paints.</summary>
    private (Viewpoint Eye, Vector2 Pixels, float NearClip)? _camera;

    public UiPainter(GpuTextures textures)
    {
        var font = new SystemFont();
        UiSystem.Current.Font = font;
        _sprites = new SpriteCache(_atlas, new DrawingParser(World.Current.Find<ContentLibrary>()));
        _stencil = new Stencil(_batch, _atlas);
        _images = new ImagePainter(_stencil, _sprites, textures);
        _labels = new LabelPainter(_stencil, new GlyphCache(_atlas, font));
        _shapes = new ShapePainter(_stencil);
    }

    public int Paint(int width, int height)
    {
        _atlas.Tidy();
        var screen = new Rect(0, 0, width, height);
        foreach (var canvas in UiSystem.Current.Canvases)
        {
            _camera = canvas.IsInWorld && Camera.Main is { } main ? (main.Viewpoint, main.PixelSize, main.NearClip) : null;
            if (!canvas.IsInWorld || _camera is not null)
                Paint(canvas.Rect, new Brush(default, 1, default), screen);
        }

        return _batch.Draw(screen.Size);
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _batch.Dispose();
        _atlas.Dispose();
    }

    private void Paint(UiRect rect, Brush brush, Rect visible)
    {
        if (!rect.Object.ActiveSelf || ToScreen(rect.Transform, rect.LastLocalRect) is not { } toScreen)
            return;

        brush = brush with { ToScreen = toScreen };
        var (mask, scroll) = ((Mask?)null, (ScrollView?)null);
        foreach (var component in rect.Object.Components)
        {
            switch (component)
            {
                case { Enabled: false }: break;
                case OpacityGroup group: brush = brush with { Opacity = brush.Opacity * Maths.Clamp01(group.Alpha) }; break;
                case Control control: brush = brush with { Look = control.Look }; break;
                case Mask found: mask = found; break;
                case ScrollView found: scroll = found; break;
            }
        }

        if (brush.Opacity <= 0)
            return;

        var bounds = BoundsOf(rect.LastLocalRect, brush);
        if (rect.LastSize is { X: > 0, Y: > 0 } && bounds.Overlaps(visible))
        {
            foreach (var graphic in rect.Graphics)
                Paint(graphic, brush);
        }

        if (mask is null)
            PaintChildren(rect, brush, visible);
        else if (bounds.Overlaps(visible))
            PaintMasked(mask, brush, visible.Intersection(bounds));
        if (scroll is not null)
            _shapes.PaintBar(scroll, brush);
    }

    private void Paint(Graphic graphic, in Brush brush)
    {
        switch (graphic)
        {
            case { Alpha: <= 0 }: break;
            case Image image: _images.Paint(image, brush); break;
            case Label label: _labels.Paint(label, brush); break;
            case TextureImage image: _images.Paint(image, brush); break;
            case Polygon polygon: _shapes.Paint(polygon, brush); break;
            case DimLayer layer: _shapes.Paint(layer, brush); break;
        }
    }

    private void PaintChildren(UiRect rect, in Brush brush, Rect visible)
    {
        foreach (var child in rect.ShownChildren)
            Paint(child, brush, visible);
    }

    private void PaintMasked(Mask mask, in Brush brush, Rect visible)
    {
        var (box, outer) = (brush.Snap(mask.Rect.LastLocalRect), _batch.Mask);
        var fromShare = Matrix3x2.CreateScale(box.Size) * Matrix3x2.CreateTranslation(box.Min) * brush.ToScreen;
        if (mask.Shape is { } shape && Matrix3x2.Invert(fromShare, out var toShare))
            _batch.Mask = new ShapedMask(_images.RegionOf(shape, box.Size * brush.Scale), toShare);

        using var cuts = _stencil.Keep();
        _stencil.CutTo(brush.ToScreen, box);
        PaintChildren(mask.Rect, brush, visible);
        _batch.Mask = outer;
    }

    /// <summary>
    /// Null for what is flat or behind the camera. A world panel is projected about its pivot, which is exact when it faces the
    /// camera, and near enough while its depth varies little across it; one that runs steeply away from the eye, as a panel
    /// does far out to the side, just ahead of the camera, would be stretched across the whole screen, and is left out.
    /// </summary>
    private Matrix3x2? ToScreen(Transform transform, Rect local)
    {
        ref readonly var world = ref transform.LocalToWorld;
        var toScreen = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        if (_camera is var (eye, pixels, nearClip))
        {
            // Far enough from the pivot for the difference to survive rounding.
            const float reach = 50;
            var origin = OnScreen(world.Translation);
            var right = (OnScreen(transform.TransformPoint(Vector3.UnitX * reach)) - origin) / reach;
            var up = (OnScreen(transform.TransformPoint(Vector3.UnitY * reach)) - origin) / reach;
            toScreen = origin.Z > nearClip && IsFlatEnough(transform, local, eye, nearClip)
                ? new Matrix3x2(right.X, right.Y, up.X, up.Y, origin.X, origin.Y)
                : default;

            // As the camera's own projection to the screen does.
            Vector3 OnScreen(Vector3 point) => eye.ToViewport(point) * new Vector3(pixels, 1);
        }

        return MathF.Abs(toScreen.GetDeterminant()) > 1e-6f ? toScreen : null;
    }

    /// <summary>
    /// Whether every corner of the rectangle is ahead of the near plane, the farthest at most half as deep again as the nearest.
    /// A panel that faces the eye anywhere in the picture varies by a few hundredths.
    /// </summary>
    private static bool IsFlatEnough(Transform transform, Rect local, in Viewpoint eye, float nearClip)
    {
        const float mostSpread = 1.5f;
        var (nearest, farthest) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var corner in (ReadOnlySpan<Vector2>)[local.Min, local.Max, new(local.X, local.YMax), new(local.XMax, local.Y)])
        {
            var depth = eye.ToViewport(transform.TransformPoint(new Vector3(corner, 0))).Z;
            (nearest, farthest) = (MathF.Min(nearest, depth), MathF.Max(farthest, depth));
        }

        return nearest > nearClip && farthest <= nearest * mostSpread;
    }

    private static Rect BoundsOf(Rect local, in Brush brush)
    {
        var size = Vector2.Abs(brush.Direction(Vector2.UnitX)) * local.Width + Vector2.Abs(brush.Direction(Vector2.UnitY)) * local.Height;
        return new Rect(brush.Point(local.Center) - size / 2, size);
    }
}
