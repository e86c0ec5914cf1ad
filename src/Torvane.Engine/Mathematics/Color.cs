/*
 * An immutable colour held as four floats, with arithmetic that works channel by channel and
 * conversions to and from vectors, bytes and hex text. Nothing limits the channels while colours
 * are combined, so sums and products may leave 0..1; clamping happens only on the way out, when a
 * channel becomes a byte for hex. Interpolation goes through Vector4, so it treats alpha like the
 * other channels.
 */
using System.Globalization;

namespace Torvane.Engine.Mathematics;

/// <summary>An sRGB colour with straight alpha. Channels above 1 are brighter than white.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales the brightness and keeps the alpha.</summary>
    public static Color operator *(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), t));

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads #RGB, #RGBA, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Every failing path leaves the colour with all four channels zero, alpha included,
        // because default skips the constructor's alpha of 1.
        color = default;
        if (text is not ['#', .. var digits] || digits.Length is not (3 or 4 or 6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;

        // Short forms have 4 bits per channel and long forms 8, and full is the largest value of
        // one channel, 15 or 255. Lengths 3 and 6 lack alpha, so an opaque one is shifted in at
        // the bottom and red always sits at place 3. For example, #F80 reads as 0xF80, becomes
        // 0xF80F and gives 1, 8/15, 0 and alpha 1.
        var bits = digits.Length > 4 ? 8 : 4;
        var full = (1u << bits) - 1;
        if (digits.Length % 3 == 0) value = value << bits | full;
        color = new Color(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        float Channel(int place) => (value >> place * bits & full) / (float)full;
    }

    /// <summary>Red, green and blue as amounts of light, where the colour itself is as a screen shows it.</summary>
    public Vector3 Linear => new(R * R, G * G, B * B);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector() => new(R, G, B, A);

    /// <summary>RRGGBB, with no leading #.</summary>
    public string ToHexRgb() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>RRGGBBAA, with no leading #.</summary>
    public string ToHexRgba() => $"{ToHexRgb()}{ToByte(A):X2}";

    /// <summary>
    /// Clamping first keeps the result in 0..255, so X2 always prints two digits; a channel of 1.5
    /// prints as FF.
    /// </summary>
    private static int ToByte(float channel) => Maths.RoundToInt(Maths.Clamp01(channel) * 255);
}
