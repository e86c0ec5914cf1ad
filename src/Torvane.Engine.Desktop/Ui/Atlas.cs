using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Torvane.Engine.Desktop.Gpu;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Where a picture lies in a texture. The coordinates are those of its bottom left and top right corners.</summary>
internal readonly record struct TextureRegion(uint Texture, Vector2 UvMin, Vector2 UvMax, bool IsAtlas = true)
{
    public Vector2 At(Vector2 share) => UvMin + (UvMax - UvMin) * share;

    public TextureRegion Part(Vector2 from, Vector2 to) => this with { UvMin = At(from), UvMax = At(to) };
}

/// <summary>Textures that glyphs and sprites are packed into, shelf by shelf, with premultiplied alpha.</summary>
/// <remarks>
/// A page is as large as the card allows, up to <see cref="LargestPage"/>, so that a whole screen's text and icons normally lie on one
/// texture: every change of texture would cost the interface a draw call.
/// </remarks>
internal sealed class Atlas : IDisposable
{
    private const int LargestPage = 4096;
    private const long PixelBudget = 24L << 20;

    private readonly int _pageSize = Math.Clamp(MaxTextureSize(), 1024, LargestPage);
    private readonly List<Texture2D> _pages = [];
    private readonly Dictionary<uint, TextureRegion> _whites = [];
    private readonly List<(int X, int Y, int Height)> _shelves = [];
    private Texture2D _open;
    private int _nextShelfY;
    private long _pixels;

    /// <summary>Raised when every region handed out so far has become invalid.</summary>
    public event Action? Cleared;

    /// <summary>A white point of the page being filled, so that flat shapes share a draw call with text.</summary>
    public TextureRegion White { get; private set; }

    /// <summary>The white point of the page <paramref name="texture"/>, or <see cref="White"/> if it is no page.</summary>
    public TextureRegion WhiteBeside(uint texture) => _whites.GetValueOrDefault(texture, White);

    /// <summary>Starts afresh when sizes that are no longer on screen have piled up. Call it between frames.</summary>
    public void Tidy()
    {
        if (_pixels > PixelBudget)
        {
            Dispose();
            Cleared?.Invoke();
        }

        if (_pages.Count == 0)
            OpenPage();
    }

    /// <summary>Paints a picture, from its top left, and gives it a transparent border so that neighbours never bleed in.</summary>
    public unsafe TextureRegion Add(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(width + 2, height + 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Translate(1, 1);
            canvas.ClipRect(new SKRect(0, 0, width, height));
            paint(canvas);
        }

        var (page, x, y) = Reserve(bitmap.Width, bitmap.Height);
        Raylib.UpdateTextureRec(page, new Rectangle(x, y, bitmap.Width, bitmap.Height), (void*)bitmap.GetPixels());
        var size = new Vector2(page.Width, page.Height);
        return new TextureRegion(page.Id, new Vector2(x + 1, y + 1 + height) / size, new Vector2(x + 1 + width, y + 1) / size);
    }

    public void Dispose()
    {
        _pages.ForEach(Raylib.UnloadTexture);
        _pages.Clear();
        _whites.Clear();
        _pixels = 0;
    }

    private static unsafe int MaxTextureSize()
    {
        const uint maxTextureSize = 0x0D33;
        var size = 0;
        Gl.GetIntegerv(maxTextureSize, &size);
        return size;
    }

    private (Texture2D Page, int X, int Y) Reserve(int width, int height)
    {
        if (Math.Max(width, height) > _pageSize / 2)
            return (AddPage(width, height), 0, 0);

        var shelfHeight = (height + 7) & ~7;
        var index = _shelves.FindIndex(shelf => shelf.Height == shelfHeight && shelf.X + width <= _pageSize);
        if (index < 0)
        {
            if (_nextShelfY + shelfHeight > _pageSize)
                OpenPage();
            index = _shelves.Count;
            _shelves.Add((0, _nextShelfY, shelfHeight));
            _nextShelfY += shelfHeight;
        }

        var (x, y, _) = _shelves[index];
        _shelves[index] = (x + width, y, shelfHeight);
        return (_open, x, y);
    }

    private void OpenPage()
    {
        (_open, _nextShelfY) = (AddPage(_pageSize, _pageSize), 0);
        _shelves.Clear();
        White = Add(4, 4, canvas => canvas.Clear(SKColors.White)).Part(new Vector2(0.5f), new Vector2(0.5f));
        _whites[White.Texture] = White;
    }

    private unsafe Texture2D AddPage(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var page = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        _pages.Add(page);
        _pixels += (long)width * height;
        return page;
    }
}
