using System.Reflection;

namespace Torvane.Engine.Content;

/// <summary>The classes that content may name, and the converters and shorthands that come with them.</summary>
public sealed class ContentTypes
{
    private readonly ILookup<string, Type> _byName;

    internal ContentTypes(IEnumerable<Assembly> assemblies)
    {
        var all = new HashSet<Assembly>();
        foreach (var assembly in assemblies.Append(typeof(ContentTypes).Assembly)) Include(assembly, all);

        var types = all.SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.IsAbstract && !type.ContainsGenericParameters && !type.Name.StartsWith('<'))
            .ToList();
        _byName = types.ToLookup(type => type.Name, StringComparer.OrdinalIgnoreCase);
        Converters = Instances<IContentConverter>(types).ToLookup(converter => converter.Target);
        Shorthands = Instances<ObjectShorthand>(types).ToDictionary(shorthand => shorthand.Key);
        Folders =
        [
            .. types.Where(type => type.IsAssignableTo(typeof(Asset)))
                .SelectMany(type => type.GetCustomAttributes<AssetFolderAttribute>().Select(folder => (type, folder)))
                .OrderByDescending(each => each.folder.Folder.Length),
        ];
    }

    internal ILookup<Type, IContentConverter> Converters { get; }

    internal Dictionary<string, ObjectShorthand> Shorthands { get; }

    /// <summary>The deepest folders first.</summary>
    internal IReadOnlyList<(Type Type, AssetFolderAttribute Folder)> Folders { get; }

    /// <summary>
    /// The one <paramref name="kind"/> of that name. Where two share a name, content adds the end of the namespace: "Hud.Marker".
    /// </summary>
    public Type Named(string name, Type kind, ContentPlace askedAt)
    {
        var matches = Matches(name, kind);
        if (matches is [var only]) return only;
        if (matches.Count > 1) throw new ContentException(askedAt, $"'{name}' could be any of {string.Join(", ", matches)}.");
        var known = _byName.SelectMany(group => group).Where(kind.IsAssignableFrom).Select(type => type.Name);
        throw new ContentException(askedAt, $"There is no {kind.Name} called '{name}'{Spelling.Hint(name, known)}");
    }

    internal List<Type> Matches(string name, Type kind) =>
    [
        .. _byName[name[(name.LastIndexOf('.') + 1)..]]
            .Where(type => name.Contains('.') || !type.IsDefined(typeof(QualifiedNameAttribute), inherit: false))
            .Where(type =>
                type.IsAssignableTo(kind) && $".{type.Namespace}.{type.Name}".EndsWith("." + name, StringComparison.OrdinalIgnoreCase)),
    ];

    internal Type? OfFolder(string key) => Folders.FirstOrDefault(each =>
        each.Folder.Extension == ContentFolder.Yaml && (key + "/").StartsWith(each.Folder.Folder + "/", StringComparison.Ordinal)).Type;

    internal string ExtensionOf(Type asset) => Folders.FirstOrDefault(each => each.Type == asset).Folder?.Extension ?? ContentFolder.Yaml;

    private static IEnumerable<T> Instances<T>(List<Type> types) =>
        types.Where(typeof(T).IsAssignableFrom).Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!);

    private static void Include(Assembly assembly, HashSet<Assembly> all)
    {
        if (!all.Add(assembly)) return;
        foreach (var used in assembly.GetReferencedAssemblies())
        {
            if (used.Name!.StartsWith("Torvane", StringComparison.OrdinalIgnoreCase)) Include(Assembly.Load(used), all);
        }
    }
}
