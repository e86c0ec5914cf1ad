using System.Text.RegularExpressions;

namespace Torvane.Engine.Content;

/// <summary>The files of a content folder as documents, with <c>extends</c> and parameters worked out.</summary>
/// <param name="shared">Parsed files that other folders on the same files may reuse; by default this one parses its own.</param>
public sealed partial class ContentFolder(string root, ParsedFiles? shared = null)
{
    public const string Yaml = ".yaml";

    private readonly Dictionary<string, ContentMap> _written = [];
    private readonly Dictionary<string, ContentMap> _resolved = [];
    private readonly Dictionary<string, ParsedFiles.Source[]> _sources = [];
    private readonly List<string> _extending = [];

    // With shared files, one for each resolution under way: the files that it has read.
    private readonly List<List<ParsedFiles.Source>> _reading = [];

    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    [GeneratedRegex(@"\$\{(\w+)\}")]
    private static partial Regex ParameterInText { get; }

    /// <summary>The nearest folder called "content" beside or above the running program.</summary>
    public static string Locate()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Path.Combine(folder.FullName, "content") is var path && Directory.Exists(path)) return path;
        }

        throw new DirectoryNotFoundException($"There is no content folder in or above {AppContext.BaseDirectory}.");
    }

    public bool Has(string key, string extension = Yaml) => StaysInside(key) && File.Exists(Path.Combine(Root, key + extension));

    /// <summary>The keys of the files in a folder and below it, sorted.</summary>
    public IEnumerable<string> Keys(string folder = "", string extension = Yaml)
    {
        var path = Path.Combine(Root, folder);
        if (!StaysInside(folder) || !Directory.Exists(path)) return [];
        return Directory.EnumerateFiles(path, "*" + extension, SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file)[..^extension.Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>The path of a file that must exist. <paramref name="askedAt"/> is blamed if it does not.</summary>
    public string PathOf(string key, ContentPlace askedAt, string extension = Yaml)
    {
        if (!StaysInside(key)) throw new ContentException(askedAt, $"'{key}' leaves the content folder.");
        if (Has(key, extension)) return Path.Combine(Root, key + extension);
        throw new ContentException(askedAt, $"There is no file '{key}{extension}'{Spelling.Hint(key, Keys("", extension))}");
    }

    /// <summary>A file that is only there to be extended: it says <c>abstract: true</c> or has a parameter with no default.</summary>
    public bool IsAbstract(string key) => Written(key, new ContentPlace(key, 1)) is var file
        && (file["abstract"] is ContentScalar { Text: "true" }
            || (file["params"] is ContentMap all && all.Entries.Any(each => each.Value.IsBlank)));

    public ContentMap Read(string key) => Read(key, new ContentPlace(key, 1), null);

    /// <summary>
    /// Lets go of every document read so far, which a process keeps for the rest of its life otherwise. What its assets took from
    /// them stays with them; a document asked for again is read anew.
    /// </summary>
    public void Forget()
    {
        _written.Clear();
        _resolved.Clear();
        _sources.Clear();
    }

    internal ContentMap Read(string key, ContentPlace askedAt, ContentMap? arguments)
    {
        if (arguments is null && (_resolved.TryGetValue(key, out var known) || TryShared(key, out known)))
        {
            foreach (var reading in _reading) reading.AddRange(_sources[key]);
            return known;
        }

        if (_extending.Contains(key))
        {
            throw new ContentException(askedAt, $"Files extend each other: {string.Join(" -> ", _extending)} -> {key}.");
        }

        _extending.Add(key);
        var sources = shared is null ? null : new List<ParsedFiles.Source>();
        if (sources is not null) _reading.Add(sources);
        try
        {
            var file = Written(key, askedAt);
            var body = file.Without("params", "abstract");
            if (Bind(key, file, arguments, askedAt) is { Entries.Count: > 0 } values) body = (ContentMap)Substitute(body, values);
            var resolved = (ContentMap)Resolve(body with { RootOf = [key] });
            if (arguments is not null) return resolved;
            if (sources is not null) shared!.Keep(Root, key, resolved, _sources[key] = [.. sources.Distinct()]);
            return _resolved[key] = resolved;
        }
        finally
        {
            if (sources is not null) _reading.RemoveAt(_reading.Count - 1);
            _extending.Remove(key);
        }
    }

    /// <summary>A document that another folder resolved from the very documents that this one would read now.</summary>
    private bool TryShared(string key, out ContentMap resolved)
    {
        resolved = null!;
        if (shared?.Resolved(Root, key) is not var (document, sources)) return false;
        foreach (var source in sources)
        {
            if (!Has(source.Key) || !ReferenceEquals(Written(source.Key, new ContentPlace(key, 1)), source.Document)) return false;
        }

        _sources[key] = sources;
        resolved = _resolved[key] = document;
        return true;
    }

    /// <summary>Works out every <c>extends</c> in a node, at any depth.</summary>
    internal ContentNode Resolve(ContentNode node)
    {
        if (node is ContentList list) return list with { Items = [.. list.Items.Select(Resolve)] };
        if (node is not ContentMap map) return node;

        map = map.Select(entry => entry with { Value = Resolve(entry.Value) });
        if (map["extends"] is not { } extends) return map;
        if (extends is not ContentScalar key) throw new ContentException(extends, "'extends' takes the key of one file.");
        if (map["with"] is { } and not ContentMap)
        {
            throw new ContentException(map["with"]!, "'with' takes a mapping of parameters to values.");
        }

        return map.Without("extends", "with").OverBase(Read(key.Text, key.Place, map["with"] as ContentMap));
    }

    private static bool StaysInside(string key) => !Path.IsPathRooted(key) && !key.Split('/', '\\').Contains("..");

    private static ContentMap Bind(string key, ContentMap file, ContentMap? arguments, ContentPlace askedAt)
    {
        var declared = file["params"] as ContentMap ?? file.NewMap();
        foreach (var given in arguments?.Entries ?? [])
        {
            if (declared[given.Key] is not null) continue;
            throw new ContentException(
                given.Place, $"{key} has no parameter '{given.Key}'{Spelling.Hint(given.Key, declared.Entries.Select(each => each.Key))}");
        }

        return declared.Select(parameter => parameter with
        {
            Value = arguments?[parameter.Key]
                ?? (parameter.Value.IsBlank
                    ? throw new ContentException(askedAt, $"{key} needs the parameter '{parameter.Key}'.")
                    : parameter.Value),
        });
    }

    private static ContentNode Substitute(ContentNode node, ContentMap values) => node switch
    {
        ContentScalar { Text: ['$', .. var name] } when values[name] is { } value => ContentMap.Given(value),
        ContentScalar scalar when scalar.Text.Contains('$') => scalar with { Text = Interpolate(scalar.Text, values) },
        ContentList list => list with { Items = [.. list.Items.Select(item => Substitute(item, values))] },
        ContentMap map =>
            map.Select(entry => new ContentEntry(Interpolate(entry.Key, values), Substitute(entry.Value, values), entry.Place)),
        _ => node,
    };

    private static string Interpolate(string text, ContentMap values) =>
        ParameterInText.Replace(text, match => values[match.Groups[1].Value] is ContentScalar value ? value.Text : match.Value);

    private ContentMap Written(string key, ContentPlace askedAt)
    {
        if (!_written.TryGetValue(key, out var document))
        {
            var path = PathOf(key, askedAt);
            document = _written[key] = shared?.Parse(key, path) ?? ParsedFiles.ParseAnew(key, path);
        }

        foreach (var reading in _reading) reading.Add(new ParsedFiles.Source(key, document));
        return document;
    }
}
