namespace Torvane.Engine.Rendering;

/// <summary>A picture: sRGB bytes with straight alpha, the bottom row first.</summary>
public class Texture : IDisposable
{
    private byte[]? _pixels;

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>False shows each pixel as a square.</summary>
    public bool IsSmooth { get; init; } = true;

    public bool Repeats { get; init; }

    /// <summary>Four bytes for each pixel. Call <see cref="Apply"/> after writing to them.</summary>
    public Span<byte> Pixels => _pixels ??= new byte[Width * Height * 4];

    /// <summary>Changes whenever the graphics card's copy is out of date.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    public Color this[int x, int y]
    {
        get
        {
            var pixel = PixelAt(x, y);
            return Color.FromBytes(pixel[0], pixel[1], pixel[2], pixel[3]);
        }
        set
        {
            var bytes = Vector4.Round(Vector4.Clamp(value.ToVector(), Vector4.Zero, Vector4.One) * 255);
            var pixel = PixelAt(x, y);
            for (var channel = 0; channel < 4; channel++) pixel[channel] = (byte)bytes[channel];
            Apply();
        }
    }

    public static Texture Plain(Color color) => new(1, 1) { [0, 0] = color };

    public void Apply() => Version++;

    /// <summary>Copies another picture into this one, with its bottom left corner at the given pixel.</summary>
    public void Paste(Texture source, int x, int y)
    {
        for (var row = 0; row < source.Height; row++) source.Row(row).CopyTo(Row(y + row)[(x * 4)..]);
        Apply();
    }

    public Span<byte> Row(int y) => Pixels.Slice(y * Width * 4, Width * 4);

    /// <summary>
    /// Writes the picture beside PATH and then moves it there, so that PATH never holds half a picture, and two programs that
    /// save the same picture at once both succeed, the later one's staying.
    /// </summary>
    public void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var written = $"{full}.{Guid.NewGuid():N}.part";
        try
        {
            using (var file = File.Create(written)) Png.Write(this, file);
            File.Move(written, full, overwrite: true);
        }
        finally
        {
            File.Delete(written);
        }
    }

    /// <summary>Frees the pixels, here and on the graphics card.</summary>
    public void Dispose() => (IsDisposed, _pixels) = (true, null);

    private Span<byte> PixelAt(int x, int y) => Row(y).Slice(x * 4, 4);
}

/// <summary>A picture that a camera draws into. It lives on the graphics card, so its <see cref="Texture.Pixels"/> stay blank.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height);
