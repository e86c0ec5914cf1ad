/*
 * Holds the graphics card's side of the game's textures in two caches: copies uploaded from
 * pixels, and surfaces that render textures are drawn into. `SurfaceOf` records a render texture
 * in `_drawn`, and from then on `Of` answers with its surface instead of an upload; `Get` wraps
 * that answer for raylib. `EndFrame` hands both caches the test for disposed textures, then brings
 * `_drawn` back in step with the surfaces that are left.
 */
using Raylib_cs;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Desktop;

/// <summary>The graphics card's copies of the game's textures, kept up to date and freed with them.</summary>
internal sealed class GpuTextures : IDisposable
{
    private const int KeptFrames = 3600;

    private readonly GpuCache<Texture, Upload> _uploads = new(texture => new Upload(texture), KeptFrames);
    private readonly GpuCache<Texture, Surface> _targets = new(texture =>
        new Surface(new SurfaceKind("target", texture.Width, texture.Height, Gl.Rgba8)), KeptFrames);
    /// <summary>
    /// Stands in for disposed and undrawn textures, which all share its one entry in `_uploads`.
    /// </summary>
    private readonly Texture _blank = new(1, 1);
    private readonly HashSet<Texture> _drawn = [];

    /// <summary>For drawing with raylib. v = 0 is the bottom.</summary>
    public Texture2D Get(Texture texture) => new()
    {
        Id = Of(texture).Name,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>A disposed texture, and a render texture that nothing has drawn into, are clear.</summary>
    public GpuTexture Of(Texture texture) =>
        _drawn.Contains(texture)
            ? _targets[texture].Texture!
            : _uploads[texture is RenderTexture or { IsDisposed: true } ? _blank : texture].Current;

    public Surface SurfaceOf(RenderTexture texture)
    {
        _drawn.Add(texture);
        return _targets[texture];
    }

    public void EndFrame()
    {
        _uploads.EndFrame(static texture => texture.IsDisposed);
        _targets.EndFrame(static texture => texture.IsDisposed);
        // A texture whose surface has gone must leave `_drawn`, or `Of` would go on asking
        // `_targets` for it instead of showing it clear. A `HashSet` allows removal while it is
        // being walked.
        foreach (var texture in _drawn)
        {
            if (!_targets.Has(texture)) _drawn.Remove(texture);
        }
    }

    public void Dispose()
    {
        _uploads.Dispose();
        _targets.Dispose();
    }

    private sealed class Upload(Texture source) : IDisposable
    {
        /// <summary>
        /// Filter and wrapping are read from the source once, here; the size is only a start, since
        /// `Fill` passes the real one.
        /// </summary>
        private readonly GpuTexture _copy = GpuTexture.Blank(
            1, 1, Gl.Rgba8, source.IsSmooth ? Gl.Linear : Gl.Nearest, source.Repeats ? Gl.Repeat : Gl.ClampToEdge);
        private int _version = -1;

        public GpuTexture Current
        {
            get
            {
                // Pixels are sent only when the version differs, so a change that leaves `Version`
                // alone does not reach the card.
                if (_version != source.Version) _copy.Fill(source.Width, source.Height, source.Pixels);
                _version = source.Version;
                return _copy;
            }
        }

        public void Dispose() => _copy.Dispose();
    }
}
