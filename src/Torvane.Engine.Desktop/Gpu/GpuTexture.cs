using System.Numerics;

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

    /// <summary>Paints one repeating layer for each value of an enumeration, from a function of (u, v) that gives two channels.</summary>
    public static GpuTexture Painted<T>(int size, Func<T, Vector2, Vector2> paint) where T : struct, Enum
    {
        var layers = Enum.GetValues<T>();
        var texels = new uint[layers.Length * size * size];
        Parallel.For(0, layers.Length * size, row =>
        {
            for (var x = 0; x < size; x++)
            {
                var value = Vector2.Clamp(paint(layers[row / size], new Vector2(x + 0.5f, row % size + 0.5f) / size), Vector2.Zero, Vector2.One);
                texels[row * size + x] = (uint)(value.X * 255 + 0.5f) | (uint)(value.Y * 255 + 0.5f) << 8;
            }
        });

        var texture = new GpuTexture(Gl.TextureArray, Gl.Linear, Gl.Repeat);
        fixed (uint* data = texels) Gl.TexImage3D(Gl.TextureArray, 0, Gl.Rgba8, size, size, layers.Length, 0, Gl.Rgba, Gl.UnsignedByte, data);
        Gl.GenerateMipmap(Gl.TextureArray);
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
        Gl.ActiveTexture(Gl.Texture0);
    }

    public void Dispose() => Gl.Free(Gl.DeleteTextures, Name);
}
