/*
 * Shrinks a picture by averaging 4 by 4 blocks into float colours, then blurs it by repeated box
 * averages. Each BlurRowsIntoColumns call smooths along one axis and transposes, so calls come in
 * pairs that swap width and height and end upright in the first buffer.
 */
namespace Torvane.Engine.Rendering;

/// <summary>Makes the soft backdrops that pages and popups lie on.</summary>
public static class TextureBlur
{
    private const int Shrink = 4;

    // Three box blurs in a row are as round as a Gaussian.
    private const int Passes = 3;

    /// <summary>An opaque, blurred copy at a quarter of the width and height.</summary>
    public static Texture Blurred(this Texture source)
    {
        var result = new Texture(Math.Max(source.Width / Shrink, 1), Math.Max(source.Height / Shrink, 1));
        var (width, height) = (result.Width, result.Height);
        var colors = new Vector3[width * height];
        // Source pixels beyond the last whole block are dropped: a width of 10 gives 2 pixels, and
        // columns 8 and 9 go unread.
        for (var y = 0; y < Math.Min(source.Height, height * Shrink); y++)
        {
            var row = source.Row(y);
            for (var x = 0; x < Math.Min(source.Width, width * Shrink); x++)
                colors[y / Shrink * width + x / Shrink] += new Vector3(row[4 * x], row[4 * x + 1], row[4 * x + 2]) / (Shrink * Shrink);
        }

        var spare = new Vector3[colors.Length];
        // Scales with the picture: 1080 source rows give a height of 270 and a radius of 3, a
        // window of 7 pixels.
        var radius = Math.Max(height / 90, 1);
        for (var pass = 0; pass < Passes; pass++)
        {
            BlurRowsIntoColumns(colors, spare, width, height, radius);
            BlurRowsIntoColumns(spare, colors, height, width, radius);
        }

        var pixels = result.Pixels;
        for (var i = 0; i < colors.Length; i++)
        {
            var color = Vector3.Round(colors[i]);
            (pixels[4 * i], pixels[4 * i + 1], pixels[4 * i + 2], pixels[4 * i + 3]) = ((byte)color.X, (byte)color.Y, (byte)color.Z, 255);
        }

        return result;
    }

    private static void BlurRowsIntoColumns(Vector3[] from, Vector3[] to, int width, int height, int radius)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                // Clamping repeats the edge pixel, so the divisor holds at the borders too.
                for (var offset = -radius; offset <= radius; offset++) sum += from[y * width + Math.Clamp(x + offset, 0, width - 1)];
                to[x * height + y] = sum / (2 * radius + 1);
            }
        }
    }
}
