/*
 * Walks a text rune by rune with a running style that is stamped on each glyph. Open changes that
 * style for a tag and records what it was before; Close finds the record and puts back the part
 * that changed. Both return false for a tag they cannot use, and Parse then emits only the bracket
 * and reads on, so a real tag further along still counts. Strip runs the same parser and keeps
 * just the characters.
 */
using System.Globalization;
using System.Text;

namespace Torvane.Engine.Ui.Text;

/// <summary>Turns a text with tags into styled glyphs. Anything in angle brackets that is no known tag is shown as it is.</summary>
public static class RichText
{
    /// <summary>
    /// Limits what a size tag can reach, not the size given in the format.
    /// </summary>
    private const float MaxSize = 512;

    /// <summary>Makes a player's own words safe to put inside a text that has tags.</summary>
    public static string Escape(string text) => text.Replace("<", "<lt>");

    /// <summary>The text as a reader sees it.</summary>
    public static string Strip(string text)
    {
        List<Glyph> glyphs = [];
        Parse(text, default, glyphs);
        return string.Concat(glyphs.Select(glyph => char.ConvertFromUtf32(glyph.CodePoint)));
    }

    internal static void Parse(string text, in TextFormat format, List<Glyph> glyphs)
    {
        glyphs.Clear();
        var style = format.Style;
        List<(Tag Tag, GlyphStyle Before)>? open = null;
        for (var index = 0; index < text.Length;)
        {
            var source = index;
            Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length);
            if (!format.IsLiteral && rune.Value == '<' && text.IndexOf('>', index) is > 0 and var end)
            {
                var tag = text.AsSpan(index + 1, end - index - 1);
                // These two stand for a character, so they go on to make a glyph: lt yields one
                // and skips 4 characters, brackets included.
                if (tag is "lt" or "br")
                    (rune, length) = (new Rune(tag is "lt" ? '<' : '\n'), tag.Length + 2);
                else if (tag.StartsWith('/') ? Close(tag[1..], ref style, open) : Open(tag, ref style, open ??= []))
                {
                    index = end + 1;
                    continue;
                }
            }

            index += length;
            if (rune.Value == '\t')
                rune = new Rune(' ');
            // A line break is a control character too and has to be let through; others, such as a
            // carriage return, leave no glyph.
            if (rune.Value == '\n' || !Rune.IsControl(rune))
                glyphs.Add(new Glyph((format.IsUpperCase ? Rune.ToUpperInvariant(rune) : rune).Value, source, style));
        }
    }

    private static bool Open(ReadOnlySpan<char> text, ref GlyphStyle style, List<(Tag, GlyphStyle)> open)
    {
        var equals = text.IndexOf('=');
        var tag = text.StartsWith('#') ? Tag.Color : TagNamed(equals < 0 ? text : text[..equals]);
        // Without an equals sign the index is -1 and the value is the whole text, which is how a
        // bare #ff0000 reaches the colour parser.
        var value = text[(equals + 1)..].Trim('"');
        // A value that does not parse falls through to null. At a current size of 24, size=40
        // gives 40, size=+6 gives 30 and size=150% gives 36. Reading value[0] needs no length
        // check, because TryAmount refuses an empty text.
        GlyphStyle? changed = tag switch
        {
            Tag.Bold => style with { IsBold = true },
            Tag.Font => style with { IsBold = value.Contains("bold", StringComparison.OrdinalIgnoreCase) },
            Tag.Color when Color.TryParse(value, out var color) => style with { Color = color },
            Tag.Size when TryAmount(value, style.Size, out var size) =>
                style with { Size = Math.Clamp(value[0] is '+' or '-' ? style.Size + size : size, 1, MaxSize) },
            Tag.Spacing when TryAmount(value, style.Size, out var spacing) => style with { Spacing = spacing },
            Tag.Link => style with { Link = value.ToString() },
            _ => null,
        };
        if (changed is null)
            return false;

        open.Add((tag, style));
        style = changed.Value;
        return true;
    }

    /// <summary>Restores only what the tag changed, so tags may close in any order.</summary>
    private static bool Close(ReadOnlySpan<char> name, ref GlyphStyle style, List<(Tag Tag, GlyphStyle Before)>? open)
    {
        var tag = TagNamed(name);
        // Searches from the innermost tag outwards. After b, size=40 and then /b, the text stays
        // at 40 and loses only its bold.
        for (var i = (open?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (open![i].Tag != tag)
                continue;

            var before = open[i].Before;
            open.RemoveAt(i);
            style = tag switch
            {
                Tag.Color => style with { Color = before.Color },
                Tag.Size => style with { Size = before.Size },
                Tag.Spacing => style with { Spacing = before.Spacing },
                Tag.Link => style with { Link = before.Link },
                _ => style with { IsBold = before.IsBold },
            };
            break;
        }

        // True even when nothing was open, so a stray closing tag of a known kind is swallowed.
        return tag != Tag.Unknown;
    }

    private static bool TryAmount(ReadOnlySpan<char> text, float whole, out float amount)
    {
        var isNumber = float.TryParse(text.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out amount);
        if (text.EndsWith('%'))
            amount *= whole / 100;
        // NaN and infinity parse as numbers but would spoil the widths computed from them.
        return isNumber && float.IsFinite(amount);
    }

    /// <summary>
    /// Names must match exactly, case included, so a capital B is Unknown and appears as text.
    /// </summary>
    private static Tag TagNamed(ReadOnlySpan<char> name) => name switch
    {
        "b" => Tag.Bold,
        "font" => Tag.Font,
        "color" => Tag.Color,
        "size" => Tag.Size,
        "cspace" => Tag.Spacing,
        "link" => Tag.Link,
        _ => Tag.Unknown,
    };

    private enum Tag { Unknown, Bold, Font, Color, Size, Spacing, Link }
}
