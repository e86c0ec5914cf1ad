using System.Reflection;

namespace Torvane.Engine.Content;

/// <summary>The classes that content may name, and the converters and shorthands that come with them.</summary>
public sealed class ContentTypes
{
    private readonly Dictionary<string, List<ClassIndex.Entry>> _byName = new(StringComparer.OrdinalIgnoreCase);

    internal ContentTypes(IEnumerable<Assembly> assemblies)
    {
        var all = new HashSet<Assembly>();
        foreach (var assembly in assemblies.Append(typeof(ContentTypes).Assembly)) Include(assembly, all);

        // Only the classes that content names are loaded, and these few that every reading needs.
        var index = new ClassIndex(all);
        foreach (var entry in index.Classes)
        {
            if (!_byName.TryGetValue(entry.Name, out var named)) _byName[entry.Name] = named = [];
            named.Add(entry);
        }

        Converters = Instances<IContentConverter>(index, typeof(IContentConverter)).ToLookup(converter => converter.Target);
        Shorthands = Instances<ObjectShorthand>(index, typeof(ObjectShorthand)).ToDictionary(shorthand => shorthand.Key);
        Folders =
        [
            .. index.Classes.Where(entry => ClassIndex.Carries(entry, nameof(AssetFolderAttribute)))
                .Select(entry => entry.Type)
                .Where(type => type.IsAssignableTo(typeof(Asset)))
                .SelectMany(type => type.GetCustomAttributes<AssetFolderAttribute>().Select(folder => (type, folder)))
                .OrderByDescending(each => each.folder.Folder.Length),
        ];
    }

    internal ILookup<Type, IContentConverter> Converters { get; }

    internal Dictionary<string, ObjectShorthand> Shorthands { get; }

    /// <summary>The deepest folders first.</summary>
    internal IReadOnlyList<(Type Type, AssetFolderAttribute Folder)> Folders { get; }

    /// <summary>
    /// Lets go of what reflection has found of the classes that content has filled so far, which the process keeps otherwise, and of
    /// the runtime's objects for each field and property found: most of it serves only the reading of a document, while the
    /// templates keep what making their objects uses. A class that a document names again is looked at anew. What is forgotten is
    /// shared by every library of the process.
    /// </summary>
    public void ForgetMembers() => AuthoredType.Forget();

    /// <summary>
    /// The one <paramref name="kind"/> of that name. Where two share a name, content adds the end of the namespace: "Hud.Marker".
    /// </summary>
    public Type Named(string name, Type kind, ContentPlace askedAt)
    {
        var matches = Matches(name, kind);
        if (matches is [var only]) return only;
        if (matches.Count > 1) throw new ContentException(askedAt, $"'{name}' could be any of {string.Join(", ", matches)}.");
        var known = _byName.Values.SelectMany(named => named).Select(entry => entry.Type).Where(kind.IsAssignableFrom)
            .Select(type => type.Name);
        throw new ContentException(askedAt, $"There is no {kind.Name} called '{name}'{Spelling.Hint(name, known)}");
    }

    internal List<Type> Matches(string name, Type kind) =>
    [
        .. _byName.GetValueOrDefault(name[(name.LastIndexOf('.') + 1)..], []).Select(entry => entry.Type)
            .Where(type => name.Contains('.') || !type.IsDefined(typeof(QualifiedNameAttribute), inherit: false))
            .Where(type =>
                type.IsAssignableTo(kind) && $".{type.Namespace}.{type.Name}".EndsWith("." + name, StringComparison.OrdinalIgnoreCase)),
    ];

    internal Type? OfFolder(string key) => Folders.FirstOrDefault(each =>
        each.Folder.Extension == ContentFolder.Yaml && (key + "/").StartsWith(each.Folder.Folder + "/", StringComparison.Ordinal)).Type;

    internal string ExtensionOf(Type asset) => Folders.FirstOrDefault(each => each.Type == asset).Folder?.Extension ?? ContentFolder.Yaml;

    private static IEnumerable<T> Instances<T>(ClassIndex index, Type root) => index.Classes
        .Where(entry => index.Descends(entry, root.FullName!))
        .Select(entry => (T)Activator.CreateInstance(entry.Type, nonPublic: true)!);

    private static void Include(Assembly assembly, HashSet<Assembly> all)
    {
        if (!all.Add(assembly)) return;
        foreach (var used in assembly.GetReferencedAssemblies())
        {
            if (used.Name!.StartsWith("Torvane", StringComparison.OrdinalIgnoreCase)) Include(Assembly.Load(used), all);
        }
    }
}
