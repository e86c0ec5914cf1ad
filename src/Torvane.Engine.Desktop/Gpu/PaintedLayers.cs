using System.Numerics;

namespace Torvane.Engine.Desktop.Gpu;

/// <summary>A layer for each value of an enumeration, from a function of (u, v) that gives two channels.</summary>
/// <remarks>They are painted in the background, since the first screens draw nothing in 3D.</remarks>
internal sealed class PaintedLayers<T>(Func<T, Vector2, Vector2> paint) : IDisposable where T : struct, Enum
{
    private const int Size = 256;

    private readonly Task<uint[]> _painting = Task.Factory.StartNew(() => Paint(paint), TaskCreationOptions.LongRunning);
    private GpuTexture? _texture;

    public GpuTexture Texture => _texture ??= GpuTexture.Layered(Size, _painting.GetAwaiter().GetResult());

    public void Dispose() => _texture?.Dispose();

    private static uint[] Paint(Func<T, Vector2, Vector2> paint)
    {
        var layers = Enum.GetValues<T>();
        var texels = new uint[layers.Length * Size * Size];
        for (var i = 0; i < texels.Length; i++)
        {
            var uv = new Vector2(i % Size + 0.5f, i / Size % Size + 0.5f) / Size;
            var value = Vector2.Clamp(paint(layers[i / (Size * Size)], uv), Vector2.Zero, Vector2.One);
            texels[i] = (uint)(value.X * 255 + 0.5f) | (uint)(value.Y * 255 + 0.5f) << 8;
        }

        return texels;
    }
}
