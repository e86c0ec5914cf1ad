namespace Torvane.Engine.Scenes;

/// <summary>The names that the current world's content gives to the 32 layers.</summary>
public static class Layers
{
    // Code looks its layers up by name in every frame: the names are kept by the library that loaded them until it forgets an
    // asset, and each name's number by the string given, rather than hashing the key and the name at each call.
    private static LayerNames Names
    {
        get
        {
            var library = Assets.Library;
            if (library.KnownLayers is ({ } known, var releases) && releases == library.Releases) return known;
            var names = LayerNames.Of(library);
            library.KnownLayers = (names, library.Releases);
            return names;
        }
    }

    /// <exception cref="KeyNotFoundException">No layer has that name.</exception>
    public static int Named(string name) => Names.Number(name);

    public static string NameOf(int layer) => Names.Numbers.FirstOrDefault(each => each.Value == layer).Key ?? "";

    public static LayerMask Mask(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.None;
        foreach (var name in names) mask |= LayerMask.Of(Named(name));
        return mask;
    }
}

/// <summary>A mapping of layer names to numbers: <c>Name: 3</c>, or <c>Name: { number: 3, onlyByName: true }</c>.</summary>
[AssetFolder(FileKey)]
public sealed class LayerNames : Asset
{
    private const string FileKey = "config/layers";

    // Names are nearly always given as literals, so the same string comes back at each call; a few are remembered by it.
    private const int MostAsked = 16;
    private (string Name, int Number)[] _asked = [];

    public Dictionary<string, int> Numbers { get; } = new() { ["Default"] = 0 };

    /// <summary>
    /// The layers that only a query whose mask names them meets, as a camera's own guides: a mask of every layer, or of every
    /// layer but some, leaves them out, and so does a collision rule that does not name them.
    /// </summary>
    public LayerMask OnlyByName { get; private set; }

    public static LayerNames Of(ContentLibrary library) => library.LoadOrEmpty<LayerNames>(FileKey);

    /// <exception cref="KeyNotFoundException">No layer has that name.</exception>
    internal int Number(string name)
    {
        foreach (var (asked, number) in _asked)
        {
            if (ReferenceEquals(asked, name)) return number;
        }

        var found = Numbers[name];
        if (_asked.Length < MostAsked) _asked = [.. _asked, (name, found)];
        return found;
    }

    /// <summary>The layer that a node gives by name or number.</summary>
    public static int ReadLayer(ContentNode node, ContentReader reader)
    {
        var name = reader.Read<string>(node);
        var known = Of(reader.Library).Numbers;
        if (known.TryGetValue(name, out var layer) || (int.TryParse(name, out layer) && layer is >= 0 and < LayerMask.LayerCount))
        {
            return layer;
        }

        throw new ContentException(node, $"There is no layer '{name}'{Spelling.Hint(name, known.Keys)}");
    }

    protected internal override void Read(ContentMap document, ContentReader reader)
    {
        foreach (var (name, value, place) in document.Entries)
        {
            var (declared, onlyByName) = value is ContentMap ? reader.Read<Declaration>(value) : new(reader.Read<int>(value));
            if (declared is not { } number)
            {
                reader.Report(place, $"Layer '{name}' needs its number.");
                continue;
            }

            Numbers[name] = number;
            if (number is < 0 or >= LayerMask.LayerCount) reader.Report(place, "Layers are numbered from 0 to 31.");
            else if (onlyByName) OnlyByName |= LayerMask.Of(number);
        }
    }

    private sealed record Declaration(int? Number, bool OnlyByName = false);
}

internal sealed class LayerMaskConverter : ContentConverter<LayerMask>
{
    public override LayerMask Read(ContentNode node, ContentReader reader) => node switch
    {
        ContentScalar { Text: "all" } => LayerMask.All,
        ContentScalar { Text: "none" } => LayerMask.None,
        ContentMap { Entries: [{ Key: "except" } excluded] } => ~Read(excluded.Value, reader),
        ContentList list => list.Items.Aggregate(LayerMask.None, (mask, item) => mask | Read(item, reader)),
        _ => LayerMask.Of(LayerNames.ReadLayer(node, reader)),
    };
}
