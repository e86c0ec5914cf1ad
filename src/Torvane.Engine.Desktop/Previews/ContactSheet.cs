/*
 * Joins equally large pictures into one texture, in a grid that fills from the top left, with a
 * caption strip under each picture. ColumnsFor chooses the grid's width before the pictures exist,
 * and Of builds the sheet from the finished ones, calling Caption for each strip. Textures are
 * addressed from the bottom up here, which both the placing of cells and the drawing of text allow
 * for.
 */
using SkiaSharp;
using Torvane.Engine.Desktop.Ui;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Desktop.Previews;

/// <summary>Lays pictures of one size out in rows, each with a caption.</summary>
internal static class ContactSheet
{
    public const int Width = 1920;

    private const int CaptionHeight = 20;

    /// <summary>A row for each key where that fits, or else a roughly square sheet.</summary>
    public static int ColumnsFor(int keys, int picturesPerKey, bool isWide) =>
        !isWide && picturesPerKey is > 1 and <= 6 && keys > 1 ? Math.Max(picturesPerKey, 4 / picturesPerKey * picturesPerKey)
        : Math.Min(keys * picturesPerKey, (int)MathF.Ceiling(MathF.Sqrt(keys * picturesPerKey * (isWide ? 0.8f : 1.5f))));

    /// <summary>
    /// Needs at least one picture: the first one's size sets the cell for the whole sheet.
    /// </summary>
    public static Texture Of(List<(Texture Picture, string Caption)> pictures, int columns)
    {
        var (width, height) = (pictures[0].Picture.Width, pictures[0].Picture.Height + CaptionHeight);
        // Rounds the rows up, so 7 pictures in 3 columns get 3 rows.
        var sheet = new Texture(width * columns, height * ((pictures.Count + columns - 1) / columns));
        foreach (var (index, (picture, caption)) in pictures.Index())
        {
            // Row 0 belongs at the top, which is the high end of y: with two rows of height 220 it
            // starts at 220, and row 1 at 0.
            var (x, y) = (index % columns * width, sheet.Height - (index / columns + 1) * height);
            sheet.Paste(Caption(caption, width), x, y);
            sheet.Paste(picture, x, y + CaptionHeight);
        }

        return sheet;
    }

    private static Texture Caption(string text, int width)
    {
        using var bitmap = new SKBitmap(width, CaptionHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var font = new SystemFont().For('a', isBold: false, 14);
        using var paint = new SKPaint { Color = SKColors.White };
        canvas.Clear(SKColors.Black);
        // Skia's rows run downwards and the texture's upwards, so the text is drawn mirrored, its
        // baseline 5 rows from the strip's bottom.
        canvas.Scale(1, -1);
        canvas.DrawText(text, 6, -5, SKTextAlign.Left, font, paint);

        var caption = new Texture(width, CaptionHeight);
        bitmap.GetPixelSpan().CopyTo(caption.Pixels);
        return caption;
    }
}
