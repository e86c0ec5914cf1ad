using System.Numerics;
using SkiaSharp;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Characters rasterised at the size they have on screen.</summary>
internal sealed class GlyphCache
{
    /// <summary>Starting points within a pixel; without them small text would be unevenly spaced.</summary>
    public const int Phases = 3;

    private readonly Dictionary<Key, Picture> _pictures = [];
    private readonly Atlas _atlas;
    private readonly SystemFont _font;

    public GlyphCache(Atlas atlas, SystemFont font)
    {
        (_atlas, _font) = (atlas, font);
        atlas.Cleared += _pictures.Clear;
    }

    public Picture Get(Key key) => _pictures.TryGetValue(key, out var picture) ? picture : _pictures[key] = Rasterise(key);

    private Picture Rasterise(Key key)
    {
        using var font = _font.For(key.CodePoint, key.IsBold, key.Pixels);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var text = char.ConvertFromUtf32(key.CodePoint);
        font.MeasureText(text, out var ink);
        var box = SKRectI.Ceiling(ink, outwards: true);
        box.Right++;

        var region = _atlas.Add(
            box.Width,
            box.Height,
            canvas => canvas.DrawText(text, (float)key.Phase / Phases - box.Left, -box.Top, SKTextAlign.Left, font, paint));
        return new Picture(region, new Vector2(box.Left, -box.Bottom), new Vector2(box.Width, box.Height));
    }

    public readonly record struct Key(int CodePoint, bool IsBold, float Pixels, int Phase);

    /// <param name="Offset">From the pen on the baseline to the picture's bottom left, in pixels.</param>
    public readonly record struct Picture(TextureRegion Region, Vector2 Offset, Vector2 Size);
}
