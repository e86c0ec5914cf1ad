/*
 * Draws the world's cameras through one view renderer and then lets the overlay painters draw on
 * top with raylib. A window frame and a screen capture share the same path, while the capture of a
 * single view skips the other cameras and the overlays. The views' own OpenGL work and raylib's
 * take turns on one context, so the GPU state is handed back after the views and before raylib
 * draws.
 */
using Raylib_cs;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Desktop.Passes;
using Torvane.Engine.Desktop.Ui;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Desktop;

/// <summary>Paints over the finished 3D picture with raylib, whose matrices are set to pixels from the top left.</summary>
internal interface IOverlayPainter : IDisposable
{
    /// <returns>How many draw calls it made.</returns>
    int Paint(int width, int height);
}

/// <summary>Draws a whole frame: the cameras that have textures, the main camera, and then the overlays.</summary>
internal sealed unsafe class FrameRenderer : IGraphicsDevice, IDisposable
{
    private readonly GpuState _gpu = new();
    private readonly ViewRenderer _views;

    public FrameRenderer()
    {
        _views = new ViewRenderer(_gpu);
        Overlays.Add(new UiPainter(Textures));
    }

    public List<IOverlayPainter> Overlays { get; } = [];

    public GpuTextures Textures => _gpu.Textures;

    public FrameCounts Counts => _gpu.Counts;

    public void Draw(Surface picture)
    {
        _gpu.NextFrame();
        DrawInto(picture);
    }

    public void CaptureScreen(Texture picture)
    {
        _gpu.NextFrame();
        var surface = SurfaceFor(picture);
        DrawInto(surface);
        surface.ReadInto(picture);
        var pixels = picture.Pixels;
        // Pixels are four bytes each with alpha last, at 3, 7, 11 and so on; it is set to full so
        // that blending leaves no see-through spots in the screenshot.
        for (var alpha = 3; alpha < pixels.Length; alpha += 4) pixels[alpha] = byte.MaxValue;
    }

    public void Capture(View view, Texture picture)
    {
        var surface = SurfaceFor(picture);
        _views.Draw(view, surface);
        surface.ReadInto(picture);
        _gpu.HandBack();
    }

    public void Dispose()
    {
        // The GPU state goes last, since the views and the UI painter were built on it.
        foreach (var overlay in Overlays) overlay.Dispose();
        _views.Dispose();
        _gpu.Dispose();
    }

    private Surface SurfaceFor(Texture picture) => _gpu.Surfaces[new SurfaceKind("capture", picture.Width, picture.Height, Gl.Rgba8)];

    private void DrawInto(Surface picture)
    {
        foreach (var camera in RenderScene.Current.Cameras)
        {
            // These come before the main camera, so that a surface in its view can show this
            // frame's picture.
            if (camera.Target is { IsDisposed: false } target) _views.Draw(View.Of(camera), _gpu.Textures.SurfaceOf(target));
        }

        if (Camera.Main is { } main)
        {
            _views.Draw(View.Of(main), picture);
        }
        else
        {
            picture.Bind();
            Gl.ClearColor(0, 0, 0, 1);
            Gl.Clear(Gl.ColorBit);
        }

        _gpu.HandBack();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Passing the height as the bottom and 0 as the top makes y run downwards from the top
        // left.
        Rlgl.Ortho(0, picture.Width, picture.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        using var overlays = FrameSections.Measure("draw: overlays");
        foreach (var overlay in Overlays) _gpu.Count(0, overlay.Paint(picture.Width, picture.Height));
        // raylib gathers draws in a batch; without this flush, the last overlays could be missing
        // when the picture is read back.
        Rlgl.DrawRenderBatchActive();
    }
}
