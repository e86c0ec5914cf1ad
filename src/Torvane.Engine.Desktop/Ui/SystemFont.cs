/*
 * Finds typefaces for the interface and measures their characters. Installed builds one ordered
 * list of faces for each weight when the object is created. For walks that list to find a face
 * with the wanted character, and Advance measures with the font that For returns, so layout and
 * drawing agree on the face.
 */
using SkiaSharp;
using Torvane.Engine.Ui.Text;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>The interface font, from those installed. A character that it lacks comes from the next family that has it.</summary>
internal sealed class SystemFont : IFontMetrics
{
    /// <summary>
    /// Advances are stored per unit of font size: 556 measured here is kept as 0.556, which makes
    /// 11.12 at size 20.
    /// </summary>
    private const float MeasuringSize = 1000;

    private static readonly string[] Families =
        ["Play", "Inter", "Segoe UI", "Helvetica Neue", "DejaVu Sans", "Liberation Sans", "Noto Sans"];

    /// <summary>
    /// Suffixes are tried in order, so a plain file name is the second choice. The bold list has no
    /// plain suffix, which keeps a regular file from passing as bold.
    /// </summary>
    private readonly SKTypeface[] _regular = Installed(SKFontStyle.Normal, "-Regular", "");
    private readonly SKTypeface[] _bold = Installed(SKFontStyle.Bold, "-Bold");
    private readonly Dictionary<(int, bool), float> _advances = [];

    public float Advance(int codePoint, bool isBold)
    {
        if (_advances.TryGetValue((codePoint, isBold), out var advance))
            return advance;

        // The code point must be a valid Unicode scalar, because ConvertFromUtf32 throws on a
        // surrogate.
        using var font = For(codePoint, isBold, MeasuringSize);
        return _advances[(codePoint, isBold)] = font.MeasureText(char.ConvertFromUtf32(codePoint)) / MeasuringSize;
    }

    /// <summary>
    /// The caller owns the font and must dispose of it.
    /// </summary>
    public SKFont For(int codePoint, bool isBold, float pixels)
    {
        var faces = isBold ? _bold : _regular;
        var face = Array.Find(faces, face => Has(face, codePoint)) ?? SKFontManager.Default.MatchCharacter(codePoint) ?? faces[0];
        return new SKFont(face, pixels) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = true };
    }

    private static bool Has(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codePoint);
    }

    /// <summary>On Linux the font manager knows no fonts, so the usual folders are searched by file name.</summary>
    private static SKTypeface[] Installed(SKFontStyle style, params string[] suffixes)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = ["/usr/share/fonts", "/usr/local/share/fonts", $"{home}/.local/share/fonts", $"{home}/.fonts"];
        // A lookup gives an empty sequence for a name it lacks, so Find needs no check for missing
        // files.
        var files = folders.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.?tf", new EnumerationOptions { RecurseSubdirectories = true }))
            .ToLookup(path => Path.GetFileNameWithoutExtension(path));

        // Families that were not found drop out. The default face at the end means the list is
        // never empty, which For relies on when it falls back to faces[0].
        return [.. Families.Select(Find).OfType<SKTypeface>(), SKTypeface.Default];

        SKTypeface? Find(string family) => SKFontManager.Default.FontFamilies.Contains(family)
            ? SKFontManager.Default.MatchFamily(family, style)
            : suffixes.SelectMany(suffix => files[family.Replace(" ", "") + suffix])
                .Select(path => SKTypeface.FromFile(path)).FirstOrDefault();
    }
}
