using System.Reflection;

namespace Torvane.Engine.Content;

/// <summary>Loads a content folder's files as assets, each once. It needs no world, and belongs to one thread at a time.</summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Asset> _loaded = [];
    private readonly List<string> _loadedInThisRequest = [];
    private readonly ContentReader _reader;
    private int _depth;

    /// <param name="root">The content folder.</param>
    /// <param name="assemblies">Where components and records are looked for, together with the Torvane assemblies that these use.</param>
    public ContentLibrary(string root, params IEnumerable<Assembly> assemblies)
        : this(new ContentFolder(root), assemblies)
    {
    }

    /// <param name="files">The content folder, which may share its parsed files with other libraries.</param>
    /// <param name="assemblies">Where components and records are looked for, together with the Torvane assemblies that these use.</param>
    public ContentLibrary(ContentFolder files, params IEnumerable<Assembly> assemblies)
    {
        Files = files;
        Types = new ContentTypes(assemblies);
        _reader = new ContentReader(this);
    }

    /// <summary>
    /// Raised on the library's thread for each asset read from a file of its own kind (a picture, a sound, a drawing), once
    /// it has been read without a fault, so that whoever will show it can start preparing it.
    /// </summary>
    public event Action<Asset>? FileRead;

    public ContentFolder Files { get; }

    /// <summary>
    /// Whether the files of their own kind (a picture, a sound, a drawing) are read. A process that shows and plays nothing, such
    /// as a match server, leaves them unread: each such asset is still made, and a missing file is still a fault, but it holds
    /// nothing of the file, nor has its reader loaded.
    /// </summary>
    public bool ReadsShownFiles { get; init; } = true;

    public ContentTypes Types { get; }

    /// <summary>Counts the assets forgotten: while it stays the same, every key loads what it loaded before.</summary>
    internal int Releases { get; private set; }

    /// <summary>The layer names as last loaded, and <see cref="Releases"/> then.</summary>
    internal (LayerNames Names, int Releases)? KnownLayers { get; set; }

    /// <exception cref="ContentException">The file is missing or faulty, or something that it names is.</exception>
    public T Load<T>(string key) where T : Asset => _loaded.GetValueOrDefault(key) as T ?? LoadFirst<T>(key);

    /// <summary>The asset at a well-known key, or an empty one if the folder has no such file.</summary>
    public T LoadOrEmpty<T>(string key) where T : Asset, new() =>
        _loaded.ContainsKey(key) || Files.Has(key) ? Load<T>(key) : (T)(_loaded[key] = new T { Key = key });

    /// <summary>An asset that code makes from others, kept under a key like one that was read.</summary>
    public T Derive<T>(string key, Func<T> make) where T : Asset => _loaded.GetValueOrDefault(key) as T ?? DeriveFirst(key, make);

    /// <summary>Every <typeparamref name="T"/> in and below a folder, in key order.</summary>
    public IReadOnlyList<T> LoadFolder<T>(string folder) where T : Asset => [.. KeysOf<T>(folder).Select(Load<T>)];

    /// <summary>Every <typeparamref name="T"/> in and below a folder whose <c>labels:</c> list has the label.</summary>
    public IReadOnlyList<T> LoadLabel<T>(string label, string folder = "") where T : Asset =>
        [.. KeysWithLabel<T>(label, folder).Select(Load<T>)];

    public IEnumerable<string> KeysWithLabel<T>(string label, string folder = "") where T : Asset => KeysOf<T>(folder).Where(key =>
        Files.Read(key)["labels"] is ContentList labels && labels.Items.Any(item => item is ContentScalar named && named.Text == label));

    /// <summary>The keys of the <typeparamref name="T"/> files in and below a folder, without loading them.</summary>
    public IEnumerable<string> KeysOf<T>(string folder) where T : Asset
    {
        var extension = Types.ExtensionOf(typeof(T));
        var keys = Files.Keys(folder, extension);
        return extension != ContentFolder.Yaml
            ? keys
            : keys.Where(key => !Files.IsAbstract(key) && DeclaredType(key, Files.Read(key))?.IsAssignableTo(typeof(T)) == true);
    }

    /// <summary>Forgets an asset. Whoever still holds it can go on using it; the next load reads it anew.</summary>
    public void Release(string key)
    {
        _loaded.Remove(key);
        Releases++;
    }

    /// <summary>Reads a new value from a node that an asset has kept.</summary>
    public T Read<T>(ContentNode node) => Request(() => _reader.Read<T>(node));

    /// <summary>Reads a value from YAML text that is in no file. Its keys refer to this library.</summary>
    public T Parse<T>(string yaml) => Request(() =>
        _reader.Read<T>(Files.Resolve(new YamlParser("(text)", yaml).Parse() with { RootOf = ["(text)"] })));

    /// <summary>Loads every file and returns every fault, sorted by file and line.</summary>
    public IReadOnlyList<ContentError> Check()
    {
        var errors = new HashSet<ContentError>();
        foreach (var key in Files.Keys()) Attempt(() => Files.IsAbstract(key) ? null : Load<Asset>(key));
        foreach (var (type, folder) in Types.Folders.Where(each => each.Folder.Extension != ContentFolder.Yaml))
        {
            foreach (var key in Files.Keys(folder.Folder, folder.Extension))
            {
                Attempt(() => Request(() => Load(key, type, new ContentPlace(key, 1))));
            }
        }

        return [.. errors.OrderBy(error => error.Place.File, StringComparer.Ordinal).ThenBy(error => error.Place.Line)];

        void Attempt(Func<Asset?> load)
        {
            try
            {
                load();
            }
            catch (ContentException exception)
            {
                errors.UnionWith(exception.Errors);
            }
        }
    }

    /// <summary>Faults in the file are reported to the reader; only one that leaves no asset at all is thrown.</summary>
    internal Asset Load(string key, Type wanted, ContentPlace askedAt)
    {
        if (_loaded.TryGetValue(key, out var known))
        {
            return wanted.IsInstanceOfType(known) ? known : throw WrongType(key, known.GetType(), wanted, askedAt);
        }

        if (Types.ExtensionOf(wanted) is var extension and not ContentFolder.Yaml)
        {
            var path = Files.PathOf(key, askedAt, extension);
            var foreign = Begin(key, wanted);
            if (ReadsShownFiles && _reader.Guard(new ContentPlace(key + extension, 1), () => foreign.ReadFile(path)))
                FileRead?.Invoke(foreign);
            return foreign;
        }

        var document = Files.Read(key, askedAt, null);
        var type = DeclaredType(key, document) ?? wanted;
        if (type.IsAbstract) throw new ContentException(new ContentPlace(key, 1), "Nothing says what this file is: give it a 'type:'.");
        if (!type.IsAssignableTo(wanted)) throw WrongType(key, type, wanted, askedAt);

        // Known before it is filled, so that files may name each other.
        var asset = Begin(key, type);
        _reader.ReadAsset(asset, document);
        return asset;
    }

    internal Type? DeclaredType(string key, ContentMap document) =>
        document["type"] is ContentScalar name ? Types.Named(name.Text, typeof(Asset), name.Place) : Types.OfFolder(key);

    private static ContentException WrongType(string key, Type found, Type wanted, ContentPlace askedAt) =>
        new(askedAt, $"'{key}' is a {found.Name}, but a {wanted.Name} is needed here.");

    private Asset Begin(string key, Type type)
    {
        var asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Key = key;
        _loadedInThisRequest.Add(key);
        return _loaded[key] = asset;
    }

    // Apart from the lookups above, which run in every frame: the closures that these capture would be made at every call.
    private T LoadFirst<T>(string key) where T : Asset => Request(() => (T)Load(key, typeof(T), new ContentPlace(key, 1)));

    private T DeriveFirst<T>(string key, Func<T> make) where T : Asset => Request(() =>
    {
        var asset = make();
        asset.Key = key;
        _loadedInThisRequest.Add(key);
        return (T)(_loaded[key] = asset);
    });

    /// <summary>Runs a load to its end, and throws all its faults together. Nothing from a failed load is kept.</summary>
    private T Request<T>(Func<T> load)
    {
        if (_depth > 0) return load();
        T result = default!;
        _depth++;
        _reader.Guard(new ContentPlace("(text)", 1), () => result = load());
        _depth--;

        var errors = _reader.TakeErrors();
        if (errors.Count > 0) _loadedInThisRequest.ForEach(Release);
        _loadedInThisRequest.Clear();
        return errors.Count == 0 ? result : throw new ContentException(errors);
    }
}
