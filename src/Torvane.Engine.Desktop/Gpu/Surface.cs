/*
 * Wraps a framebuffer with its attachments, and can bind it, copy it to another surface or read it
 * back. The constructor picks the attachments from the kind: a texture where the result is to be
 * sampled, and renderbuffers for multisampled colour and for extra depth. A multisampled surface
 * has no texture, so its picture has to be resolved with CopyTo before a shader can sample it. The
 * window is the same type around framebuffer 0.
 */
namespace Torvane.Engine.Desktop.Gpu;

/// <summary>
/// What a <see cref="Surface"/> is made of. A format of 0 is depth alone; <paramref name="Use"/> tells two of a kind apart.
/// </summary>
internal readonly record struct SurfaceKind(string Use, int Width, int Height, uint Format, bool HasDepth = false, int Samples = 0);

/// <summary>Something to draw into: the window, a texture, or multisampled buffers that are resolved into one.</summary>
internal sealed unsafe class Surface : IDisposable
{
    private readonly uint _framebuffer;
    private readonly List<uint> _renderbuffers = [];

    public Surface(SurfaceKind kind, int filter = Gl.Linear, int wrap = Gl.ClampToEdge)
    {
        (Width, Height, _framebuffer) = (kind.Width, kind.Height, Gl.Make(Gl.GenFramebuffers));
        // The new framebuffer stays bound afterwards, so a caller has to bind its target after
        // creating surfaces.
        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
        if (kind.Format == 0)
        {
            Attach(Gl.DepthAttachment, Gl.Depth24);
            // There is no colour attachment, so drawing and reading of colour are turned off;
            // OpenGL 3.3 may otherwise call the framebuffer incomplete.
            Gl.DrawBuffer(Gl.Zero);
            Gl.ReadBuffer(Gl.Zero);
        }
        else if (kind.Samples > 0) AttachBuffer(Gl.ColorAttachment, kind.Format);
        else Attach(Gl.ColorAttachment, kind.Format);

        if (kind.HasDepth) AttachBuffer(Gl.DepthAttachment, Gl.Depth24);
        if (Gl.CheckFramebufferStatus(Gl.Framebuffer) != Gl.FramebufferComplete)
            throw new InvalidOperationException($"The graphics card cannot draw into {kind}.");

        void Attach(uint attachment, uint format)
        {
            Texture = GpuTexture.Blank(Width, Height, format, filter, wrap);
            Gl.FramebufferTexture2D(Gl.Framebuffer, attachment, Gl.Texture2D, Texture.Name, 0);
        }

        void AttachBuffer(uint attachment, uint format)
        {
            int most;
            Gl.GetIntegerv(Gl.MaxSamples, &most);
            _renderbuffers.Add(Gl.Make(Gl.GenRenderbuffers));
            Gl.BindRenderbuffer(Gl.Renderbuffer, _renderbuffers[^1]);
            // Colour and depth must have equal sample counts, and both get the same limit here: 8
            // wanted on a card with at most 4 gives 4. Without samples, the depth buffer matches
            // the plain texture.
            Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, Math.Min(kind.Samples, most), format, Width, Height);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, _renderbuffers[^1]);
        }
    }

    /// <summary>
    /// Leaves the framebuffer at 0, which is the window's own.
    /// </summary>
    private Surface(int width, int height) => (Width, Height) = (width, height);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Null for the window and for a multisampled surface.</summary>
    public GpuTexture? Texture { get; private set; }

    public static Surface OfWindow(int width, int height) => new(width, height);

    public void Bind()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
        Gl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Copies colour or depth, stretching it if the sizes differ. Leaves the other surface bound.</summary>
    public void CopyTo(Surface other, uint what)
    {
        other.Bind();
        // Must follow other.Bind, which sets the reading target as well as the drawing one.
        Gl.BindFramebuffer(Gl.ReadFramebuffer, _framebuffer);
        Gl.BlitFramebuffer(
            0, 0, Width, Height, 0, 0, other.Width, other.Height, what, (uint)(Width == other.Width ? Gl.Nearest : Gl.Linear));
    }

    public void ReadInto(Rendering.Texture picture)
    {
        Bind();
        // The picture's size decides how much is read, from the lower left corner, at four bytes
        // per pixel.
        fixed (byte* data = picture.Pixels) Gl.ReadPixels(0, 0, picture.Width, picture.Height, Gl.Rgba, Gl.UnsignedByte, data);
        picture.Apply();
    }

    /// <summary>
    /// For a window surface this frees nothing, as OpenGL ignores the name 0.
    /// </summary>
    public void Dispose()
    {
        Texture?.Dispose();
        foreach (var buffer in _renderbuffers) Gl.Free(Gl.DeleteRenderbuffers, buffer);
        Gl.Free(Gl.DeleteFramebuffers, _framebuffer);
    }
}
