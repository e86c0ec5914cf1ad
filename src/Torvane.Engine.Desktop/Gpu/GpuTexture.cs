/*
 * Wraps one texture name together with its kind, which is fixed at creation. Blank reserves
 * storage to draw into, Layered uploads an array with mip levels, and Fill replaces the picture of
 * a plain 2D texture. Changes go through the Source unit, so Set and Fill displace whatever was
 * bound there; passes should bind their textures after making or changing others.
 */
namespace Torvane.Engine.Desktop.Gpu;

/// <summary>The texture units. A shader's sampler is tied to the unit that it is named after: <c>uPatterns</c>.</summary>
internal enum Sampler { Source, Bloom, Patterns, Looks, Shadows, DissolveMask, Depth }

/// <summary>A picture, or an array of square pictures, on the graphics card.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly uint _kind;

    private GpuTexture(uint kind, int filter, int wrap)
    {
        _kind = kind;
        Set(Gl.MinFilter, filter);
        Set(Gl.MagFilter, filter);
        Set(Gl.WrapS, wrap);
        Set(Gl.WrapT, wrap);
    }

    public uint Name { get; } = Gl.Make(Gl.GenTextures);

    public static GpuTexture Blank(int width, int height, uint format, int filter = Gl.Linear, int wrap = Gl.ClampToEdge)
    {
        var texture = new GpuTexture(Gl.Texture2D, filter, wrap);
        Gl.TexImage2D(Gl.Texture2D, 0, format, width, height, 0, format == Gl.Depth24 ? Gl.Depth : Gl.Rgba, Gl.UnsignedByte, null);
        return texture;
    }

    /// <summary>Repeating square layers, with mip levels.</summary>
    public static GpuTexture Layered(int size, uint[] texels)
    {
        var texture = new GpuTexture(Gl.TextureArray, Gl.Linear, Gl.Repeat);
        // The layer count follows from the length: 196,608 texels at size 256 make 3 layers.
        fixed (uint* data = texels) Gl.TexImage3D(
            Gl.TextureArray, 0, Gl.Rgba8, size, size, texels.Length / (size * size), 0, Gl.Rgba, Gl.UnsignedByte, data);
        Gl.GenerateMipmap(Gl.TextureArray);
        // The constructor's Linear filter ignores mip levels, so it is replaced once they exist.
        texture.Set(Gl.MinFilter, Gl.LinearMipNearest);
        return texture;
    }

    public void Fill(int width, int height, ReadOnlySpan<byte> pixels)
    {
        Bind(Sampler.Source);
        fixed (byte* data = pixels) Gl.TexImage2D(Gl.Texture2D, 0, Gl.Rgba8, width, height, 0, Gl.Rgba, Gl.UnsignedByte, data);
    }

    public void Set(uint parameter, int value)
    {
        Bind(Sampler.Source);
        Gl.TexParameteri(_kind, parameter, value);
    }

    public void Bind(Sampler unit)
    {
        Gl.ActiveTexture(Gl.Texture0 + (uint)unit);
        Gl.BindTexture(_kind, Name);
        // Unit 0 is left active, so code that binds without choosing a unit reaches that one.
        Gl.ActiveTexture(Gl.Texture0);
    }

    public void Dispose() => Gl.Free(Gl.DeleteTextures, Name);
}
