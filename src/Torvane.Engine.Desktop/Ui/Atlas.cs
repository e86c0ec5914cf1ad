using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Where a picture lies in a texture. The coordinates are those of its bottom left and top right corners.</summary>
internal readonly record struct TextureRegion(uint Texture, Vector2 UvMin, Vector2 UvMax, bool IsAtlas = true)
{
    public Vector2 At(Vector2 share) => UvMin + (UvMax - UvMin) * share;

    public TextureRegion Part(Vector2 from, Vector2 to) => this with { UvMin = At(from), UvMax = At(to) };
}

/// <summary>Textures that glyphs and sprites are packed into, shelf by shelf, with premultiplied alpha.</summary>
internal sealed class Atlas : IDisposable
{
    private const int PageSize = 2048;
    private const long PixelBudget = 6L * PageSize * PageSize;

    private readonly List<Texture2D> _pages = [];
    private readonly List<(int X, int Y, int Height)> _shelves = [];
    private Texture2D _open;
    private int _nextShelfY;
    private long _pixels;

    /// <summary>Raised when every region handed out so far has become invalid.</summary>
    public event Action? Cleared;

    /// <summary>A white point of the page being filled, so that flat shapes share a draw call with text.</summary>
    public TextureRegion White { get; private set; }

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
        _pixels = 0;
    }

    private (Texture2D Page, int X, int Y) Reserve(int width, int height)
    {
        if (Math.Max(width, height) > PageSize / 2)
            return (AddPage(width, height), 0, 0);

        var shelfHeight = (height + 7) & ~7;
        var index = _shelves.FindIndex(shelf => shelf.Height == shelfHeight && shelf.X + width <= PageSize);
        if (index < 0)
        {
            if (_nextShelfY + shelfHeight > PageSize)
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
        (_open, _nextShelfY) = (AddPage(PageSize, PageSize), 0);
        _shelves.Clear();
        White = Add(4, 4, canvas => canvas.Clear(SKColors.White)).Part(new Vector2(0.5f), new Vector2(0.5f));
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
