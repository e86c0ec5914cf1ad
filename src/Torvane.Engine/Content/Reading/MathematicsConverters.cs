using System.Globalization;
using System.Text.RegularExpressions;

namespace Torvane.Engine.Content;

/// <summary>A fixed number of numbers in a list, or one number for them all.</summary>
internal abstract class NumbersConverter<T>(int count, Func<float[], T> make) : ContentConverter<T> where T : notnull
{
    public override T Read(ContentNode node, ContentReader reader) => make(node switch
    {
        ContentScalar => [.. Enumerable.Repeat(reader.Read<float>(node), count)],
        ContentList list when list.Items.Count == count => [.. list.Items.Select(reader.Read<float>)],
        _ => throw ContentReader.Expected($"{count} numbers", node),
    });
}

internal sealed class Vector2Converter() : NumbersConverter<Vector2>(2, n => new Vector2(n));

internal sealed class Vector3Converter() : NumbersConverter<Vector3>(3, n => new Vector3(n));

internal sealed class Vector4Converter() : NumbersConverter<Vector4>(4, n => new Vector4(n));

internal sealed class QuaternionConverter() : NumbersConverter<Quaternion>(3, n => Quaternion.Euler(new Vector3(n)));

internal sealed class RectConverter() : NumbersConverter<Rect>(4, n => new Rect(n[0], n[1], n[2], n[3]));

/// <summary>
/// A number, a list of [time, value] joined by lines or of [time, value, in, out] with slopes, or <c>{ smooth: points }</c>.
/// </summary>
internal sealed class CurveConverter : ContentConverter<Curve>
{
    public override Curve Read(ContentNode node, ContentReader reader) => node switch
    {
        ContentScalar => Curve.Constant(reader.Read<float>(node)),
        ContentMap { Entries: [{ Key: "smooth" } points] } => Curve.Smooth(reader.Read<Vector2[]>(points.Value)),
        ContentList { Items: [ContentList { Items.Count: 4 }, ..] } =>
            new Curve(reader.Read<Vector4[]>(node).Select(key => new CurveKey(key.X, key.Y, key.Z, key.W))),
        _ => Curve.Linear(reader.Read<Vector2[]>(node)),
    };
}

/// <summary>Three or four numbers, "#rrggbb" or a named colour; after the last two, "* 3" for brightness and "40%" for opacity.</summary>
internal sealed partial class ColorConverter : ContentConverter<Color>
{
    [GeneratedRegex(@"^(?<base>[#\w.-]+)(\s*\*\s*(?<brightness>\d+(\.\d+)?))?(\s+(?<opacity>\d+(\.\d+)?)%)?$")]
    private static partial Regex Form { get; }

    public override Color Read(ContentNode node, ContentReader reader)
    {
        if (node is ContentList { Items.Count: 3 or 4 } list)
        {
            var channels = list.Items.Select(reader.Read<float>).Append(1).ToArray();
            return Color.FromVector(new Vector4(channels));
        }

        if (node is not ContentScalar scalar || Form.Match(scalar.Text) is not { Success: true } match)
        {
            throw ContentReader.Expected("a colour such as \"#ff8800\" (in quotes)", node);
        }

        var name = match.Groups["base"].Value;
        if (!Color.TryParse(name, out var color))
        {
            var named = reader.Library.LoadOrEmpty<NamedColors>(NamedColors.FileKey).Colors;
            if (!named.TryGetValue(name, out color))
            {
                throw new ContentException(node, $"There is no colour '{name}'{Spelling.Hint(name, named.Keys)}");
            }
        }

        return (color * Number("brightness", 1)).WithAlpha(color.A * Number("opacity", 100) / 100);

        float Number(string group, float absent) =>
            match.Groups[group] is { Success: true } found ? float.Parse(found.Value, CultureInfo.InvariantCulture) : absent;
    }
}

/// <summary>The colours that any content file may call by name. Each may build on those above it.</summary>
[AssetFolder(FileKey)]
public sealed class NamedColors : Asset
{
    public const string FileKey = "config/colors";

    public Dictionary<string, Color> Colors { get; } = new() { ["white"] = Color.White, ["black"] = Color.Black, ["clear"] = Color.Clear };

    protected internal override void Read(ContentMap document, ContentReader reader)
    {
        foreach (var (name, value, _) in document.Entries) Colors[name] = reader.Read<Color>(value);
    }
}
