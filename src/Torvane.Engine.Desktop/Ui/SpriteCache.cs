/*
 * Turns vector sprites into pictures in the atlas and remembers where each one lies. Get rounds
 * the wanted size to a step and rasterises only when that sprite has no region of that size yet.
 * Parsed drawings are held apart from the regions, so they outlast a clearing of the atlas and
 * need no second parsing.
 */
using System.Numerics;
using Svg.Skia;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>Vector sprites rasterised at the size they have on screen.</summary>
internal sealed class SpriteCache : IDisposable
{
    private const int LargestSide = 2048;

    private readonly Dictionary<Sprite, SKSvg> _drawings = [];
    private readonly Dictionary<(Sprite, int, int), TextureRegion> _regions = [];
    private readonly Atlas _atlas;
    private readonly DrawingParser _parser;

    public SpriteCache(Atlas atlas, DrawingParser parser)
    {
        (_atlas, _parser) = (atlas, parser);
        // Regions point into the atlas, so they must be forgotten along with its contents.
        atlas.Cleared += _regions.Clear;
    }

    /// <summary>Exact while small and in steps of a fifth above that, so that a growing picture is not drawn anew each frame.</summary>
    public static float Quantise(float pixels, float exactUpTo) => pixels <= exactUpTo
        ? MathF.Max(1, MathF.Round(pixels))
        : MathF.Ceiling(exactUpTo * MathF.Pow(1.2f, MathF.Ceiling(MathF.Log(pixels / exactUpTo, 1.2f))));

    public TextureRegion Get(Sprite sprite, Vector2 pixels)
    {
        var key = (sprite, Width: Side(pixels.X), Height: Side(pixels.Y));
        // The entry is stored only after Rasterise returns, so clearing the atlas during the call
        // cannot remove it.
        return _regions.TryGetValue(key, out var region) ? region : _regions[key] = Rasterise(sprite, key.Width, key.Height);

        // Each side is stepped by itself: 100.4 becomes 100, 170 becomes 192, and 0 becomes 1.
        static int Side(float pixels) => (int)MathF.Min(LargestSide, Quantise(pixels, exactUpTo: 160));
    }

    public void Dispose()
    {
        foreach (var drawing in _drawings.Values)
            drawing.Dispose();
        _parser.Dispose();
    }

    private TextureRegion Rasterise(Sprite sprite, int width, int height)
    {
        if (!_drawings.TryGetValue(sprite, out var drawing))
            _drawings[sprite] = drawing = _parser.Take(sprite);

        var region = _atlas.Add(width, height, canvas =>
        {
            // The two axes scale separately, so the drawing fills the region even where rounding
            // has changed its proportions.
            canvas.Scale(width / sprite.Size.X, height / sprite.Size.Y);
            if (drawing.Picture is { } picture)
                canvas.DrawPicture(picture);
        });

        // Stretching would smear the transparent border into the picture.
        var inset = sprite is { Stretches: true, Slice: 0 } ? new Vector2(0.5f / width, 0.5f / height) : Vector2.Zero;
        // The inset is a share of the region: at a width of 100 it trims 0.005, half a pixel, from
        // either end.
        return region.Part(inset, Vector2.One - inset);
    }
}
